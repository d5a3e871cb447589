/*
 * Runs rewarded ads through the game's reward dispatch and checks what the player ends up with.
 * The first test makes the ad impossible, offline or with ads switched off, and expects the
 * request to be withdrawn with a timed notice and no coins. The second follows a declined revive
 * to the fail panel, where a watched ad skips to the next level.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Packages.Ads;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>The ad kit's rewarded outcomes reaching the reward dispatch through the scene's facade.</summary>
public sealed class RewardedAdTests
{
    [Theory]
    [InlineData(true, "Internet Not Available", "InternetNotAvailable")]
    [InlineData(false, "Ad Not Available", "RewardedAdNotAvailable")]
    public void No_rewarded_ad_withdraws_the_reward_and_shows_the_notice_for_10_s(bool offline, string log, string notice)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        if (offline) AdSettings.simulateOffline = true;
        else AdSettings.adsEnabled = false;
        // A reward above zero, so a wrong payment would show in the stored coins.
        Level.levelReward = 500;
        int coins = PlayerPrefs.GetInt(StaticVariables.GameCoins);

        Manager.ShowRewardedAdFor(nameof(RewardedAdRewardType.win2xCoinsReward));
        // No frame has run since the request, so the refusal must arrive inside the call.
        Assert.False(Manager.showRewardedAdForClicked, "the outcome came at once");
        Assert.False(Manager.win2xCoinsReward);
        Assert.Contains("[info] " + log, Debug.RecentLines);
        Assert.NotNull(GameObject.Find(notice));
        // 9.9 s and then 0.2 s more bracket the notice's 10 s life from both sides.
        runner.RunFor(9.9f);
        Assert.NotNull(GameObject.Find(notice));
        runner.RunFor(0.2f);
        Assert.Null(GameObject.Find(notice));
        Assert.Equal(coins, PlayerPrefs.GetInt(StaticVariables.GameCoins));
    }

    [Fact]
    public void Declined_revive_then_a_watched_skip_ad_builds_the_next_level()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        MarkFail(runner);
        runner.RunFor(2.1f);
        runner.Click(Manager.getRevivePanel!.transform.Find("Card/NoThanksBtn")!.gameObject);
        runner.Step();
        Assert.True(Shown(Manager.levelFailPanel));
        Assert.True(Shown(Manager.failSkipLevelBtn));

        runner.Click(Manager.failSkipLevelBtn!);
        // Long enough for the skip ad to play out; the two steps after it let the next level get
        // built.
        runner.RunFor(5.1f);
        runner.Step(2);
        // The stored level counts from zero, so 1 goes with Level_2.
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.CurrentLevel));
        Assert.Equal("Levels/NormalMode/Level_2", Level.resourcePath);
        Assert.False(Manager.gameFail);
        Assert.True(Manager.inGameplay);
    }
}
