using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

/// <summary>
/// The loading panel's progress: the bar fills over the time the panel covers a rebuild and a
/// wheel turns, starting over each time the panel is shown; a new tip shows each time.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    public Slider? bar;
    public RectTransform? wheel;
    public Text? tip;
    /// <summary>Seconds of unscaled time for the bar to fill.</summary>
    public float seconds = 2.5f;
    /// <summary>Turn of the wheel, degrees per second.</summary>
    public float wheelSpeed = 240f;

    private static readonly string[] tips =
    [
        "Tip: let go of the gas to brake before the finish line.",
        "Tip: break the finish walls for 50 extra coins each.",
        "Tip: upgrade health to survive the big crashes.",
        "Tip: NOS gives you the speed to smash through stacks.",
    ];

    private float elapsed;
    private int nextTip;

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (bar != null) bar.value = 0f;
        if (tip != null) tip.text = tips[nextTip++ % tips.Length];
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        elapsed += dt;
        if (bar != null) bar.value = seconds > 0f ? MathF.Min(elapsed / seconds, 1f) : 1f;
        if (wheel != null) wheel.transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -wheelSpeed * dt * MathF.PI / 180f);
    }
}
