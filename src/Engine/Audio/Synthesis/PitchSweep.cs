namespace Smashway.Engine.Audio.Synthesis;

/// <summary>A glide between two frequencies, even in pitch (exponential in Hz).</summary>
public readonly record struct PitchSweep(float fromHz, float toHz, float seconds)
{
    /// <summary>The frequency <paramref name="t"/> seconds into the sweep; it holds the end after that.</summary>
    public float At(float t)
    {
        float x = seconds <= 0f ? 1f : Math.Clamp(t / seconds, 0f, 1f);
        return fromHz * MathF.Pow(toHz / fromHz, x);
    }
}
