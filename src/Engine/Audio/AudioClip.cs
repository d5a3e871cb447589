namespace Smashway.Engine.Audio;

/// <summary>
/// A sound: mono samples in -1..1 at <see cref="frequency"/> samples per second. Clips are made
/// once and shared by every source that plays them, so nothing should write to
/// <see cref="samples"/> after creation.
/// </summary>
/// <remarks>
/// There is deliberately no parameterless constructor: object copies then share the clip instead
/// of duplicating its samples.
/// </remarks>
[SharedAsset]
public sealed class AudioClip
{
    /// <summary>The name the clip is known by ("click", "menu_music").</summary>
    public string name;

    /// <summary>Mono samples, -1..1.</summary>
    public float[] samples;

    /// <summary>Samples per second.</summary>
    public int frequency = 44100;

    public AudioClip(string name, float[] samples, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentException("Sample rate must be positive.", nameof(frequency));
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
    }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samples.Length / (float)frequency;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
