namespace Smashway.Desktop.Audio;

/// <summary>One sound being mixed: a clip's samples, where it is, and how loud and fast it plays.</summary>
internal struct Voice
{
    public float[]? samples;
    /// <summary>Read position, in samples of the clip.</summary>
    public double position;
    /// <summary>Clip samples advanced per output sample (pitch times the rate ratio).</summary>
    public double step;
    public float volume;
    public bool loop;
    public bool paused;
    /// <summary>The source slot this voice belongs to, so a Stop can cut it.</summary>
    public int owner;
    /// <summary>True for the source's own clip, false for a one-shot.</summary>
    public bool main;

    public readonly bool Active => samples is not null;
}
