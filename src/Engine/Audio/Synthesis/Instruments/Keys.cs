namespace Smashway.Engine.Audio.Synthesis.Instruments;

/// <summary>A soft electric-piano voice: a sine carrier whose brightness (frequency-modulation depth) fades as the note rings.</summary>
public sealed class Keys : Instrument
{
    /// <summary>Seconds for the note to fall to about a third while held.</summary>
    public float decaySeconds = 1.1f;

    /// <summary>Depth of the bell-like attack; 0 is a plain sine.</summary>
    public float brightness = 1.6f;

    /// <summary>Seconds the note fades after release.</summary>
    public float releaseSeconds = 0.35f;

    public override float ReleaseSeconds => releaseSeconds;

    public override void Render(Span<float> output, NoteEvent note, int sampleRate)
    {
        float f = note.frequency;
        float phase = 0f, modPhase = 0f, tinePhase = 0f;
        float step = f / sampleRate;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)sampleRate;
            float modDepth = brightness * Envelope.Decay(t, 0.25f);
            float tine = 0.12f * Oscillator.Sine(tinePhase) * Envelope.Decay(t, 0.05f);
            float x = Oscillator.Sine(phase + modDepth * Oscillator.Sine(modPhase) / (2f * MathF.PI)) + tine;
            phase += step;
            modPhase += step;
            tinePhase += step * 7f;
            phase -= MathF.Floor(phase);
            modPhase -= MathF.Floor(modPhase);
            tinePhase -= MathF.Floor(tinePhase);
            float level = Envelope.Decay(t, decaySeconds);
            if (t > note.gateSeconds) level *= MathF.Max(0f, 1f - (t - note.gateSeconds) / releaseSeconds);
            float attack = MathF.Min(1f, t * 500f);
            output[i] = x * level * attack * note.velocity;
        }
    }
}
