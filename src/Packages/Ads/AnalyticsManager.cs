namespace Smashway.Packages.Ads;

/// <summary>
/// The event analytics interface of the kit. Its operations accept the events a game could send
/// and deliberately record nothing: this build reports ad analytics through
/// <see cref="TovraAnalysisManager"/> only, and no player data leaves the device.
/// </summary>
public sealed class AnalyticsManager : GenericSingletonClass<AnalyticsManager>
{
#pragma warning disable CS8981 // the kit's published enumeration names are lower case
    public enum rewardedstate { FREE_COINS = 0, EXTRA_LIFE = 1, POWER_INCREASE = 2, HEALTH_INCREASE = 3, UNLOCK_LEVEL = 4, NO_VIDEO = 5, UNLOCK_PLAYER = 6, DOUBLE_COINS = 7 }

#pragma warning restore CS8981
    public enum levelState { LEVEL_STARTED = 0, LEVEL_ENDED = 1, HIGH_LEVEL_STARTED = 2, HIGH_LEVEL_ENDED = 3, OTHER_MODES = 4 }

    /// <summary>Whether time spent would be reported; nothing reads it.</summary>
    public bool TimeSpentAnalytics = true;

    public void MoreGamesQuit() { }
    public void MoreGamesCancel() { }
    public void MoreGamesMore() { }
    public void PrivacyPolicyConsentYes() { }
    public void PrivacyPolicyConsentNo() { }
    public void PrivacyPolicyDocumentReading() { }
    public void HouseAdsNameEvent(string name) { }
    public void HouseAds_SpecificGameEvent_Click(string name, string input) { }
    public void otherads(int adcompany) { }
    public void adsServed(string type) { }
    public void currentVersion() { }
    public void GameStartStatus() { }
    public void InternetConnection(bool check) { }
    public void characterUnlock(int characterId) { }
    public void characterDeath(int levelId, int characterId) { }
    public void miniEvents(string events, string status) { }
    private static void userTimeSpent() { }
    public void rewarded_watch(rewardedstate gamestate, int playerID, int levelno) { }
    public void LevelStatus(levelState levelstate, int levelNumber) { }
    public void rateus() { }
    public void moregames() { }
    public void AdsLoadStatus(string loc) { }
    public void InHouseLoadStatus(string loc) { }
    public void languageSelect(string lang) { }
    public void AutoFire(string itemName, bool status) { }
    public void MatchesWon() { }
    public void MatchesLoss() { }
    public void crossPromotionAnalysis(string status) { }

    /// <summary>Application quit and pause: nothing to flush, since nothing is recorded.</summary>
    public void OnApplicationQuit() { }
    public void OnApplicationPause(bool pauseStatus) { }

    internal static void ResetStatics() => instance = null;
}
