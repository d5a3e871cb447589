namespace Smashway.Engine.Audio.Synthesis;

/// <summary>A gentle (6 dB per octave) low-pass filter whose remainder gives the matching high-pass.</summary>
public struct OnePoleFilter
{
    private float coefficient;
    private float state;

    public OnePoleFilter(float cutoffHz, int sampleRate)
    {
        coefficient = 0f;
        state = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    /// <summary>Moves the corner frequency without clearing the filter's memory.</summary>
    public void SetCutoff(float cutoffHz, int sampleRate) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoffHz, sampleRate * 0.45f) / sampleRate);

    /// <summary>Passes what is below the cutoff.</summary>
    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    /// <summary>Passes what is above the cutoff.</summary>
    public float HighPass(float x) => x - LowPass(x);
}
