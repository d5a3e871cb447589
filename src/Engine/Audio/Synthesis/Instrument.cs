namespace Smashway.Engine.Audio.Synthesis;

/// <summary>One note for an <see cref="Instrument"/>: pitch, how long it is held, how hard, and a seed for its noise.</summary>
public readonly record struct NoteEvent(float frequency, float gateSeconds, float velocity, int seed);

/// <summary>A voice that renders one note at a time; the <see cref="Sequencer"/> places the notes.</summary>
public abstract class Instrument
{
    /// <summary>Seconds the note rings on after it is released.</summary>
    public abstract float ReleaseSeconds { get; }

    /// <summary>Renders the note from its start into <paramref name="output"/> (gate plus release long), adding nothing else.</summary>
    public abstract void Render(Span<float> output, NoteEvent note, int sampleRate);
}
