/*
 * Checks MyAdsFunctions, the object through which the game reaches the ads kit: its registration
 * as the instance, its event subscriptions, the paying of rewards and the events it reports. Some
 * tests run the full game and others an empty one where no kit exists. Results are read from
 * static state, stored preferences and the recorded log and analytics lines, which build up within
 * a test, so later counts include earlier calls.
 */
using Smashway.Engine;
using Smashway.Game.Ads;
using Smashway.Game.Flow;
using Smashway.Packages.Ads;
using static Smashway.Game.Tests.Ads.AdsStage;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Ads;

public sealed class FacadeTests
{
    [Fact]
    public void The_first_facade_stays_registered_and_a_destroyed_one_is_replaced_by_the_next()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        MyAdsFunctions first = new GameObject("First").AddComponent<MyAdsFunctions>();
        var second = new GameObject("Second");
        second.AddComponent<MyAdsFunctions>();
        runner.Step();
        Assert.Same(first, MyAdsFunctions.instance);
        Assert.True(second != null, "a later facade does not destroy itself");

        GameObject.Destroy(first.gameObject);
        // Destroy takes effect only as the frame runs, so the third facade is added after a step.
        // It registers as soon as it is added, and the second one, though still alive, does not
        // take the free place.
        runner.Step();
        MyAdsFunctions third = new GameObject("Third").AddComponent<MyAdsFunctions>();
        Assert.Same(third, MyAdsFunctions.instance);
    }

    [Fact]
    public void Disabling_and_enabling_the_facade_leaves_one_subscription_of_each_handler_and_sets_the_package_name()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GameObject facade = MyAdsFunctions.instance!.gameObject;
        facade.SetActive(false);
        Assert.Equal((0, 0, 0), (Subscribers("gaveRewardMethod"), Subscribers("cancelRewardedAdMethod"), Subscribers("noRewardedVideoMethod")));
        // Blanked while the facade is disabled, so only enabling it can fill the name in again.
        AdConstants.packageName = "";

        // Enabling twice with one disabling between must leave one handler per event, not two; a
        // leftover one would run twice for a single reward.
        facade.SetActive(true);
        facade.SetActive(false);
        facade.SetActive(true);

        Assert.Equal((1, 1, 1), (Subscribers("gaveRewardMethod"), Subscribers("cancelRewardedAdMethod"), Subscribers("noRewardedVideoMethod")));
        Assert.Equal(Application.identifier, AdConstants.packageName);
    }

    [Fact]
    public void A_reward_outside_the_gameplay_scene_pays_nothing()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        MyAdsFunctions facade = MyAdsFunctions.instance!;
        // Both objects must outlive the scene change. Otherwise a missing manager could be the
        // reason that nothing is paid, and the scene check would not be tested.
        GameObject.DontDestroyOnLoad(facade.gameObject);
        GameObject.DontDestroyOnLoad(Manager.gameObject); // the manager is there; only the scene differs
        Manager.ShowRewardedAdFor(nameof(RewardedAdRewardType.freeCoinsReward));
        // Makes sure that a reward is really pending before the scene changes.
        Assert.True(Manager.showRewardedAdForClicked);
        int coins = PlayerPrefs.GetInt(StaticVariables.GameCoins);
        SceneManager.LoadScene(StaticVariables.SplashScene);
        runner.Step();
        Assert.Equal(StaticVariables.SplashScene, SceneManager.GetActiveScene().name);
        Assert.NotNull(GamePlayManager.instance);

        facade.RewardUser();
        Assert.Equal(coins, PlayerPrefs.GetInt(StaticVariables.GameCoins));
    }

    [Fact]
    public void An_interstitial_request_without_a_kit_still_marks_the_return_from_an_ad()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path); // statics reset, no kit
        MyAdsFunctions facade = new GameObject("Ads").AddComponent<MyAdsFunctions>();

        facade.ShowInterstitialAd();
        // Neither an empty name nor a proper one may record anything without a kit.
        facade.FirebaseEvent("");
        facade.FirebaseEvent("Level_No_1_Start");

        Assert.True(AdConstants.resumeFromAds);
        Assert.Empty(Analytics.RecordedLines);
    }

    [Fact]
    public void A_won_level_counts_and_logs_and_milestones_send_one_attribution_event_per_set_up()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () => PlayerPrefs.SetInt("AppOpenLevelWinCounterString", 2));
        MyAdsFunctions facade = MyAdsFunctions.instance!;
        // Two stored wins are no milestone, so starting the game has sent nothing yet.
        Assert.Equal(0, AnalyticsWith("AppsFlyer_Level_Num_"));

        facade.AppOpenLevelWinCounter();
        Assert.Equal(3, PlayerPrefs.GetInt(facade.AppOpenLevelWinCounterString));
        Assert.True(Logged("Total Levels Win = 3"));

        Rebuild(runner);
        Rebuild(runner); // a retry without a new win sends it again
        // Each rebuild sends one event. The third win makes the coming level number 4, which is
        // why the name and the parameter carry 4 and not 3.
        Assert.Equal(2, AnalyticsWith("\"event\":\"Event_\",") );
        Assert.Equal(2, AnalyticsWith("\"parameters\":{\"AppsFlyer_Level_Num_4_Start_\":\"4\"}"));
        Assert.Equal(2, LoggedCount("Event_AppsFlyer_Level_Num_4_Start"));

        // The fourth win is no milestone, so the rebuild after it leaves the count at two.
        facade.AppOpenLevelWinCounter();
        Rebuild(runner);
        Assert.Equal(2, AnalyticsWith("AppsFlyer_Level_Num_"));
    }
}
