/*
 * Starts the game on a hand-written save with impossible values and reads the corrected ones back
 * through PlayerPrefs. The log is then checked for one warning per corrected key, and the built
 * level shows that the game runs on the corrected progress.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Robustness;

/// <summary>A save holding values no play could have written is brought back in range at start, one warning a key.</summary>
public sealed class SavedValueRangeTests
{
    [Fact]
    public void Out_of_range_values_are_put_back_in_range_with_one_warning_naming_each_key()
    {
        using var dir = new TempDir();
        // FXSoundEnable is the valid value among the sound settings, there to show that a good
        // value draws no warning. NaN is written as a string because JSON has no number for it.
        File.WriteAllText(dir.File("prefs.json"), """
            {"ints":{"FirstGame":1,"GameCoins":-40,"CurrentLevel":2147483647,"SelectedCar":-3,"EngineLevelCar0":99,"FirstSoundSet":1,"FXSoundEnable":1,"MusicSoundEnable":7},
             "floats":{"FXSoundVolume":"NaN","MusicSoundVolume":3.5}}
            """);
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true);
        runner.Step();

        // CurrentLevel counts from zero, so its highest value is one below the number of levels:
        // with 10 levels it becomes 9, and Level_10 is built.
        int lastWon = LevelTemplates.CountLevels(ModeType.NormalMode) - 1;
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.Equal(lastWon, PlayerPrefs.GetInt(StaticVariables.CurrentLevel));
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.SelectedCar));
        Assert.Equal(GamePlayManager.MaxUpgradeLevel, PlayerPrefs.GetInt("EngineLevelCar0"));
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.MusicSoundEnable));
        // NaN has no nearest bound, so it becomes 0.75, whereas the volume of 3.5 is cut to 1.
        Assert.Equal(0.75f, PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume));
        Assert.Equal(1f, PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume));
        foreach (string key in new[] { "GameCoins", "CurrentLevel", "SelectedCar", "EngineLevelCar0", "MusicSoundEnable", "FXSoundVolume", "MusicSoundVolume" })
            Assert.Single(Debug.RecentLines, l => l.StartsWith($"[warning] Saved value {key} =", StringComparison.Ordinal));
        Assert.DoesNotContain(Debug.RecentLines, l => l.Contains("Saved value FXSoundEnable", StringComparison.Ordinal));
        // The game plays on the corrected progress: the last normal level is built.
        Assert.Equal(LevelTemplates.PathOf(ModeType.NormalMode, lastWon + 1), Level.resourcePath);
    }
}
