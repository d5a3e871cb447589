namespace Smashway.Engine;

/// <summary>Orientation of the screen, derived from its size.</summary>
public enum ScreenOrientation { Portrait, LandscapeLeft }

internal sealed class ScreenState
{
    public int width = 1920;
    public int height = 1080;
    public Rect? safeArea;
}

/// <summary>Screen size, orientation and safe area; the backend keeps them in step with the window.</summary>
public static class Screen
{
    private static ScreenState state => EngineContext.Current.Screen;

    public static int width => state.width;
    public static int height => state.height;

    /// <summary>The part of the screen not covered by notches or rounded corners (pixels, y up).</summary>
    public static Rect safeArea => state.safeArea ?? new Rect(0, 0, state.width, state.height);

    public static ScreenOrientation orientation => state.height > state.width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>Sets the screen size (the backend on resize; tests headless).</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("Screen size must be positive.", nameof(width));
        state.width = width;
        state.height = height;
    }

    /// <summary>Simulates a safe area smaller than the screen; null for the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => state.safeArea = area;
}
