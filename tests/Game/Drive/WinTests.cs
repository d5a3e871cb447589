/*
 * Follows a win from the reward formula through the coin count and the multiplier to the stored
 * level counters. The tests write the mode, level numbers and flags straight into Manager, then
 * either start Level_Win_Function as a coroutine or call a single stage such as End_Coins_Counter
 * or AdvanceLevelCounter. PlayerPrefs carries the lasting results, and a second Start on the same
 * directory shows what a restarted game would find. Where ads or events matter, StartWithAds
 * supplies a RecordingAds whose list of calls is counted.
 */
using Smashway.Engine;
using Smashway.Engine.Animation;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>The win sequence: reward, the coin count, the multiplier, the payment, the ads asked for and the stored counters.</summary>
public sealed class WinTests
{
    /// <summary>
    /// Taking 50 per wall off each row leaves the base: 900 - 150 = 750 at full progress, 500 at 50
    /// and 300 - 50 = 250 at 25. Progress that is not a number earns no base, so two walls give
    /// just 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 3, 900)]
    [InlineData(100f, 0, 750)]
    [InlineData(50f, 0, 500)]
    [InlineData(25f, 1, 300)]
    [InlineData(float.NaN, 2, 100)]
    public void Reward_is_a_base_by_progress_plus_50_per_finish_wall(float progress, int walls, int reward) =>
        Assert.Equal(reward, GamePlayManager.LevelReward(progress, walls));

    /// <summary>
    /// Runs the count on its own, without the win coroutine that pays the reward. The label must
    /// climb by the step that belongs to the reward's size and stop exactly on the reward.
    /// </summary>
    [Theory]
    [InlineData(900, 10)]
    [InlineData(100, 5)]
    [InlineData(50, 2)]
    public void Coins_count_up_in_steps_by_the_size_of_the_reward_and_the_end_of_the_count_pays_nothing(int reward, int step)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // Frames as long as a physics step keep the two about one to one, so the loop can read the
        // label after each advance.
        runner.FrameTime = Time.fixedDeltaTime;
        LevelInfo level = BuildLevel(runner);
        GamePlayManager m = Manager;
        int coinsBefore = m.coins;
        // These fields put the manager where a win would have left it when the count begins, with
        // nothing paid yet.
        level.levelReward = reward;
        m.gameWin = true;
        m.coinsCountStart = true;
        m.time = 0f;
        var labels = new List<string>();
        Text label = m.completeRewardCoinsText!;

        while (m.coinsCountStart && labels.Count < 1000)
        {
            runner.Step();
            // Records a label only when it changes, so frames in which the text stands still add
            // no entries.
            if (labels.Count == 0 || labels[^1] != label.text) labels.Add(label.text);
        }

