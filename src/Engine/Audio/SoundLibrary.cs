using System.Collections.Frozen;
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Engine.Audio;

/// <summary>
/// Every clip the game plays, synthesised in code the first time it is asked for and then shared.
/// Rendering is deterministic, so the cache is safe to keep across games in one process (tests
/// start many); <see cref="Preload"/> renders everything on a background thread at start-up.
/// </summary>
public static class SoundLibrary
{
    private static readonly FrozenDictionary<string, Func<float[]>> recipes = new Dictionary<string, Func<float[]>>
    {
        ["click"] = SoundEffects.Click,
        ["engine"] = SoundEffects.Engine,
        ["crash"] = SoundEffects.Crash,
        ["smash"] = SoundEffects.Smash,
        ["glass"] = SoundEffects.Glass,
        ["coin_tick"] = SoundEffects.CoinTick,
        ["coin_count"] = SoundEffects.CoinCount,
        ["give_coins"] = SoundEffects.GiveCoins,
        ["level_up"] = SoundEffects.LevelUp,
        ["confetti"] = SoundEffects.Confetti,
        ["win_1"] = Jingles.Win1,
        ["win_2"] = Jingles.Win2,
        ["win_3"] = Jingles.Win3,
        ["fail"] = Jingles.Fail,
        ["revive"] = Jingles.Revive,
        ["whoosh"] = SoundEffects.Whoosh,
        ["menu_music"] = MenuMusic.Render,
        ["gameplay_music"] = GameplayMusic.Render,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // Clips that repeat seamlessly; the others are one-shots.
    private static readonly FrozenSet<string> loops = new[] { "engine", "coin_count", "menu_music", "gameplay_music" }.ToFrozenSet(StringComparer.Ordinal);

    private static readonly FrozenDictionary<string, Lazy<AudioClip>> clips = recipes.ToFrozenDictionary(
        pair => pair.Key,
        pair => new Lazy<AudioClip>(() => new AudioClip(pair.Key, pair.Value()), LazyThreadSafetyMode.ExecutionAndPublication),
        StringComparer.Ordinal);

    /// <summary>The names of every clip, sorted.</summary>
    public static IReadOnlyList<string> Names { get; } = recipes.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>True for clips made to repeat seamlessly (engine hum, coin counter, music).</summary>
    public static bool IsLoop(string name) => loops.Contains(name);

    /// <summary>The clip called <paramref name="name"/>, rendered now if no one asked for it before.</summary>
    /// <exception cref="ArgumentException">No clip has that name.</exception>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!clips.TryGetValue(name, out Lazy<AudioClip>? clip))
            throw new ArgumentException($"No sound named '{name}'; known sounds: {string.Join(", ", Names)}.", nameof(name));
        return clip.Value;
    }

    /// <summary>The clip called <paramref name="name"/>, or null (with a warning in the log) when there is none.</summary>
    public static AudioClip? Find(string name)
    {
        if (name is not null && clips.TryGetValue(name, out Lazy<AudioClip>? clip)) return clip.Value;
        Debug.LogWarning($"SoundLibrary: no sound named '{name}'; known sounds: {string.Join(", ", Names)}.");
        return null;
    }

    /// <summary>
    /// Renders every clip not rendered yet on background threads. A <see cref="Get"/> of a clip still
    /// rendering waits for it, so callers never see a half-made clip.
    /// </summary>
    public static Task Preload() => Task.Run(() => Parallel.ForEach(clips.Values, clip => _ = clip.Value));
}
