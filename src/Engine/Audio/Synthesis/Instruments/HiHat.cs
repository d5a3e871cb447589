namespace Smashway.Engine.Audio.Synthesis.Instruments;

/// <summary>A cymbal or shaker: high-passed noise over metallic square partials.</summary>
public sealed class HiHat : Instrument
{
    // Inharmonic ratios of the metal partials over 400 Hz.
    private static readonly float[] partials = [1f, 1.342f, 1.2312f, 1.6532f, 1.9523f, 2.1523f];

    /// <summary>Time constant of the fade, seconds: 0.03 closed, 0.25 open.</summary>
    public float decaySeconds = 0.035f;

    /// <summary>Seconds to swell in; above 0 turns the hat into a softer shaker.</summary>
    public float attackSeconds;

    /// <summary>High-pass corner, Hz.</summary>
    public float cutoffHz = 7000f;

    /// <summary>Level of the metallic partials against the noise.</summary>
    public float metal = 0.4f;

    public override float ReleaseSeconds => decaySeconds * 5f + attackSeconds;

    public override void Render(Span<float> output, NoteEvent note, int sampleRate)
    {
        var noise = new Noise(note.seed);
        var highPass = new ResonantFilter(cutoffHz, 0.8f, sampleRate);
        Span<Oscillator> metals = stackalloc Oscillator[partials.Length];
        for (int p = 0; p < metals.Length; p++) metals[p] = new Oscillator(Waveform.Square, p * 0.17f);
        int count = Math.Min(output.Length, (int)((decaySeconds * 6f + attackSeconds) * sampleRate));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float ring = 0f;
            for (int p = 0; p < metals.Length; p++) ring += metals[p].Next(400f * partials[p], sampleRate);
            float x = highPass.HighPass(noise.White() + ring * metal / metals.Length);
            float swell = attackSeconds > 0f ? MathF.Min(1f, t / attackSeconds) : MathF.Min(1f, t * 4000f);
            output[i] = x * swell * Envelope.Decay(t - attackSeconds, decaySeconds) * note.velocity;
        }
    }
}
