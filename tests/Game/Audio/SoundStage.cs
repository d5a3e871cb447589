using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;

namespace Smashway.Game.Tests.Audio;

/// <summary>Games for the sound and settings tests: a bare one holding only what a test builds, and the gameplay scene with a sound controller.</summary>
internal static class SoundStage
{
    /// <summary>A started game with no scene content yet and the sounds made; <paramref name="beforeStart"/> may write stored settings first.</summary>
    public static GameRunner Bare(TempDir dir, Action? beforeStart = null)
    {
        GameRunner runner = Games.StartEmptyWithSounds(dir);
        beforeStart?.Invoke();
        return runner;
    }

    /// <summary>The gameplay scene in the main menu, with a recording ad facade and the scene's own sound controller.</summary>
    public static GameRunner Menu(TempDir dir, out RecordingAds ads, Action? beforeStart = null) => Games.StartWithAds(dir, out ads, beforeStart);

    public static SoundController Sound => SoundController.instance ?? throw new InvalidOperationException("No sound controller is running.");

    /// <summary>Lets a popup card finish scaling in, so a click lands on it.</summary>
    public static void LetPopupOpen(GameRunner runner) => runner.RunFor(0.5f);

    public static bool Playing(AudioSource? source) => source != null && source.isPlaying;

    /// <summary>Which of a switch's two pictures shows: true for child 0 ("on"), false for child 1 ("off").</summary>
    public static bool ShowsOn(GameObject? button)
    {
        Assert.NotNull(button);
        bool on = button.transform.GetChild(0).gameObject.activeSelf, off = button.transform.GetChild(1).gameObject.activeSelf;
        Assert.True(on != off, $"{button.name} shows exactly one of its pictures");
        return on;
    }

    public static void SetSettings(int music, int fx, float musicVolume = 0.5f, float fxVolume = 0.75f, int vibration = 1)
    {
        PlayerPrefs.SetInt(StaticVariables.FirstSoundSet, 1);
        PlayerPrefs.SetInt(StaticVariables.MusicSoundEnable, music);
        PlayerPrefs.SetInt(StaticVariables.FXSoundEnable, fx);
        PlayerPrefs.SetFloat(StaticVariables.MusicSoundVolume, musicVolume);
        PlayerPrefs.SetFloat(StaticVariables.FXSoundVolume, fxVolume);
        PlayerPrefs.SetInt(StaticVariables.VibrationEnable, vibration);
    }
}
