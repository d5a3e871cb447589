namespace Smashway.Engine.Audio;

/// <summary>
/// The audio sources of the running game, which the backend plays. A source is listed while it is
/// enabled on an active object; with no backend the game runs silent but every source still keeps
/// honest play state.
/// </summary>
public sealed class AudioWorld
{
    private readonly List<AudioSource> enabledSources = new(16);

    /// <summary>The enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> sources => enabledSources;

    /// <summary>
    /// True while a backend drains the one-shot queues; with none, one-shots are not queued, so a
    /// headless game never piles them up.
    /// </summary>
    public bool hasBackend;

    /// <summary>The named clips the game registered (<see cref="SoundCatalogue.Register"/>).</summary>
    internal SoundCatalogue catalogue = SoundCatalogue.Empty;

    internal void Register(AudioSource source)
    {
        if (!enabledSources.Contains(source)) enabledSources.Add(source);
    }

    internal void Unregister(AudioSource source) => enabledSources.Remove(source);
}