        // The number of labels is the reward divided by the step, rounded up: 900 in tens gives 90
        // labels, from +10 to +900. Min would cap the last one if the step did not divide the
        // reward evenly. A leading +0 is dropped because it may show before the first step.
        List<string> expected = Enumerable.Range(1, (reward + step - 1) / step).Select(i => "+" + Math.Min(i * step, reward)).ToList();
        Assert.Equal(expected, labels.SkipWhile(t => t == "+0").ToList());
        runner.RunFor(3f);
        Assert.Equal(coinsBefore, m.coins); // the win pays; the count only shows what it paid
    }

    /// <summary>
    /// Payment and counter must be stored at the win itself. The Quit row shows this best: it
    /// presses nothing and the game is disposed with the panel still up, yet the next start must
    /// find both values.
    /// </summary>
    [Theory]
    [InlineData("Next")]
    [InlineData("Home")]
    [InlineData("Restart")]
    [InlineData("Quit")]
    public void The_reward_is_stored_with_the_advanced_counter_at_the_win_whichever_way_the_panel_is_left(string way)
    {
        using var dir = new TempDir();
        int coinsBefore, reward;
        using (GameRunner runner = Start(dir))
        {
            runner.FrameTime = Time.fixedDeltaTime;
            LevelInfo level = BuildLevel(runner);
            GamePlayManager m = Manager;
            (m.modeType, m.currentLevel, m.totalLevels) = (ModeType.NormalMode, 1, 5);
            // The stored counter runs one behind the level number: level 1 is being played while 0
            // is stored, and winning it stores 1.
            PlayerPrefs.SetInt(StaticVariables.CurrentLevel, 0);
            coinsBefore = m.coins;
            m.StartCoroutine(m.Level_Win_Function(0f));
            // With a zero delay, two frames are enough for the coroutine to set the reward and
            // raise the panel.
            runner.Step(2);
            Assert.True(Shown(m.levelWinPanel), "the win panel is up");
            reward = level.levelReward;
            Assert.True(reward > 0);
            switch (way)
            {
                case "Next": m.NextBtnGiveCoins(0.1f); break;
                case "Home": m.Home_Btn_Function(); break;
                case "Restart": m.Restart_Btn_Function(); break;
            }
            if (way != "Quit")
            {
                runner.RunFor(4f);
                Assert.False(Shown(m.levelWinPanel), "the panel was left");
                // An exact sum, so a button that paid the reward a second time on the way out
                // would fail here.
                Assert.Equal(coinsBefore + reward, m.coins);
            }
        }
        // What a restart of the game finds: the coins and the counter, together.
        using GameRunner again = Start(dir);
        Assert.Equal(coinsBefore + reward, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.CurrentLevel));
    }

    /// <summary>
    /// In normal mode, levels 1 and 5 ask for none, while 2, 6, 7 and 9 do. Bonus mode goes by the
    /// bonus level, not the normal one: both rows have level 3, but only bonus level 2 asks. The
    /// boss, traffic and challenge rows ask even at level 1.
    /// </summary>
    [Theory]
    [InlineData(ModeType.NormalMode, 1, 1, false)]
    [InlineData(ModeType.NormalMode, 2, 1, true)]
    [InlineData(ModeType.NormalMode, 5, 1, false)]
    [InlineData(ModeType.NormalMode, 6, 1, true)]
    [InlineData(ModeType.NormalMode, 7, 1, true)]
    [InlineData(ModeType.NormalMode, 9, 1, true)]
    [InlineData(ModeType.BonusMode, 3, 1, false)]
    [InlineData(ModeType.BonusMode, 3, 2, true)]
    [InlineData(ModeType.BossMode, 1, 1, true)]
    [InlineData(ModeType.TrafficMode, 1, 1, true)]
    [InlineData(ModeType.ChallengeMode, 1, 1, true)]
    public void A_win_asks_for_an_interstitial_by_mode_and_level(ModeType mode, int level, int bonusLevel, bool interstitial)
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        BuildLevel(runner);
        GamePlayManager m = Manager;
        m.modeType = mode;
        m.currentLevel = level;
        m.currentBonusLevel = bonusLevel;
        // Drops whatever was recorded during the start, so the counts below belong to the win
        // alone.
        ads.calls.Clear();

        m.StartCoroutine(m.Level_Win_Function(0f));
        runner.Step(2);

        // The directory is new, so a single win brings this stored counter to 1.
        Assert.Equal(1, PlayerPrefs.GetInt(ads.AppOpenLevelWinCounterString));
        Assert.Equal(1, ads.Count(nameof(RecordingAds.ShowNativeBannerAd)));
        Assert.Equal(interstitial ? 1 : 0, ads.Count(nameof(RecordingAds.ShowInterstitialAd)));
    }

    /// <summary>
    /// The event name holds the level number and, outside normal mode, a mode suffix. The challenge
    /// number is an index from zero, so 0 is reported as level 1, while normal and boss numbers are
    /// reported as they are.
    /// </summary>
    [Theory]
    [InlineData(ModeType.NormalMode, 3, "Level_No_3_Complete")]
    [InlineData(ModeType.BossMode, 2, "Level_No_2_Complete_BossMode")]
    [InlineData(ModeType.ChallengeMode, 0, "Level_No_1_Complete_ChallengeMode")]
    public void A_win_reports_the_level_won(ModeType mode, int number, string eventName)
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        BuildLevel(runner);
        GamePlayManager m = Manager;
        m.modeType = mode;
        // The number goes into all three fields, so the test need not choose the one that belongs
        // to the mode.
        m.currentLevel = number;
        m.currentBossLevel = number;
        m.currentChallengeLevel = number;

        m.StartCoroutine(m.Level_Win_Function(0f));
        runner.Step(2);

        Assert.Contains(nameof(RecordingAds.FirebaseEvent) + ":" + eventName, ads.calls);
    }

    /// <summary>
    /// The prompt must wait for the delay given to End_Coins_Counter: nothing is asked when the
    /// coroutine starts, and 1.6 seconds later the 1.5 second wait is over. Level 4 then asks once
    /// and level 5 does not.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void An_even_normal_level_asks_for_the_review_prompt_after_the_count(int level, bool asked)
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out RecordingAds ads);
        BuildLevel(runner);
        GamePlayManager m = Manager;
        m.modeType = ModeType.NormalMode;
        m.currentLevel = level;

        m.StartCoroutine(m.End_Coins_Counter(1.5f));
        Assert.Equal(0, ads.Count(nameof(RecordingAds.RateUSINAPP)));
        runner.RunFor(1.6f);
        Assert.Equal(asked ? 1 : 0, ads.Count(nameof(RecordingAds.RateUSINAPP)));
    }

    /// <summary>
    /// To trace the first row: level 3 of 5 is won with 2 stored, so 3 is stored and play goes on.
    /// In the third row both the normal and the boss level are the last of their mode, but the win
    /// was in normal mode, so only that counter goes to 0 and the boss counter stays at 1.
    /// </summary>
    public static TheoryData<ModeType, int[], int[], string, int[]> CounterRows => new()
    {
        // mode, [level, boss, bonus, traffic, challenge index], [totals normal, boss, bonus, traffic], destination, stored [level, boss, bonus, traffic] afterwards (stored before: 2, 1, 1, 1)
        // A level before the mode's last moves its counter on; the last starts the mode's counter over, and only its.
        { ModeType.NormalMode, [3, 2, 2, 2, 0], [5, 3, 3, 3], "GamePlay", [3, 1, 1, 1] },
        { ModeType.NormalMode, [5, 2, 2, 2, 0], [5, 3, 3, 3], "Home", [0, 1, 1, 1] },
        { ModeType.NormalMode, [5, 3, 2, 2, 0], [5, 3, 3, 3], "Home", [0, 1, 1, 1] },
        { ModeType.BossMode, [3, 2, 2, 2, 0], [5, 3, 3, 3], "GamePlay", [2, 2, 1, 1] },
        { ModeType.BossMode, [3, 3, 2, 2, 0], [5, 3, 3, 3], "Home", [2, 0, 1, 1] },
        { ModeType.TrafficMode, [3, 2, 2, 2, 0], [5, 3, 3, 3], "GamePlay", [2, 1, 1, 2] },
        { ModeType.TrafficMode, [3, 2, 2, 3, 0], [5, 3, 3, 3], "Home", [2, 1, 1, 0] },
        { ModeType.BonusMode, [3, 2, 2, 2, 0], [5, 3, 3, 3], "GamePlay", [2, 1, 2, 1] },
        { ModeType.BonusMode, [3, 2, 3, 2, 0], [5, 3, 3, 3], "Home", [2, 1, 0, 1] },
    };

    /// <summary>
    /// Calls the counter step directly, without a win sequence, and checks that exactly one of the
    /// two destinations is set along with the four stored values.
    /// </summary>
    [Theory]
    [MemberData(nameof(CounterRows))]
    public void A_win_advances_the_stored_counter_of_its_mode(ModeType mode, int[] current, int[] totals, string destination, int[] stored)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        // The order of the keys must match the columns of the stored arrays in CounterRows, since
        // values are written and compared by position.
        string[] keys = [StaticVariables.CurrentLevel, StaticVariables.CurrentBossLevel, StaticVariables.CurrentBonusLevel, StaticVariables.CurrentTrafficLevel];
        // None of these is zero, so a counter that starts over can be told from one that was left
        // alone.
        int[] before = [2, 1, 1, 1];
        for (int i = 0; i < keys.Length; i++) PlayerPrefs.SetInt(keys[i], before[i]);
        m.modeType = mode;
        (m.currentLevel, m.currentBossLevel, m.currentBonusLevel, m.currentTrafficLevel, m.currentChallengeLevel) = (current[0], current[1], current[2], current[3], current[4]);
        (m.totalLevels, m.totalBossLevels, m.totalBonusLevels, m.totalTrafficLevels) = (totals[0], totals[1], totals[2], totals[3]);

        m.AdvanceLevelCounter();

        Assert.Equal(destination == "Home", m.ToHome);
        Assert.Equal(destination == "GamePlay", m.ToGamePlay);
        Assert.Equal(stored, keys.Select(PlayerPrefs.GetInt).ToArray());
    }

    /// <summary>
    /// Challenges keep a win flag and a fail flag for each index instead of a running counter. The
    /// fail flag is set beforehand, so the win has to clear it as well as set its own, and then
    /// lead home.
    /// </summary>
    [Fact]
    public void A_challenge_win_marks_the_challenge_won_and_not_failed()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        PlayerPrefs.SetInt(StaticVariables.ChallengeLevelFail + "0", 1);
        m.modeType = ModeType.ChallengeMode;
        m.currentChallengeLevel = 0;

        m.AdvanceLevelCounter();

        Assert.True(m.ToHome);
        Assert.False(m.ToGamePlay);
        Assert.Equal(1, PlayerPrefs.GetInt("ChallengeLevelWin0"));
        Assert.Equal(0, PlayerPrefs.GetInt("ChallengeLevelFail0"));
    }

    /// <summary>
    /// Lets the Animator move the needle and, frame by frame, compares the manager's multiplier and
    /// button text with what Zone works out from the same needle value.
    /// </summary>
    [Fact]
    public void The_multiplier_sweeps_by_itself_and_the_button_shows_the_reward_times_its_zone()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo level = BuildLevel(runner);
        GamePlayManager m = Manager;
        runner.FrameTime = Time.fixedDeltaTime;
        m.StartCoroutine(m.Level_Win_Function(0f));
        runner.RunFor(0.6f);
        Assert.True(m.coinsCountStart);
        m.coinsCountStart = false; // the count takes the button's place until it ends
        Slider needle = m.completeRewardMultipleSlider!;
        Assert.Equal(1f, needle.gameObject.GetComponent<Animator>()!.speed);

        var seen = new HashSet<int>();
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            // The physics step comes first in a frame: it sees the needle where the last frame left it.
            float value = needle.value;
            runner.Step();
            // A frame with no physics step, or with several, does not pair one needle value with
            // one computed multiplier, so it is left out of the comparison.
            if (runner.LastFixedSteps != 1) continue;
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
            int expected = Zone(m, value);
            Assert.Equal(expected, m.completeRewardMultipleNum);
            Assert.Equal((level.levelReward * expected).ToString(System.Globalization.CultureInfo.InvariantCulture), m.completeRewardMultipleBtnCoinsText!.text);
            seen.Add(expected);
        }
        // The sweep has to cover nearly the whole slider; a needle that barely moved could still
        // agree with its zone in each frame.
        Assert.True(high - low > 0.9f, $"the needle swept from {low} to {high}");
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, seen);
    }

    /// <summary>
    /// The zones are replaced so that 0.9 lies in none and 0.55 lies in both the 2x and the 4x
    /// range. At 0.9 the multiplier keeps its preset 0, and 800 x 0 shows "0"; at 0.55 the 4x zone
    /// wins, and 800 x 4 shows "3200".
    /// </summary>
    [Fact]
    public void Overlapping_zones_give_the_higher_multiplier_and_no_zone_keeps_the_last()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo level = BuildLevel(runner);
        GamePlayManager m = Manager;
        Slider needle = m.completeRewardMultipleSlider!;
        // The Animator would otherwise move the needle away from the values set by hand.
        needle.gameObject.GetComponent<Animator>()!.enabled = false;
        m.completeRewardSlider2xRange = [new FloatRange(0f, 0.6f)];
        m.completeRewardSlider3xRange = [];
        m.completeRewardSlider4xRange = [new FloatRange(0.5f, 0.6f)];
        m.completeRewardMultipleNum = 0;
        m.gameWin = true;
        level.levelReward = 800;

        needle.value = 0.9f;
        runner.Step();
        Assert.Equal("0", m.completeRewardMultipleBtnCoinsText!.text);

        needle.value = 0.55f;
        runner.Step();
        Assert.Equal(4, m.completeRewardMultipleNum);
        Assert.Equal("3200", m.completeRewardMultipleBtnCoinsText.text);
    }

    /// <summary>The multiplier the scene's zones give a needle value; every value of the sweep is in one.</summary>
    private static int Zone(GamePlayManager m, float value)
    {
        // Tested from the highest multiplier down, so that where zones overlap the larger one is
        // returned, as the manager does.
        if (m.completeRewardSlider4xRange.Any(r => r.Contains(value))) return 4;
        if (m.completeRewardSlider3xRange.Any(r => r.Contains(value))) return 3;
        // A value outside all the zones fails the test here instead of passing as a 2.
        Assert.Contains(m.completeRewardSlider2xRange, r => r.Contains(value));
        return 2;
    }
}
