using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Startup;

/// <summary>Fits the game's panels to the safe area; simulated independently of <see cref="MySafeArea"/>.</summary>
public sealed class SafeAreaGame : SafeAreaFitter
{
    /// <summary>Simulated device of every <see cref="SafeAreaGame"/> panel; used only inside the editor.</summary>
    public static SimDevice Sim { get; set; } = SimDevice.None;

    private protected override SimDevice simulatedDevice => Sim;

    /// <summary>A stretched group on <paramref name="canvas"/> that keeps its children inside the safe area.</summary>
    public static Transform AddTo(Component canvas)
    {
        RectTransform area = UIFactory.Group(canvas, "SafeArea");
        area.gameObject.AddComponent<SafeAreaGame>();
        return area.transform;
    }

    internal static void ResetStatics() => Sim = SimDevice.None;
}
