namespace Smashway.Engine.Audio.Synthesis.Instruments;

/// <summary>A bass drum: a sine that drops quickly in pitch, with a short click for attack.</summary>
public sealed class KickDrum : Instrument
{
    public PitchSweep sweep = new(fromHz: 150f, toHz: 48f, seconds: 0.09f);

    /// <summary>Time constant of the body's fade, seconds.</summary>
    public float decaySeconds = 0.16f;

    /// <summary>Level of the beater click.</summary>
    public float click = 0.25f;

    public override float ReleaseSeconds => decaySeconds * 4f;

    public override void Render(Span<float> output, NoteEvent note, int sampleRate)
    {
        var noise = new Noise(note.seed);
        var clickFilter = new OnePoleFilter(3000f, sampleRate);
        float phase = 0f;
        int count = Math.Min(output.Length, (int)(decaySeconds * 6f * sampleRate));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            phase += sweep.At(t) / sampleRate;
            float body = Oscillator.Sine(phase) * Envelope.Decay(t, decaySeconds);
            float snap = clickFilter.HighPass(noise.White()) * Envelope.Decay(t, 0.004f) * click;
            output[i] = (body + snap) * MathF.Min(1f, t * 2000f) * note.velocity;
        }
    }
}
