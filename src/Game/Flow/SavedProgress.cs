using System.Globalization;
using Smashway.Engine;

namespace Smashway.Game.Flow;

/// <summary>
/// What the stored values may be. A save edited by hand or written by an older build can hold
/// negative coins, a level past the content or a volume that is not a number; each such value is
/// put back in range once at start, with one warning naming the key, before any scene reads it.
/// A key that was never written reads 0, so 0 is inside every range.
/// </summary>
public static class SavedProgress
{
    /// <summary>The keys that show a preferences file holds the player's progress (not only settings or ad state).</summary>
    public static IReadOnlyCollection<string> Keys =>
    [
        StaticVariables.GameCoins, StaticVariables.FirstGame, StaticVariables.SelectedCar, StaticVariables.ModeNum,
        StaticVariables.CurrentLevel, StaticVariables.CurrentBossLevel, StaticVariables.CurrentBonusLevel,
        StaticVariables.CurrentChallengeLevel, StaticVariables.CurrentTrafficLevel,
    ];

    /// <summary>Brings every stored value inside its range; the content decides how many levels and cars there are.</summary>
    public static void CheckRanges()
    {
        Int(StaticVariables.GameCoins, 0, int.MaxValue);
        Int(StaticVariables.ModeNum, 0, 5);
        // Each counter holds the levels won in its mode, which stops one short of the mode's last level.
        Int(StaticVariables.CurrentLevel, 0, LastIndex(LevelTemplates.CountLevels(ModeType.NormalMode)));
        Int(StaticVariables.CurrentBossLevel, 0, LastIndex(LevelTemplates.CountLevels(ModeType.BossMode)));
        Int(StaticVariables.CurrentBonusLevel, 0, LastIndex(LevelTemplates.CountLevels(ModeType.BonusMode)));
        Int(StaticVariables.CurrentChallengeLevel, 0, LastIndex(LevelTemplates.CountLevels(ModeType.ChallengeMode)));
        Int(StaticVariables.CurrentTrafficLevel, 0, LastIndex(LevelTemplates.CountLevels(ModeType.TrafficMode)));
        int cars = LevelTemplates.CountCars();
        Int(StaticVariables.SelectedCar, 0, LastIndex(cars));
        for (int car = 0; car < cars; car++)
        {
            Int(StaticVariables.Key(StaticVariables.UnlockedCar, car), 0, 1);
            Int(StaticVariables.Key(StaticVariables.EngineLevelCar, car), 0, GamePlayManager.MaxUpgradeLevel);
            Int(StaticVariables.Key(StaticVariables.BrakeLevelCar, car), 0, GamePlayManager.MaxUpgradeLevel);
            Int(StaticVariables.Key(StaticVariables.HealthLevelCar, car), 0, GamePlayManager.MaxUpgradeLevel);
        }
        Int(StaticVariables.GetCarFillValue, 0, GamePlayManager.FullCarFill);
        Int(StaticVariables.FXSoundEnable, 0, 1);
        Int(StaticVariables.MusicSoundEnable, 0, 1);
        Int(StaticVariables.VibrationEnable, 0, 1);
        Volume(StaticVariables.FXSoundVolume, 0.75f);
        Volume(StaticVariables.MusicSoundVolume, 0.5f);
    }

    private static int LastIndex(int count) => Math.Max(count - 1, 0);

    private static void Int(string key, int min, int max)
    {
        int value = PlayerPrefs.GetInt(key);
        if (value >= min && value <= max) return;
        int fixedValue = Math.Clamp(value, min, max);
        Debug.LogWarning($"Saved value {key} = {value.ToString(CultureInfo.InvariantCulture)} is outside {min}..{max.ToString(CultureInfo.InvariantCulture)}; using {fixedValue.ToString(CultureInfo.InvariantCulture)}.");
        PlayerPrefs.SetInt(key, fixedValue);
    }

    /// <summary>Volumes run from 0 to 1; one that is not a number at all takes the first-run default.</summary>
    private static void Volume(string key, float firstRunDefault)
    {
        float value = PlayerPrefs.GetFloat(key);
        if (value is >= 0f and <= 1f) return;
        float fixedValue = float.IsNaN(value) ? firstRunDefault : Math.Clamp(value, 0f, 1f);
        Debug.LogWarning($"Saved value {key} = {value.ToString(CultureInfo.InvariantCulture)} is outside 0..1; using {fixedValue.ToString(CultureInfo.InvariantCulture)}.");
        PlayerPrefs.SetFloat(key, fixedValue);
    }
}
