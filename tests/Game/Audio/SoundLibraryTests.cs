/*
 * Checks the synthesised clips of SoundLibrary as data: the set of names, length, loudness, loop
 * seams, repeatable rendering and sharing. The theories take their names from the library itself,
 * so a new clip is tested without being added here, while the first test compares the set with a
 * fixed list. Most tests need no running game.
 */
using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Game.Audio;
using Smashway.Game.Audio.Synthesis;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    public static TheoryData<string> AllNames => new(SoundLibrary.Names);

    /// <summary>
    /// Only clips the library marks as loops, since a seam is heard only where the end runs into
    /// the start.
    /// </summary>
    public static TheoryData<string> LoopNames => new(SoundLibrary.Names.Where(SoundLibrary.IsLoop));

    [Fact]
    public void Every_clip_the_game_plays_is_in_the_library()
    {
        string[] needed =
        [
            "click", "engine", "crash", "smash", "glass", "coin_tick", "coin_count", "give_coins", "level_up",
            "confetti", "win_1", "win_2", "win_3", "fail", "revive", "whoosh", "menu_music", "gameplay_music",
        ];
        // The library lists its names in ordinal order, so the expected ones are sorted the same
        // way. The lists must match exactly: a clip added to or removed from the library fails
        // until this list is changed.
        Assert.Equal(needed.Order(StringComparer.Ordinal), SoundLibrary.Names);
    }

    [Fact]
    public void The_clips_a_car_finds_by_name_are_in_the_library()
    {
        Assert.Contains(VehicleController.EngineClipName, SoundLibrary.Names);
        Assert.Contains(VehicleController.CrashClipName, SoundLibrary.Names);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_is_audible_finite_and_below_full_scale(string name)
    {
        AudioClip clip = SoundLibrary.Get(name);

        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.frequency);
        bool music = name.EndsWith("_music", StringComparison.Ordinal);
        // The name's ending picks the range: 20 to 40 seconds for music, 0.05 to 5 seconds for the
        // rest.
        Assert.InRange(clip.length, music ? 20f : 0.05f, music ? 40f : 5f);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s), $"{name} holds a non-finite sample"));
        // Full scale is 1, so a peak of at most 0.99 leaves room against clipping.
        Assert.InRange(Mixer.Peak(clip.samples), 0.3f, 0.99f);
        Assert.True(Mixer.Rms(clip.samples) > 0.01f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_seam_is_no_bigger_than_the_clips_own_steps(string name)
    {
        float[] s = SoundLibrary.Get(name).samples;
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The 99th percentile, so a few sharp attacks do not loosen the limit. For 44100 samples
        // there are 44099 steps and index 43658 is taken.
        float typicalLargeStep = steps[(int)(steps.Length * 0.99)];

        // Looping jumps from the last sample to the first, and a jump larger than the clip's usual
        // steps would be heard as a click.
        float seam = MathF.Abs(s[0] - s[^1]);

        Assert.True(seam <= typicalLargeStep, $"{name}: jump of {seam} at the seam, 99% of steps are under {typicalLargeStep}");
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        // Each recipe is rendered twice and compared sample by sample, so noise drawn from an
        // unseeded generator would fail.
        Func<float[]>[] recipes = [SoundEffects.Crash, SoundEffects.Engine, SoundEffects.Glass, SoundEffects.CoinCount, Jingles.Win3];
        foreach (Func<float[]> recipe in recipes) Assert.Equal(recipe(), recipe());
    }

    [Fact]
    public async Task Clips_are_made_once_and_shared()
    {
        await SoundLibrary.Preload();

        Assert.Same(SoundLibrary.Get("crash"), SoundLibrary.Get("crash"));
    }

    [Fact]
    public void Unknown_name_is_refused_with_the_known_names()
    {
        using var dir = new TempDir();
        using var runner = GameRunner.StartEmpty(dir.Path);

        var e = Assert.Throws<ArgumentException>(() => SoundLibrary.Get("klaxon"));
        Assert.Contains("klaxon", e.Message, StringComparison.Ordinal);
        Assert.Contains("crash", e.Message, StringComparison.Ordinal);
        // Find answers an unknown name with null, where Get throws.
        Assert.Null(SoundLibrary.Find("klaxon"));
        Assert.Contains(Debug.RecentLines, line => line.Contains("klaxon", StringComparison.Ordinal));
    }
}
