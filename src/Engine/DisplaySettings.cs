namespace Smashway.Engine;

/// <summary>How the game's window covers the screen.</summary>
public enum WindowMode { Windowed, Fullscreen, Borderless }

/// <summary>Rendering detail: shadow map size and softness, and how many particles effects emit.</summary>
public enum GraphicsQuality { Low, Medium, High }

internal sealed class DisplayState
{
    public WindowMode windowMode;
    public int windowWidth = 1280, windowHeight = 720;
    public bool vsync = true;
    public int frameCap = 60;
    public GraphicsQuality quality = GraphicsQuality.High;
    public float uiScale = 1f;
    public int version;
    public IReadOnlyList<(int width, int height)> windowSizes = [(1280, 720)];
}

/// <summary>
/// The player's display and graphics choices. The game sets them (from its settings page and
/// preferences); the backend applies them at once and lists the window sizes the monitor offers.
/// Every change bumps <see cref="version"/>, so whoever shows or applies them knows to look again.
/// </summary>
public static class DisplaySettings
{
    /// <summary>Frame-rate caps the settings offer; 0 means unlimited.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The smallest and largest interface scale.</summary>
    public const float MinUIScale = 0.8f, MaxUIScale = 1.3f;

    private static DisplayState state => EngineContext.Current.Display;

    public static WindowMode windowMode
    {
        get => state.windowMode;
        set => Change(ref state.windowMode, Enum.IsDefined(value) ? value : WindowMode.Windowed);
    }

    /// <summary>The window's size in windowed mode, in pixels (full screen uses the monitor's size).</summary>
    public static (int width, int height) windowSize => (state.windowWidth, state.windowHeight);

    public static void SetWindowSize(int width, int height)
    {
        if (width < 320 || height < 240) throw new ArgumentException($"A window of {width}x{height} is smaller than 320x240.", nameof(width));
        if (width == state.windowWidth && height == state.windowHeight) return;
        state.windowWidth = width;
        state.windowHeight = height;
        state.version++;
    }

    public static bool vsync
    {
        get => state.vsync;
        set => Change(ref state.vsync, value);
    }

    /// <summary>Frames per second at most; 0 for unlimited. Values not in <see cref="FrameCaps"/> take the nearest offered cap.</summary>
    public static int frameCap
    {
        get => state.frameCap;
        set => Change(ref state.frameCap, NearestCap(value));
    }

    public static GraphicsQuality quality
    {
        get => state.quality;
        set => Change(ref state.quality, Enum.IsDefined(value) ? value : GraphicsQuality.High);
    }

    /// <summary>A factor on the interface's size, <see cref="MinUIScale"/> to <see cref="MaxUIScale"/>.</summary>
    public static float uiScale
    {
        get => state.uiScale;
        set => Change(ref state.uiScale, float.IsFinite(value) ? Math.Clamp(value, MinUIScale, MaxUIScale) : 1f);
    }

    /// <summary>The share of their particles effects emit at the current quality.</summary>
    public static float particleShare => state.quality switch { GraphicsQuality.Low => 0.35f, GraphicsQuality.Medium => 0.7f, _ => 1f };

    /// <summary>Counts changes.</summary>
    public static int version => state.version;

    /// <summary>Window sizes to choose from, smallest first (the backend fills them from the monitor).</summary>
    public static IReadOnlyList<(int width, int height)> windowSizes
    {
        get => state.windowSizes;
        set => state.windowSizes = value.Count > 0 ? value : [(state.windowWidth, state.windowHeight)];
    }

    private static int NearestCap(int value)
    {
        if (value <= 0) return 0;
        int best = FrameCaps[0];
        foreach (int cap in FrameCaps)
            if (cap > 0 && Math.Abs(cap - value) < Math.Abs(best - value)) best = cap;
        return best;
    }

    private static void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        state.version++;
    }
}
