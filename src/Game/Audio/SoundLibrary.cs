using Smashway.Engine.Audio;
using Smashway.Game.Audio.Synthesis;

namespace Smashway.Game.Audio;

/// <summary>
/// Every clip the game plays, synthesised in code the first time it is asked for and then shared
/// across games in one process (tests start many); <see cref="Preload"/> renders everything on a
/// background thread at start-up. A new game registers this catalogue, so templates name its clips.
/// </summary>
public static class SoundLibrary
{
    public static SoundCatalogue Catalogue { get; } = new(
    [
        new("click", SoundEffects.Click),
        new("engine", SoundEffects.Engine, loop: true),
        new("crash", SoundEffects.Crash),
        new("smash", SoundEffects.Smash),
        new("glass", SoundEffects.Glass),
        new("coin_tick", SoundEffects.CoinTick),
        new("coin_count", SoundEffects.CoinCount, loop: true),
        new("give_coins", SoundEffects.GiveCoins),
        new("level_up", SoundEffects.LevelUp),
        new("confetti", SoundEffects.Confetti),
        new("win_1", Jingles.Win1),
        new("win_2", Jingles.Win2),
        new("win_3", Jingles.Win3),
        new("fail", Jingles.Fail),
        new("revive", Jingles.Revive),
        new("whoosh", SoundEffects.Whoosh),
        new("menu_music", MenuMusic.Render, loop: true),
        new("gameplay_music", GameplayMusic.Render, loop: true),
    ]);

    /// <summary>The names of every clip, sorted.</summary>
    public static IReadOnlyList<string> Names => Catalogue.Names;

    /// <summary>True for clips made to repeat seamlessly (engine hum, coin counter, music).</summary>
    public static bool IsLoop(string name) => Catalogue.IsLoop(name);

    /// <inheritdoc cref="SoundCatalogue.Get"/>
    public static AudioClip Get(string name) => Catalogue.Get(name);

    /// <inheritdoc cref="SoundCatalogue.Find"/>
    public static AudioClip? Find(string name) => Catalogue.Find(name);

    /// <inheritdoc cref="SoundCatalogue.Preload"/>
    public static Task Preload() => Catalogue.Preload();
}
