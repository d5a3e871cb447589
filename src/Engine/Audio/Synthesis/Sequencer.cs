namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// Places notes and drum hits on a loop of whole bars and renders them into tracks. Notes that ring
/// past the end of the loop continue at its start, so the loop repeats without a seam. With a tail it
/// renders a one-shot instead (a jingle), whose last notes ring out into the tail.
/// </summary>
public sealed class Sequencer
{
    private readonly int sampleRate;
    private readonly bool loop;
    private float[] scratch = new float[4096];

    /// <param name="beatsPerMinute">Tempo.</param>
    /// <param name="bars">Length of the loop in bars.</param>
    /// <param name="beatsPerBar">Beats in one bar.</param>
    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="tailSeconds">0 for a loop; above 0 makes a one-shot (a jingle) that long past its last bar, for the notes to ring out.</param>
    public Sequencer(float beatsPerMinute, int bars, int beatsPerBar = 4, int sampleRate = 44100, float tailSeconds = 0f)
    {
        if (beatsPerMinute <= 0f) throw new ArgumentException("Tempo must be positive.", nameof(beatsPerMinute));
        if (bars <= 0) throw new ArgumentException("A loop needs at least one bar.", nameof(bars));
        this.sampleRate = sampleRate;
        SecondsPerBeat = 60f / beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        TotalBeats = bars * beatsPerBar;
        loop = tailSeconds <= 0f;
        LengthSamples = (int)MathF.Round((TotalBeats * SecondsPerBeat + MathF.Max(tailSeconds, 0f)) * sampleRate);
    }

    public float SecondsPerBeat { get; }
    public int BeatsPerBar { get; }
    public int TotalBeats { get; }

    /// <summary>Samples in one lap of the loop (or in the whole one-shot).</summary>
    public int LengthSamples { get; }

    /// <summary>A silent track as long as the loop.</summary>
    public float[] NewTrack() => new float[LengthSamples];

    /// <summary>Plays note number <paramref name="midi"/> at <paramref name="beat"/>, held <paramref name="lengthBeats"/>.</summary>
    public void Note(float[] track, Instrument instrument, float beat, float lengthBeats, float midi, float velocity = 1f)
    {
        float gate = lengthBeats * SecondsPerBeat;
        int count = (int)((gate + instrument.ReleaseSeconds) * sampleRate);
        if (count <= 0) return;
        if (scratch.Length < count) scratch = new float[count];
        Span<float> voice = scratch.AsSpan(0, count);
        voice.Clear();
        int seed = HashCode.Combine((int)(beat * 96f), (int)(midi * 8f));
        instrument.Render(voice, new NoteEvent(Synthesis.Note.Frequency(midi), gate, velocity, seed), sampleRate);
        Mixer.Add(track, voice, SampleAt(beat), 1f, wrap: loop);
    }

    /// <summary>Plays several notes together.</summary>
    public void Chord(float[] track, Instrument instrument, float beat, float lengthBeats, ReadOnlySpan<int> notes, float velocity = 1f)
    {
        foreach (int midi in notes) Note(track, instrument, beat, lengthBeats, midi, velocity);
    }

    /// <summary>
    /// Repeats a step pattern over the whole loop: one character per step of <paramref name="stepBeats"/>,
    /// 'x' a full hit, 'o' a soft one, anything else a rest. "x...x...x...x..." is four on the floor in sixteenths.
    /// </summary>
    public void Pattern(float[] track, Instrument instrument, string steps, float stepBeats, float midi, float velocity = 1f, float fromBeat = 0f, float toBeat = float.MaxValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(steps);
        float end = MathF.Min(toBeat, TotalBeats);
        int step = 0;
        for (float beat = fromBeat; beat < end - 1e-4f; beat += stepBeats, step++)
        {
            char c = steps[step % steps.Length];
            if (c == 'x') Note(track, instrument, beat, stepBeats, midi, velocity);
            else if (c == 'o') Note(track, instrument, beat, stepBeats, midi, velocity * 0.55f);
        }
    }

    /// <summary>
    /// Plays a line of notes written as "name:beats" separated by spaces, such as "E5:1 G5:0.5 r:0.5",
    /// where "r" is a rest. Returns the beat after the last note.
    /// </summary>
    public float Melody(float[] track, Instrument instrument, float fromBeat, string line, float velocity = 1f, float legato = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(line);
        float beat = fromBeat;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) throw new FormatException($"Melody note '{token}' needs a length, as in C5:1.");
            float beats = float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            string name = token[..colon];
            if (name != "r") Note(track, instrument, beat, beats * legato, Synthesis.Note.Parse(name), velocity);
            beat += beats;
        }
        return beat;
    }

    /// <summary>Mixes the tracks with their gains into one loop.</summary>
    public float[] Mix(params ReadOnlySpan<(float[] track, float gain)> tracks)
    {
        var mix = NewTrack();
        foreach (var (track, gain) in tracks) Mixer.Add(mix, track, 0, gain);
        return mix;
    }

    private int SampleAt(float beat) => (int)MathF.Round(beat * SecondsPerBeat * sampleRate);
}
