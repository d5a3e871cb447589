using System.Collections.Frozen;

namespace Smashway.Engine.Audio;

/// <summary>How one named clip is made: a deterministic render of its samples, and whether it repeats seamlessly.</summary>
public readonly record struct SoundRecipe(string name, Func<float[]> render, bool loop = false);

/// <summary>
/// A fixed set of named clips, each synthesised the first time it is asked for and then shared.
/// Rendering is deterministic, so one catalogue may serve many games in a process. The game
/// registers its catalogue with <see cref="Register"/>; templates and packages find clips by name
/// through <see cref="Current"/>.
/// </summary>
public sealed class SoundCatalogue
{
    private readonly FrozenDictionary<string, Lazy<AudioClip>> clips;
    private readonly FrozenSet<string> loops;
    private Task? rendering;

    public SoundCatalogue(IEnumerable<SoundRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        SoundRecipe[] all = recipes.ToArray();
        clips = all.ToFrozenDictionary(
            r => r.name,
            r => new Lazy<AudioClip>(() => new AudioClip(r.name, r.render()), LazyThreadSafetyMode.ExecutionAndPublication),
            StringComparer.Ordinal);
        loops = all.Where(r => r.loop).Select(r => r.name).ToFrozenSet(StringComparer.Ordinal);
        Names = all.Select(r => r.name).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>A catalogue with no clips: what a game that registered none finds.</summary>
    public static SoundCatalogue Empty { get; } = new([]);

    /// <summary>The catalogue of the running game (<see cref="Empty"/> until it registers one).</summary>
    public static SoundCatalogue Current => EngineContext.Current.Audio.catalogue;

    /// <summary>Makes <paramref name="catalogue"/> the one the running game finds clips in.</summary>
    public static void Register(SoundCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        EngineContext.Current.Audio.catalogue = catalogue;
    }

    /// <summary>The names of every clip, sorted.</summary>
    public IReadOnlyList<string> Names { get; }

    public bool Contains(string name) => name is not null && clips.ContainsKey(name);

    /// <summary>True for clips made to repeat seamlessly.</summary>
    public bool IsLoop(string name) => loops.Contains(name);

    /// <summary>The clip called <paramref name="name"/>, rendered now if no one asked for it before.</summary>
    /// <exception cref="ArgumentException">No clip has that name.</exception>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!clips.TryGetValue(name, out Lazy<AudioClip>? clip))
            throw new ArgumentException($"No sound named '{name}'; known sounds: {string.Join(", ", Names)}.", nameof(name));
        return clip.Value;
    }

    /// <summary>The clip called <paramref name="name"/>, or null (with a warning in the log) when there is none.</summary>
    public AudioClip? Find(string name)
    {
        if (name is not null && clips.TryGetValue(name, out Lazy<AudioClip>? clip)) return clip.Value;
        Debug.LogWarning($"Sounds: no sound named '{name}'; known sounds: {string.Join(", ", Names)}.");
        return null;
    }

    /// <summary>True once every clip is rendered, so <see cref="Get"/> returns at once for any name.</summary>
    public bool AllMade
    {
        get
        {
            foreach (Lazy<AudioClip> clip in clips.Values)
                if (!clip.IsValueCreated) return false;
            return true;
        }
    }

    /// <summary>
    /// Renders every clip not rendered yet on background threads; every call returns the same task,
    /// which completes once all clips are made. A <see cref="Get"/> of a clip still rendering waits
    /// for it, so callers never see a half-made clip.
    /// </summary>
    public Task Preload()
    {
        lock (clips) return rendering ??= Task.Run(() => Parallel.ForEach(clips.Values, clip => _ = clip.Value));
    }
}
