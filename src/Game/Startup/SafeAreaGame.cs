namespace Smashway.Game.Startup;

/// <summary>Fits the game's panels to the safe area; simulated independently of <see cref="MySafeArea"/>.</summary>
public sealed class SafeAreaGame : SafeAreaFitter
{
    /// <summary>Simulated device of every <see cref="SafeAreaGame"/> panel; used only inside the editor.</summary>
    public static SimDevice Sim = SimDevice.None;

    private protected override SimDevice simulatedDevice => Sim;

    internal static void ResetStatics() => Sim = SimDevice.None;
}
