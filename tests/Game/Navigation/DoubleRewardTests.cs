/*
 * Checks the offer to double a level's coins by playing wins and reading the panels, the stored
 * coin total and the recorded ad calls. DoubleRewardDueOnNextWin has to run before Win, because it
 * sets the win counter one short of the offer's interval and the win then completes it. Win brings
 * up the win panel, and the 8 s run after it covers the payment and the offer that follows. Tests
 * that count ad calls start with StartWithAds; the paying test watches the house ad instead.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>The double-reward offer over the win panel and what its ad pays.</summary>
public sealed class DoubleRewardTests
{
    [Fact]
    public void Double_reward_button_shows_twice_the_level_reward()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        Level.levelReward = 900;
        Manager.Get_2x_LevelRewardPanelEnable(true);
        // The label is set inside the enabling call, so it can be read before a frame runs: 2 x
        // 900 gives 1800.
        Assert.Equal("1800", Manager.get_2x_LevelRewardGetBtnText!.text);
        runner.Step();
        Assert.True(Shown(Manager.get_2x_LevelRewardPanel));
        Assert.Equal("5", Manager.get_2x_LevelRewardPanelCounter!.text);
        Assert.Equal(1, ads.Count("HideNativeBannerAd") - 1); // one more than the start-up's
    }

    [Fact]
    public void Win_offers_the_double_reward_after_paying_and_the_watched_ad_pays_it_again()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        // Taken before the win, so the sums below show the win's payment and then the ad's: from
        // 100 coins and a reward of 900, 1000 and then 1900.
        int before = PlayerPrefs.GetInt(StaticVariables.GameCoins);
        DoubleRewardDueOnNextWin();
        Win(runner);
        int reward = Level.levelReward;
        Assert.True(reward > 0);
        runner.RunFor(8f);
        Assert.Equal(before + reward, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.True(Shown(Manager.get_2x_LevelRewardPanel), "the offer follows the payment");
        Assert.False(Shown(Manager.completeMultipleRewardBtn), "one ad offer at a time");

        runner.Click(Manager.get_2x_LevelRewardPanel!.transform.Find("Card/GetBtn")!.gameObject);
        Assert.True(ShowingAd.secondsLeft > 4f);
        // Outlasts the ad's countdown, so the ad ends by itself and pays.
        runner.RunFor(5.1f);
        Assert.Equal(before + 2 * reward, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.Equal("+" + 2 * reward, Manager.completeRewardCoinsText!.text);
        Assert.False(Shown(Manager.get_2x_LevelRewardPanel));
        Assert.True(Shown(Manager.levelWinPanel), "the level stays won");
    }

    [Fact]
    public void Declined_double_reward_closes_without_failing_and_comes_again_three_wins_later()
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        StartDriving(runner);
        DoubleRewardDueOnNextWin();
        Win(runner);
        runner.RunFor(8f);
        Assert.True(Shown(Manager.get_2x_LevelRewardPanel));
        runner.Click(Manager.get_2x_LevelRewardPanel!.transform.Find("Card/NoThanksBtn")!.gameObject);
        Assert.False(Shown(Manager.get_2x_LevelRewardPanel));
        Assert.True(Manager.gameWin);
        runner.RunFor(5f);
        Assert.Equal(0, ads.Count("ShowRewardedAd"));

        // With an interval of 3 this loop plays two wins, numbers 2 and 3 counted from the
        // declined one; the win after the loop is the third since the offer and is due again.
        for (int win = 1; win < GamePlayManager.WinsPerDoubleRewardOffer; win++)
        {
            PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 0); // no reward car show over the win panel
            Manager.Next_Btn_Function();
            runner.Step(3);
            StartDriving(runner);
            Win(runner);
            runner.RunFor(8f);
            Assert.False(Shown(Manager.get_2x_LevelRewardPanel), $"no offer on win {win + 1}");
        }
        PlayerPrefs.SetInt(StaticVariables.GetCarFillValue, 0);
        Manager.Next_Btn_Function();
        runner.Step(3);
        StartDriving(runner);
        Win(runner);
        runner.RunFor(8f);
        Assert.True(Shown(Manager.get_2x_LevelRewardPanel), "offered again on the third win after");
        // No button is pressed here: the panel's counter starts at 5, and running past it makes
        // the offer request its ad.
        runner.RunFor(5.5f);
        Assert.Equal(1, ads.Count("ShowRewardedAd"));
        Assert.True(Manager.win2xCoinsReward, "the second offer asked for its ad by itself");
    }
}
