namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with polynomial steps at their
/// jumps, so high notes do not alias into harsh whistles.
/// </summary>
public struct Oscillator
{
    /// <summary>The shape.</summary>
    public Waveform waveform;

    /// <summary>Position in the cycle, 0..1.</summary>
    public float phase;

    public Oscillator(Waveform waveform, float phase = 0f)
    {
        this.waveform = waveform;
        this.phase = phase;
    }

    /// <summary>The next sample at <paramref name="frequency"/> Hz, -1..1.</summary>
    public float Next(float frequency, int sampleRate)
    {
        float dt = frequency / sampleRate;
        float p = phase;
        float value = waveform switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Square => (p < 0.5f ? 1f : -1f) + Step(p, dt) - Step(Wrap(p + 0.5f), dt),
            Waveform.Saw => 2f * p - 1f - Step(p, dt),
            _ => 1f - 4f * MathF.Abs(p - 0.5f),
        };
        phase = Wrap(p + dt);
        return value;
    }

    /// <summary>A sine at a phase given in cycles (for shapes that need no state).</summary>
    public static float Sine(float cycles) => MathF.Sin(2f * MathF.PI * cycles);

    private static float Wrap(float p) => p - MathF.Floor(p);

    // Polynomial band-limited step: smooths the discontinuity over one sample on each side.
    private static float Step(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
