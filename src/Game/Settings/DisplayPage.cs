/*
 * Handles presses on the display settings controls and keeps their labels and button colours
 * current. The public methods wrap each change in a lambda for Apply, which runs it and then saves
 * the preferences. None of them touches the interface: Update polls the settings' version number
 * and redraws everything when it differs from the one last shown.
 */
using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Scenes;

namespace Smashway.Game.Settings;

/// <summary>
/// The display page's logic: window mode, window size (from the sizes the monitor offers), vsync,
/// frame-rate cap, graphics quality and interface size. Each choice goes to
/// <see cref="DisplaySettings"/> at once (the backend applies it) and into the preferences; the
/// page's labels and highlights follow the settings, also when F11 changes the mode.
/// </summary>
public sealed class DisplayPage : Behaviour
{
    /// <summary>How much one press changes the interface size.</summary>
    public const float UIScaleStep = 0.1f;

    /// <summary>
    /// Button order matters: Highlight compares each list index with the enum's numeric value.
    /// </summary>
    public List<Image> modeButtons = new(), qualityButtons = new();
    public Text? sizeLabel, vsyncLabel, frameCapLabel, uiScaleLabel;

    private int shownVersion = -1;

    public void SetWindowMode(WindowMode mode) => Apply(() => DisplaySettings.windowMode = mode);

    public void SetQuality(GraphicsQuality quality) => Apply(() => DisplaySettings.quality = quality);

    public void ToggleVsync() => Apply(() => DisplaySettings.vsync = !DisplaySettings.vsync);

    /// <summary>The next larger (+1) or smaller (-1) offered window size.</summary>
    public void StepWindowSize(int direction) => Apply(() =>
    {
        IReadOnlyList<(int width, int height)> sizes = DisplaySettings.windowSizes;
        // The current size need not be in the list, so stepping starts from the nearest entry; the
        // clamp stops at either end instead of wrapping round.
        int at = IndexOfNearest(sizes, DisplaySettings.windowSize);
        (int width, int height) = sizes[Math.Clamp(at + direction, 0, sizes.Count - 1)];
        DisplaySettings.SetWindowSize(width, height);
    });

    public void StepFrameCap(int direction) => Apply(() =>
    {
        int[] caps = DisplaySettings.FrameCaps;
        // A cap that is not in the list gives -1, so a step of +1 or -1 then lands on the first
        // entry.
        int at = Array.IndexOf(caps, DisplaySettings.frameCap);
        DisplaySettings.frameCap = caps[Math.Clamp(at + direction, 0, caps.Length - 1)];
    });

    /// <summary>
    /// Rounding to tenths keeps float error from building up over repeated steps: 1.1 + 0.1 becomes
    /// 12 / 10 = 1.2.
    /// </summary>
    public void StepUIScale(int direction) => Apply(() => DisplaySettings.uiScale = MathF.Round((DisplaySettings.uiScale + direction * UIScaleStep) * 10f) / 10f);

    /// <summary>
    /// Forces a full redraw on the next Update after the page is shown again.
    /// </summary>
    protected override void OnEnable() => shownVersion = -1;

    protected override void Update()
    {
        if (shownVersion == DisplaySettings.version) return;
        shownVersion = DisplaySettings.version;
        Highlight(modeButtons, (int)DisplaySettings.windowMode);
        Highlight(qualityButtons, (int)DisplaySettings.quality);
        (int width, int height) = DisplaySettings.windowSize;
        Show(sizeLabel, string.Create(CultureInfo.InvariantCulture, $"{width} x {height}"));
        Show(vsyncLabel, DisplaySettings.vsync ? "ON" : "OFF");
        // A cap of 0 stands for no limit.
        Show(frameCapLabel, DisplaySettings.frameCap == 0 ? "UNLIMITED" : DisplaySettings.frameCap.ToString(CultureInfo.InvariantCulture) + " FPS");
        Show(uiScaleLabel, ((int)MathF.Round(DisplaySettings.uiScale * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    private static void Apply(Action change)
    {
        // The change must come before the save, or the old value would be stored.
        change();
        DisplayPreferences.Save();
    }

    /// <summary>
    /// Compares by pixel count, not shape: 1300 x 740 (962000) is nearer to 1280 x 720 (921600)
    /// than to 1366 x 768 (1049088). On a tie the earlier entry wins.
    /// </summary>
    private static int IndexOfNearest(IReadOnlyList<(int width, int height)> sizes, (int width, int height) size)
    {
        int best = 0;
        long bestDistance = long.MaxValue;
        for (int i = 0; i < sizes.Count; i++)
        {
            long d = Math.Abs((long)sizes[i].width * sizes[i].height - (long)size.width * size.height);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static void Highlight(List<Image> buttons, int selected)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            Color colour = i == selected ? UIStyle.Confirm : UIStyle.PanelInset;
            buttons[i].color = colour;
            buttons[i].gradientTop = UIStyle.TopOf(colour);
        }
    }

    private static void Show(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
