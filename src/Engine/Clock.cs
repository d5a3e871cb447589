namespace Smashway.Engine;

/// <summary>The game's time state, advanced only by the frame loop, so a runner can step it exactly.</summary>
internal sealed class Clock
{
    public const float DefaultFixedStep = 1f / 60f;

    /// <summary>Seconds of scaled time since the start (double so long runs keep their precision).</summary>
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    /// <summary>
    /// The physics step, seconds of scaled time. 1/60 s is the longest step the physics library
    /// documents as stable; one solver pass per step (no substeps) measured cheaper than 1/50 s
    /// with two substeps for the same smash scenes.
    /// </summary>
    public float fixedDeltaTime = DefaultFixedStep;
    public float timeScale = 1f;
    public int frameCount;
    public bool inFixedStep;
    /// <summary>The reasons <see cref="PlayHold"/> holds play for; any makes the frame's scaled time 0.</summary>
    public readonly HashSet<string> holds = new();

    /// <summary>How fast scaled time runs this frame: <see cref="timeScale"/>, or 0 while play is held.</summary>
    public float effectiveTimeScale => holds.Count > 0 ? 0f : timeScale;
}

/// <summary>Frame and physics-step timing.</summary>
public static class Time
{
    private static Clock clock => EngineContext.Current.Clock;

    /// <summary>Seconds of scaled time of this frame; inside FixedUpdate, the fixed step.</summary>
    public static float deltaTime => clock.inFixedStep ? clock.fixedDeltaTime : clock.deltaTime;

    /// <summary>Seconds of wall time this frame took, not scaled.</summary>
    public static float unscaledDeltaTime => clock.unscaledDeltaTime;

    /// <summary>The fixed step in seconds of scaled time (1/60 by default).</summary>
    public static float fixedDeltaTime
    {
        get => clock.fixedDeltaTime;
        set
        {
            if (value <= 0f) throw new ArgumentException("Fixed step must be positive.", nameof(value));
            clock.fixedDeltaTime = value;
        }
    }

    /// <summary>How fast game time runs; 0 pauses every scaled wait and the physics.</summary>
    public static float timeScale
    {
        get => clock.timeScale;
        set
        {
            if (value < 0f) throw new ArgumentException("Time scale cannot be negative.", nameof(value));
            clock.timeScale = value;
        }
    }

    /// <summary>Seconds of scaled time since start-up, as of the start of this frame.</summary>
    public static float time => clock.inFixedStep ? (float)clock.fixedTime : (float)clock.time;

    public static float unscaledTime => (float)clock.unscaledTime;

    public static float fixedTime => (float)clock.fixedTime;

    public static int frameCount => clock.frameCount;
}
