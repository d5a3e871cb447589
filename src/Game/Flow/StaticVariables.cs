namespace Smashway.Game.Flow;

/// <summary>Every key text and key prefix of the preferences store, the scene names and the shared statics.</summary>
public static class StaticVariables
{
    public static bool FirstTime = true;
    public static string FirstGame = "FirstGame";
    public static string MyFirstTime = "MyFirstTime";
    public static string FirstGameTrafficMode = "FirstGameTrafficMode";
    public static string GameCoins = "GameCoins";
    public static string FirstSoundSet = "FirstSoundSet";
    public static string FXSoundEnable = "FXSoundEnable";
    public static string FXSoundVolume = "FXSoundVolume";
    public static string VibrationEnable = "VibrationEnable";
    public static string MusicSoundEnable = "MusicSoundEnable";
    public static string MusicSoundVolume = "MusicSoundVolume";
    public static string VertiaclTutorialDone_1 = "VertiaclTutorialDone_1";
    public static string VertiaclTutorialDone_2 = "VertiaclTutorialDone_2";
    public static string HorizontalTutorialDone_1 = "HorizontalTutorialDone_1";
    public static string HorizontalTutorialDone_2 = "HorizontalTutorialDone_2";
    public static string AimTutorialDone = "AimTutorialDone";
    public static string AimTutorialDone_1 = "AimTutorialDone_1";
    public static string TutorialComplete = "TutorialComplete";
    public static string SplashScene = "SplashScene";
    public static string GamePlayScene = "GamePlay";
    public static string UnlockedCar = "UnlockedCar";
    public static string SelectedCar = "SelectedCar";
    public static string RejectedCar = "RejectedCar";
    public static string GetCarNum = "GetCarNum";
    public static string GetCarFillValue = "GetCarFillValue";
    public static int CoinsForReward;
    public static int CarForReward;
    public static string ModeNum = "ModeNum";
    public static string EngineLevelCar = "EngineLevelCar";
    public static string BrakeLevelCar = "BrakeLevelCar";
    public static string HealthLevelCar = "HealthLevelCar";
    public static string CurrentLevel = "CurrentLevel";
    public static string CurrentBossLevel = "CurrentBossLevel";
    public static string CurrentBonusLevel = "CurrentBonusLevel";
    public static string CurrentChallengeLevel = "CurrentChallengeLevel";
    public static string CurrentTrafficLevel = "CurrentTrafficLevel";
    public static int ChallengeLevelToUnlock;
    public static string ChallengeLevelWin = "ChallengeLevelWin";
    public static string ChallengeLevelFail = "ChallengeLevelFail";
    public static string ChallengeLevelAdCount = "ChallengeLevelAdCount";
    public static string ChallengeLevelUnlocked = "ChallengeLevelUnlocked";

    /// <summary>A composite key: a prefix followed by a decimal index, no separator ("UnlockedCar" + 3).</summary>
    public static string Key(string prefix, int index) => prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Puts the shared statics back to their process-start values (a new game in the same process).</summary>
    internal static void ResetStatics()
    {
        FirstTime = true;
        CoinsForReward = 0;
        CarForReward = 0;
        ChallengeLevelToUnlock = 0;
    }
}
