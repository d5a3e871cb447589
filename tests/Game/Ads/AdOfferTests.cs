/*
 * Drives the whole game headlessly to check the ads around play. Each test starts a game in its
 * own temporary directory, brings it to a state with the shared drive and navigation helpers, and
 * then looks at panels, the car or the ad on screen. Time passes only through runner steps, so the
 * lengths given to RunFor decide whether a delayed panel or an ad's end has been reached. Make
 * holds the route to each offer, and CloseTheAd ends an interstitial that a test has put up.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using Smashway.Packages.Ads;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Ads;

/// <summary>When the game offers an ad, how play waits under one, what follows one, and what a click on a house ad does.</summary>
public sealed class AdOfferTests
{
    /// <summary>
    /// Pairs each of the seven offers with ads on and off, 14 rows. The names must match the cases
    /// in Make, whose default branch takes any unknown name as the upgrade offer.
    /// </summary>
    public static TheoryData<string, bool> Offers()
    {
        var rows = new TheoryData<string, bool>();
        foreach (string offer in new[] { "multiplier", "double reward", "skip in play", "skip on fail", "car for an ad", "free coins", "upgrade for an ad" })
        {
            rows.Add(offer, true);
            rows.Add(offer, false);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_watch_ad_offer_is_made_only_while_a_rewarded_ad_can_be_watched(string offer, bool adsOn)
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        // Ads are taken away before Make runs, so the game decides about the offer with none to
        // watch.
        if (!adsOn) NoRewardedAds();
        GamePlayManager m = Manager;

        GameObject? shown = Make(runner, m, offer);

        Assert.Equal(adsOn, Shown(shown));
        Assert.Equal(0, ads.Count(nameof(RecordingAds.ShowRewardedAd))); // nothing asked for by itself, so no "no video" notice either
    }

    /// <summary>Brings the game to where <paramref name="offer"/> is made, and returns the control that makes it.</summary>
    private static GameObject? Make(GameRunner runner, GamePlayManager m, string offer)
    {
        switch (offer)
        {
            case "multiplier":
                StartDriving(runner);
                Win(runner);
                return m.completeMultipleRewardBtn;
            case "double reward":
                StartDriving(runner);
                // Must come before Win, since it prepares the win that follows.
                DoubleRewardDueOnNextWin();
                Win(runner);
                // The panel comes some time after the win, so it is looked for only after 7
                // seconds.
                runner.RunFor(7f);
                return m.get_2x_LevelRewardPanel;
            case "skip in play":
                StartDriving(runner);
                return m.gameplaySkipLevelBtn;
            case "skip on fail":
                // The level is not failed here; the button is read straight after the rebuild.
                Rebuild(runner);
                return m.failSkipLevelBtn;
            case "car for an ad":
                m.levelInfo!.levelReward = m.storeCarPrice[1]; // a car one ad may buy
                m.StorePanelEnable(true);
                m.SelectCar(1);
                return m.storeGiveCoinsBtn!.gameObject;
            case "free coins":
                m.StorePanelEnable(true);
                return m.storeFreeCoinsBtns[0];
            default:
                // Passing minus the balance leaves no coins, so the upgrade cannot simply be
                // bought. The stored engine level is written before InitializeValues so that the
                // refresh can take it in.
                m.UpdateCoinsText(-m.coins);
                PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.EngineLevelCar, 0), 2);
                m.InitializeValues();
                return m.upgradeEngineBtn!.transform.GetChild(m.upgradeBtnWatchAdBtnImageDigit).gameObject;
        }
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Play_stands_still_under_a_full_screen_ad_and_goes_on_where_it_was(string kind)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // One frame now lasts exactly one physics step, so the car's position is compared at
        // matching moments.
        runner.FrameTime = Time.fixedDeltaTime;
        StartDriving(runner);
        HoldGas(runner);
        runner.RunFor(1.5f);
        Transform car = Manager.playerInfo!.transform;
        float movedBefore = car.position.Z;

        if (kind == "interstitial") FullScreenHouseAd.Show("INTERSTITIAL", new HouseAdCreative(), 1f, onClosed: null);
        else Manager.ShowRewardedAdFor(nameof(RewardedAdRewardType.freeCoinsReward));
        runner.Step();
        // Taken one step after the ad was asked for, because the car may still move in that step.
        // Both the car and the game clock must then hold these values.
        float atAd = car.position.Z, timeAtAd = Time.time;
        Assert.True(atAd > movedBefore - 0.01f);
        runner.RunFor(3f); // gas still held
        Assert.Equal(atAd, car.position.Z, 3);
        Assert.Equal(timeAtAd, Time.time, 3);

        // An interstitial has to be closed, while the rewarded ad ends by itself within the 6
        // seconds it has now had.
        if (kind == "interstitial") CloseTheAd(runner);
        else runner.RunFor(3f); // the rewarded ad runs out
        runner.RunFor(1f);
        Assert.False(PlayHold.isHeld);
        Assert.True(car.position.Z > atAd + 1f, "the car drives on once the ad has gone");
    }

    /// <summary>
    /// Needs an ad on screen, as a missing one makes the call to Close throw. The step lets the
    /// closing take effect before the caller goes on.
    /// </summary>
    private static void CloseTheAd(GameRunner runner)
    {
        FullScreenHouseAd ad = GameObject.FindObjectOfType<FullScreenHouseAd>()!;
        ad.Close();
        runner.Step();
    }

    [Fact]
    public void The_double_reward_is_not_offered_right_after_a_full_screen_ad()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        DoubleRewardDueOnNextWin();
        Win(runner);
        // Reported by hand straight after the win, before the delayed reward panel is due.
        AdController.instance!.Pacing.FullScreenShown(); // the win's interstitial
        // Longer than the 7 seconds after which Make expects the panel, so its absence is not just
        // a matter of waiting too little.
        runner.RunFor(8f);
        Assert.False(Shown(Manager.get_2x_LevelRewardPanel));
    }

    [Fact]
    public void An_interstitial_never_follows_a_rewarded_ad_within_its_pacing_interval()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetFloat(AdPacing.SecondsPlayedKey, 10_000f));
        Manager.GetFreeCoins(100);
        runner.RunFor(5.5f);
        Assert.Null(AdController.instance!.showingRewardedAd);

        // This makes adDelay + 0.5 seconds since the rewarded ad was asked for. An interval of
        // adDelay counted from the request would be over by now, so a refusal here shows that it
        // runs from a later moment.
        runner.RunFor(AdConstants.adDelay - 5f);
        AdController.instance.ShowAd(AdController.AdType.INTERSTITIAL);
        runner.Step();
        Assert.Null(GameObject.FindObjectOfType<FullScreenHouseAd>());
        // At about adDelay + 6.5 seconds after the request the interval is over however late in
        // the first 5.5 seconds the ad ended.
        runner.RunFor(6f);
        AdController.instance.ShowAd(AdController.AdType.INTERSTITIAL);
        runner.Step();
        Assert.NotNull(GameObject.FindObjectOfType<FullScreenHouseAd>()); // the interval, not a ban
    }

    [Theory]
    [InlineData("TRAFFIC MODE", false, "traffic")]
    [InlineData("TRAFFIC MODE", true, "traffic")]
    [InlineData("CHALLENGE MODE", false, "challenge")]
    [InlineData("NEW CARS IN THE GARAGE", false, "garage")]
    [InlineData("NEW CARS IN THE GARAGE", true, "garage")]
    public void A_clicked_house_ad_opens_what_it_shows(string title, bool afterAWin, string opens)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        // With a win first, the click has to leave a finished level; otherwise it comes over the
        // menu the game starts in.
        if (afterAWin)
        {
            StartDriving(runner);
            Win(runner);
        }
        // Single throws when no creative, or more than one, has the title, so renaming a house ad
        // breaks this test here.
        HouseAdCreative creative = HouseAdNetwork.creatives.Single(c => c.title == title);
        FullScreenHouseAd.Show("INTERSTITIAL", creative, 1f, onClosed: null);
        runner.Step();

        // The click lands on the icon card inside the ad, found by its path under the ad's
        // transform. Renaming either object breaks the lookup.
        runner.Click(GameObject.FindObjectOfType<FullScreenHouseAd>()!.transform.Find("Backdrop/IconCard")!.gameObject);
        runner.RunFor(3f);

        Assert.Null(GameObject.FindObjectOfType<FullScreenHouseAd>());
        Assert.False(m.inGameplay, "the level was left for the menu");
        switch (opens)
        {
            case "traffic":
                Assert.Equal(ModeType.TrafficMode, m.modeType);
                // The mode alone is not enough: the level behind the menu must come from the
                // traffic folder too.
                Assert.StartsWith("Levels/TrafficMode/", Level.resourcePath, StringComparison.Ordinal);
                Assert.True(Shown(m.mainMenuPanel));
                break;
            case "challenge":
                Assert.Equal(ModeType.ChallengeMode, m.modeType);
                break;
            default:
                Assert.True(Shown(m.storePanel));
                Assert.True(Shown(m.carGarage));
                break;
        }
    }
}
