namespace Smashway.Engine.Audio.Synthesis.Instruments;

/// <summary>A warm chord pad: three slightly detuned saws and a sine an octave below, softened by a low-pass.</summary>
public sealed class Pad : Instrument
{
    /// <summary>Low-pass corner in Hz: lower is darker.</summary>
    public float cutoffHz = 1400f;

    /// <summary>Detune of the outer saws, in cents.</summary>
    public float detuneCents = 9f;

    public Envelope envelope = new(attack: 0.35f, decay: 1.2f, sustain: 0.75f, release: 0.9f);

    public override float ReleaseSeconds => envelope.release;

    public override void Render(Span<float> output, NoteEvent note, int sampleRate)
    {
        float spread = MathF.Pow(2f, detuneCents / 1200f);
        var noise = new Noise(note.seed);
        var a = new Oscillator(Waveform.Saw, noise.Unit());
        var b = new Oscillator(Waveform.Saw, noise.Unit());
        var c = new Oscillator(Waveform.Saw, noise.Unit());
        var sub = new Oscillator(Waveform.Sine);
        var filter = new ResonantFilter(cutoffHz, 0.7f, sampleRate);
        float f = note.frequency;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)sampleRate;
            float saws = (a.Next(f, sampleRate) + b.Next(f * spread, sampleRate) + c.Next(f / spread, sampleRate)) / 3f;
            float x = filter.LowPass(saws) + 0.35f * sub.Next(f * 0.5f, sampleRate);
            output[i] = x * envelope.Level(t, note.gateSeconds) * note.velocity;
        }
    }
}
