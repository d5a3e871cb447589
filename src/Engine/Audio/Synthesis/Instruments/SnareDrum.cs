namespace Smashway.Engine.Audio.Synthesis.Instruments;

/// <summary>A snare: a short tone for the drum's body and band-passed noise for its wires.</summary>
public sealed class SnareDrum : Instrument
{
    /// <summary>Time constant of the wires' fade, seconds.</summary>
    public float decaySeconds = 0.11f;

    /// <summary>Centre of the wires' band, Hz.</summary>
    public float toneHz = 2400f;

    /// <summary>Level of the drum body.</summary>
    public float body = 0.5f;

    public override float ReleaseSeconds => decaySeconds * 5f;

    public override void Render(Span<float> output, NoteEvent note, int sampleRate)
    {
        var noise = new Noise(note.seed);
        var band = new ResonantFilter(toneHz, 0.7f, sampleRate);
        var air = new OnePoleFilter(5000f, sampleRate);
        int count = Math.Min(output.Length, (int)(decaySeconds * 6f * sampleRate));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float tone = Oscillator.Sine(185f * t) * Envelope.Decay(t, 0.045f) * body;
            float w = noise.White();
            float wires = (band.BandPass(w) + 0.4f * air.HighPass(w)) * Envelope.Decay(t, decaySeconds);
            output[i] = (tone + wires) * MathF.Min(1f, t * 3000f) * note.velocity;
        }
    }
}
