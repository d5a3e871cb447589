namespace Smashway.Engine.Replay;

/// <summary>
/// The input of one recorded run: for every frame, the wall time it took and the actions held in
/// it. Actions change only between frames, so this also fixes the input of every fixed step; the
/// frame times are kept because the interface's controls move per frame. The run's random seed and
/// the part of a step already in the accumulator when it began make the replay start where the
/// recording did.
/// </summary>
public sealed class InputTape
{
    private float[] frameTimes;
    private uint[] actions;

    /// <summary>An empty tape with room for <paramref name="capacity"/> frames before it has to grow.</summary>
    public InputTape(int capacity = 1 << 14)
    {
        frameTimes = new float[Math.Max(capacity, 16)];
        actions = new uint[frameTimes.Length];
    }

    /// <summary>The seed of the game's random sequence at the start of the run.</summary>
    public int seed { get; set; }

    /// <summary>Seconds of scaled time in the fixed-step accumulator when the run began (under one step).</summary>
    public float startPhase { get; set; }

    /// <summary>Frames on the tape.</summary>
    public int Count { get; private set; }

    /// <summary>Seconds of wall time frame <paramref name="frame"/> took.</summary>
    public float FrameTime(int frame) => frameTimes[frame];

    /// <summary>The actions held in frame <paramref name="frame"/>, one bit per action number.</summary>
    public uint Actions(int frame) => actions[frame];

    /// <summary>Adds a frame; the arrays double when full, so recording costs no allocation per frame.</summary>
    public void Add(float seconds, uint held)
    {
        if (Count == frameTimes.Length)
        {
            Array.Resize(ref frameTimes, Count * 2);
            Array.Resize(ref actions, Count * 2);
        }
        frameTimes[Count] = seconds;
        actions[Count] = held;
        Count++;
    }
}
