namespace Smashway.Game.Startup;

/// <summary>Fits panels to the safe area; simulated independently of <see cref="SafeAreaGame"/>.</summary>
public sealed class MySafeArea : SafeAreaFitter
{
    /// <summary>Simulated device of every <see cref="MySafeArea"/> panel; used only inside the editor.</summary>
    public static SimDevice Sim { get; set; } = SimDevice.None;

    private protected override SimDevice simulatedDevice => Sim;

    internal static void ResetStatics() => Sim = SimDevice.None;
}
