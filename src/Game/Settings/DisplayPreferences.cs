using Smashway.Engine;

namespace Smashway.Game.Settings;

/// <summary>
/// The display page's choices in the preferences ("display.mode", ".width", ".height", ".vsync",
/// ".frameCap", ".quality", ".uiScale"). Nothing stored keeps the defaults; a stored value out of
/// range is replaced by its default with a log line, never a failed start.
/// </summary>
public static class DisplayPreferences
{
    /// <summary>Set to 1 once display choices were stored.</summary>
    public const string SavedKey = "display.saved";

    private const string ModeKey = "display.mode", WidthKey = "display.width", HeightKey = "display.height", VsyncKey = "display.vsync";
    private const string FrameCapKey = "display.frameCap", UIScaleKey = "display.uiScale";

    /// <summary>The stored graphics quality; the desktop app reads it before the window opens, for anti-aliasing.</summary>
    public const string QualityKey = "display.quality";

    /// <summary>Puts the stored choices into <see cref="DisplaySettings"/>.</summary>
    public static void Load()
    {
        if (PlayerPrefs.GetInt(SavedKey) != 1) return;
        var mode = (WindowMode)PlayerPrefs.GetInt(ModeKey);
        var quality = (GraphicsQuality)PlayerPrefs.GetInt(QualityKey);
        int width = PlayerPrefs.GetInt(WidthKey), height = PlayerPrefs.GetInt(HeightKey), cap = PlayerPrefs.GetInt(FrameCapKey);
        float scale = PlayerPrefs.GetFloat(UIScaleKey);
        if (!Enum.IsDefined(mode) || !Enum.IsDefined(quality) || width is < 320 or > 16384 || height is < 240 or > 16384
            || !DisplaySettings.FrameCaps.Contains(cap) || !(scale >= DisplaySettings.MinUIScale && scale <= DisplaySettings.MaxUIScale))
            Debug.LogWarning("Stored display settings are out of range; the defaults apply where they are.");
        DisplaySettings.windowMode = Enum.IsDefined(mode) ? mode : WindowMode.Windowed;
        DisplaySettings.quality = Enum.IsDefined(quality) ? quality : GraphicsQuality.High;
        if (width is >= 320 and <= 16384 && height is >= 240 and <= 16384) DisplaySettings.SetWindowSize(width, height);
        DisplaySettings.vsync = PlayerPrefs.GetInt(VsyncKey) == 1;
        if (DisplaySettings.FrameCaps.Contains(cap)) DisplaySettings.frameCap = cap;
        DisplaySettings.uiScale = scale is >= DisplaySettings.MinUIScale and <= DisplaySettings.MaxUIScale ? scale : 1f;
    }

    /// <summary>Stores the current choices.</summary>
    public static void Save()
    {
        PlayerPrefs.SetInt(ModeKey, (int)DisplaySettings.windowMode);
        (int width, int height) = DisplaySettings.windowSize;
        PlayerPrefs.SetInt(WidthKey, width);
        PlayerPrefs.SetInt(HeightKey, height);
        PlayerPrefs.SetInt(VsyncKey, DisplaySettings.vsync ? 1 : 0);
        PlayerPrefs.SetInt(FrameCapKey, DisplaySettings.frameCap);
        PlayerPrefs.SetInt(QualityKey, (int)DisplaySettings.quality);
        PlayerPrefs.SetFloat(UIScaleKey, DisplaySettings.uiScale);
        PlayerPrefs.SetInt(SavedKey, 1);
    }
}
