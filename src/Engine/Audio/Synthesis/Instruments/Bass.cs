namespace Smashway.Engine.Audio.Synthesis.Instruments;

/// <summary>A bass voice: an oscillator under a resonant low-pass that opens on each note and closes quickly.</summary>
public sealed class Bass : Instrument
{
    public Waveform waveform = Waveform.Saw;

    /// <summary>Low-pass corner at rest, Hz.</summary>
    public float cutoffHz = 300f;

    /// <summary>How far the corner jumps up at the start of a note, Hz.</summary>
    public float pluckHz = 1200f;

    /// <summary>Resonance (Q) of the low-pass.</summary>
    public float resonance = 1.6f;

    /// <summary>Level of a pure sine at the note's pitch that keeps the low end solid.</summary>
    public float subLevel = 0.6f;

    public Envelope envelope = new(attack: 0.004f, decay: 0.35f, sustain: 0.7f, release: 0.06f);

    public override float ReleaseSeconds => envelope.release;

    public override void Render(Span<float> output, NoteEvent note, int sampleRate)
    {
        var osc = new Oscillator(waveform);
        var sub = new Oscillator(Waveform.Sine);
        var filter = new ResonantFilter(cutoffHz + pluckHz, resonance, sampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)sampleRate;
            // Moving the cutoff every 32 samples is smooth to the ear and spares a tangent per sample.
            if ((i & 31) == 0) filter.Set(cutoffHz + pluckHz * Envelope.Decay(t, 0.09f), resonance, sampleRate);
            float x = filter.LowPass(osc.Next(note.frequency, sampleRate)) + subLevel * sub.Next(note.frequency, sampleRate);
            output[i] = x * envelope.Level(t, note.gateSeconds) * note.velocity;
        }
    }
}
