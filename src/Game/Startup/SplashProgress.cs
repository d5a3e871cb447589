using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Startup;

/// <summary>
/// The splash screen's loading bar: fills from empty to full over the splash's wait, in scaled game
/// time from the moment it is enabled, so it reaches the end exactly when the gameplay scene loads.
/// </summary>
public sealed class SplashProgress : Behaviour
{
    /// <summary>The filled image that shows the progress.</summary>
    public Image? fill;

    /// <summary>Optional label that shows the progress in percent.</summary>
    public Text? label;

    /// <summary>Seconds of scaled game time from empty to full.</summary>
    public float duration = MySplashScrene.sec;

    // Run-time state.
    private float elapsed;
    private int shownPercent = -1;

    /// <summary>Progress from 0 to 1.</summary>
    public float progress => duration <= 0f ? 1f : Mathf.Clamp01(elapsed / duration);

    protected override void OnEnable()
    {
        elapsed = 0f;
        Show();
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Show();
    }

    private void Show()
    {
        float p = progress;
        if (fill is not null) fill.fillAmount = p;
        int percent = (int)(p * 100f);
        // The label text changes at most a hundred times, so the per-frame path stays free of allocations.
        if (label is null || percent == shownPercent) return;
        shownPercent = percent;
        label.text = "LOADING  " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
