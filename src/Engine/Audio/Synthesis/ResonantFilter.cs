namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// A resonant two-pole state-variable filter (12 dB per octave) with low-pass, band-pass and
/// high-pass outputs; it stays stable while its cutoff is swept.
/// </summary>
public struct ResonantFilter
{
    private float a1, a2, a3, k;
    private float ic1, ic2;

    /// <param name="cutoffHz">Corner or centre frequency.</param>
    /// <param name="resonance">Q: 0.707 is flat, higher rings at the cutoff.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public ResonantFilter(float cutoffHz, float resonance, int sampleRate)
    {
        a1 = a2 = a3 = k = 0f;
        ic1 = ic2 = 0f;
        Set(cutoffHz, resonance, sampleRate);
    }

    /// <summary>Moves the cutoff and resonance without clearing the filter's memory.</summary>
    public void Set(float cutoffHz, float resonance, int sampleRate)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f) / sampleRate);
        k = 1f / MathF.Max(resonance, 0.1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample and returns the low-pass output.</summary>
    public float LowPass(float x)
    {
        Process(x, out float low, out _);
        return low;
    }

    /// <summary>Filters one sample and returns the band-pass output (unity gain at the centre).</summary>
    public float BandPass(float x)
    {
        Process(x, out _, out float band);
        return band * k;
    }

    /// <summary>Filters one sample and returns the high-pass output.</summary>
    public float HighPass(float x)
    {
        Process(x, out float low, out float band);
        return x - k * band - low;
    }

    private void Process(float x, out float low, out float band)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        low = v2;
        band = v1;
    }
}
