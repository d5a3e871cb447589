namespace Smashway.Engine.Audio.Synthesis.Instruments;

/// <summary>A melody voice: two slightly detuned oscillators with a vibrato that fades in, through a low-pass.</summary>
public sealed class Lead : Instrument
{
    public Waveform waveform = Waveform.Square;

    /// <summary>The second oscillator's shape, mixed at half level.</summary>
    public Waveform layer = Waveform.Saw;

    /// <summary>Low-pass corner, Hz.</summary>
    public float cutoffHz = 3500f;

    /// <summary>Vibrato depth as a fraction of the pitch.</summary>
    public float vibrato = 0.005f;

    public Envelope envelope = new(attack: 0.012f, decay: 0.25f, sustain: 0.7f, release: 0.18f);

    public override float ReleaseSeconds => envelope.release;

    public override void Render(Span<float> output, NoteEvent note, int sampleRate)
    {
        var a = new Oscillator(waveform);
        var b = new Oscillator(layer, 0.3f);
        var filter = new ResonantFilter(cutoffHz, 0.9f, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)sampleRate;
            float wobble = 1f + vibrato * Oscillator.Sine(5.5f * t) * MathF.Min(1f, t / 0.3f);
            float f = note.frequency * wobble;
            float x = 0.66f * a.Next(f, sampleRate) + 0.33f * b.Next(f * 1.004f, sampleRate);
            output[i] = filter.LowPass(x) * envelope.Level(t, note.gateSeconds) * note.velocity;
        }
    }
}
