using System.Numerics;
using Raylib_cs;
using Smashway.Engine;
using Smashway.Game.Settings;

namespace Smashway.Desktop;

/// <summary>
/// Applies the player's display choices to the window as soon as they change: window mode (the
/// windowed size and position are kept while full screen or borderless and given back after),
/// window size, vsync and the frame-rate cap. A window the player resizes by hand is taken as the
/// new windowed size. Offers the common window sizes that fit the monitor, and its own size.
/// </summary>
internal sealed class WindowDisplay
{
    private static readonly (int width, int height)[] CommonSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    ];

    private int appliedVersion = -1;
    private WindowMode appliedMode = WindowMode.Windowed;
    private (int width, int height) appliedSize;
    private bool appliedVsync = true;
    private int appliedCap = -1;
    private Vector2 windowedPosition;

    /// <summary>Starts from the window as it was opened: windowed at <paramref name="openedAt"/>, vsync on, no cap set yet.</summary>
    public WindowDisplay((int width, int height) openedAt) => appliedSize = openedAt;

    /// <summary>Lists the sizes the current monitor can show a window at.</summary>
    public static void OfferMonitorSizes()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var sizes = CommonSizes.Where(s => mw <= 0 || (s.width <= mw && s.height <= mh)).ToList();
        if (mw > 0 && !sizes.Contains((mw, mh))) sizes.Add((mw, mh));
        sizes.Sort((a, b) => (a.width * a.height).CompareTo(b.width * b.height));
        DisplaySettings.windowSizes = sizes;
    }

    /// <summary>Called once a frame before the game's frame: applies what changed since the last call.</summary>
    public void Apply()
    {
        if (DisplaySettings.version == appliedVersion)
        {
            AdoptHandResize();
            return;
        }
        appliedVersion = DisplaySettings.version;

        WindowMode mode = DisplaySettings.windowMode;
        if (mode != appliedMode)
        {
            LeaveMode(appliedMode);
            EnterMode(mode);
            appliedMode = mode;
        }
        (int width, int height) size = DisplaySettings.windowSize;
        if (mode == WindowMode.Windowed && size != appliedSize) Raylib.SetWindowSize(size.width, size.height);
        appliedSize = size;

        if (DisplaySettings.vsync != appliedVsync)
        {
            if (DisplaySettings.vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVsync = DisplaySettings.vsync;
        }
        if (DisplaySettings.frameCap != appliedCap)
        {
            appliedCap = DisplaySettings.frameCap;
            Raylib.SetTargetFPS(appliedCap);
        }
    }

    /// <summary>F11: full screen, or back to the window; kept like a choice on the display page.</summary>
    public static void ToggleFullscreen()
    {
        DisplaySettings.windowMode = DisplaySettings.windowMode == WindowMode.Windowed ? WindowMode.Fullscreen : WindowMode.Windowed;
        DisplayPreferences.Save();
    }

    /// <summary>Stores the windowed size the player ended with, for the next start.</summary>
    public static void SaveOnClose()
    {
        if (PlayerPrefs.GetInt(DisplayPreferences.SavedKey) == 1 || DisplaySettings.windowSize != (1280, 720)) DisplayPreferences.Save();
    }

    private void EnterMode(WindowMode mode)
    {
        if (mode == WindowMode.Windowed) return;
        windowedPosition = Raylib.GetWindowPosition();
        if (mode == WindowMode.Fullscreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void LeaveMode(WindowMode mode)
    {
        if (mode == WindowMode.Windowed) return;
        if (mode == WindowMode.Fullscreen && Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else if (mode == WindowMode.Borderless && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        (int width, int height) = DisplaySettings.windowSize;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
    }

    private void AdoptHandResize()
    {
        if (appliedMode != WindowMode.Windowed || Raylib.IsWindowFullscreen()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w < 320 || h < 240 || (w, h) == appliedSize) return;
        DisplaySettings.SetWindowSize(w, h);
        appliedSize = (w, h);
        appliedVersion = DisplaySettings.version;
    }
}
