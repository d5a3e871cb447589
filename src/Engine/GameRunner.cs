using System.Numerics;

namespace Smashway.Engine;

/// <summary>
/// Runs a game: headless for tests and tools (frames of a fixed time), or driven by the desktop app
/// with real frame times. Starting a runner resets every static of the engine and of the game.
/// </summary>
public sealed class GameRunner : IDisposable
{
    private readonly EngineContext context;
    private readonly Dictionary<GameObject, int> pressedPointers = new(ReferenceEqualityComparer.Instance);
    private int nextPointerId = 100;
    private bool disposed;

    private GameRunner(EngineContext context) => this.context = context;

    /// <summary>The unscaled time of one <see cref="Step"/> frame, in seconds (1/60 by default).</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Frames run so far.</summary>
    public int FrameCount => context.Clock.frameCount;

    /// <summary>Set by the desktop app so that frames are drawn.</summary>
    public IFrameRenderer? Renderer { get => context.Renderer; set => context.Renderer = value; }

    /// <summary>Fixed steps run in the last frame.</summary>
    public int LastFixedSteps => context.Loop.lastFixedSteps;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested => context.QuitRequested;

    /// <summary>A runner with one empty active scene and its preferences in <paramref name="dataDirectory"/>.</summary>
    public static GameRunner StartEmpty(string dataDirectory) => Start(new EngineOptions { DataDirectory = dataDirectory });

    /// <summary>
    /// Starts a fresh game: a new context (so every engine static is reset), the game's own reset
    /// (<paramref name="resetStatics"/>), the scene registrations (<paramref name="register"/>),
    /// then <paramref name="firstScene"/> loaded, or an empty scene.
    /// </summary>
    public static GameRunner Start(EngineOptions options, Action? resetStatics = null, Action? register = null, string? firstScene = null)
    {
        EngineContext.Current.Dispose();
        var context = new EngineContext(options);
        EngineContext.MakeCurrent(context);
        Analytics.PrepareSerializer();
        Application.ResetStatics();
        resetStatics?.Invoke();
        register?.Invoke();
        if (firstScene is not null) context.LoadSceneNow(firstScene);
        return new GameRunner(context);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs one frame that took <paramref name="unscaledDelta"/> seconds (the desktop loop).</summary>
    public void Frame(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        context.Loop.RunFrame(unscaledDelta);
    }

    /// <summary>Puts a pointer down at the centre of <paramref name="target"/>'s rectangle and runs a frame.</summary>
    public void Press(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector2 at = UI.UIWorld.ScreenCenterOf(target);
        if (!pressedPointers.TryGetValue(target, out int id)) pressedPointers[target] = id = nextPointerId++;
        context.UI.PointerDown(id, at);
        Step();
    }

    /// <summary>Lifts the pointer that <see cref="Press"/> put on <paramref name="target"/> and runs a frame.</summary>
    public void Release(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector2 at = UI.UIWorld.ScreenCenterOf(target);
        if (!pressedPointers.Remove(target, out int id)) id = nextPointerId++;
        context.UI.PointerUp(id, at);
        Step();
    }

    /// <summary>Presses and releases <paramref name="target"/>, a click through the same events a mouse sends.</summary>
    public void Click(GameObject target)
    {
        Press(target);
        Release(target);
    }

    /// <summary>The window gained (true) or lost (false) the focus; the game sees it from the next frame in <see cref="Application.isFocused"/>.</summary>
    public void SetFocused(bool focused) => context.Focused = focused;

    /// <summary>Flushes the preferences store and ends the game.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        context.Dispose();
    }
}
