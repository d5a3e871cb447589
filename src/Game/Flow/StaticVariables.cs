/*
 * Separates what outlives the process from what does not: the constants are texts for looking up
 * saved values, as FillImage does through PlayerPrefs, while the settable static properties live
 * only in memory. Numbered entries get their text from Key, and ResetStatics clears the properties
 * without touching any saved entry. Because Key adds no separator, no prefix plus a number may
 * spell another key: a prefix "AimTutorialDone_" with index 1 would land on AimTutorialDone_1.
 */
namespace Smashway.Game.Flow;

/// <summary>Every key text and key prefix of the preferences store, the scene names and the shared statics.</summary>
public static class StaticVariables
{
    public static bool FirstTime { get; set; } = true;
    public const string FirstGame = "FirstGame";
    public const string MyFirstTime = "MyFirstTime";
    public const string FirstGameTrafficMode = "FirstGameTrafficMode";
    public const string GameCoins = "GameCoins";
    public const string FirstSoundSet = "FirstSoundSet";
    public const string FXSoundEnable = "FXSoundEnable";
    public const string FXSoundVolume = "FXSoundVolume";
    public const string VibrationEnable = "VibrationEnable";
    public const string MusicSoundEnable = "MusicSoundEnable";
    public const string MusicSoundVolume = "MusicSoundVolume";
    /// <summary>
    /// The spelling is part of the stored key; correcting the text would make values saved under it
    /// unreachable.
    /// </summary>
    public const string VertiaclTutorialDone_1 = "VertiaclTutorialDone_1";
    public const string VertiaclTutorialDone_2 = "VertiaclTutorialDone_2";
    public const string HorizontalTutorialDone_1 = "HorizontalTutorialDone_1";
    public const string HorizontalTutorialDone_2 = "HorizontalTutorialDone_2";
    public const string AimTutorialDone = "AimTutorialDone";
    public const string AimTutorialDone_1 = "AimTutorialDone_1";
    public const string TutorialComplete = "TutorialComplete";
    public const string SplashScene = "SplashScene";
    /// <summary>
    /// The text differs from the constant's name here, so use the constant rather than nameof.
    /// </summary>
    public const string GamePlayScene = "GamePlay";
    public const string UnlockedCar = "UnlockedCar";
    public const string SelectedCar = "SelectedCar";
    public const string RejectedCar = "RejectedCar";
    public const string GetCarNum = "GetCarNum";
    /// <summary>
    /// Whole thirds of the reward car, 0 to 3. FillImage starts its bar one below this and fills up
    /// to it: a saved 2 runs from 33% to 67%.
    /// </summary>
    public const string GetCarFillValue = "GetCarFillValue";
    public static int CoinsForReward { get; set; }
    public static int CarForReward { get; set; }
    public const string ModeNum = "ModeNum";
    public const string EngineLevelCar = "EngineLevelCar";
    public const string BrakeLevelCar = "BrakeLevelCar";
    public const string HealthLevelCar = "HealthLevelCar";
    public const string CurrentLevel = "CurrentLevel";
    public const string CurrentBossLevel = "CurrentBossLevel";
    public const string CurrentBonusLevel = "CurrentBonusLevel";
    public const string CurrentChallengeLevel = "CurrentChallengeLevel";
    public const string CurrentTrafficLevel = "CurrentTrafficLevel";
    public static int ChallengeLevelToUnlock { get; set; }
    public const string ChallengeLevelWin = "ChallengeLevelWin";
    public const string ChallengeLevelFail = "ChallengeLevelFail";
    public const string ChallengeLevelAdCount = "ChallengeLevelAdCount";
    public const string ChallengeLevelUnlocked = "ChallengeLevelUnlocked";

    /// <summary>A composite key: a prefix followed by a decimal index, no separator ("UnlockedCar" + 3).</summary>
    public static string Key(string prefix, int index) => prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Puts the shared statics back to their process-start values (a new game in the same process).</summary>
    internal static void ResetStatics()
    {
        // Must match the property's initializer, true rather than the bool default. A static
        // property added to this class needs its own line here, or its value carries over into the
        // next game.
        FirstTime = true;
        CoinsForReward = 0;
        CarForReward = 0;
        ChallengeLevelToUnlock = 0;
    }
}
