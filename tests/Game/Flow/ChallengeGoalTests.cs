/*
 * Checks that a challenge goal is announced on the menu and during play, and that it decides the
 * run at the finish. One test adds a ChallengeGoal to the loaded level, drives for a second, sets
 * the car's health and calls Check_Level_Win to have the run judged. The other switches the menu
 * to challenge mode and reads the goal that comes with that level.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Support.Games;
using static Smashway.Game.Tests.Navigation.NavigationGames;

namespace Smashway.Game.Tests.Flow;

/// <summary>Each kind of challenge goal is said before play and judged: a run that meets it wins, one that misses it fails without a revive offer.</summary>
public sealed class ChallengeGoalTests
{
    /// <summary>A goal, the health share the car reaches the finish with, and whether the run wins.</summary>
    public static TheoryData<ChallengeKind, float, float, bool> Runs => new()
    {
        { ChallengeKind.smashQuota, 0f, 1f, true },
        { ChallengeKind.smashQuota, 1.01f, 1f, false },
        { ChallengeKind.timeLimit, 60f, 1f, true },
        { ChallengeKind.timeLimit, 0.5f, 1f, false },
        { ChallengeKind.noDamage, 0.05f, 0.97f, true },
        { ChallengeKind.noDamage, 0.05f, 0.9f, false },
    };

    /// <summary>
    /// The target goes into all three limits, and kind decides which one counts. A smash share of 0
    /// is met without hitting anything, while 1.01 asks for more than the whole. A run of about one
    /// second fits in 60 seconds but not in 0.5. With 0.05 damage allowed, health of 0.97 loses
    /// 0.03 and wins, while 0.9 loses 0.10 and fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void The_finish_judges_the_goal_and_a_missed_one_fails_the_level(ChallengeKind kind, float target, float health, bool wins)
    {
        using var dir = new TempDir();
        using GameRunner runner = StartWithAds(dir, out _);
        ChallengeGoal goal = Level.gameObject.AddComponent<ChallengeGoal>();
        goal.kind = kind;
        goal.smashShare = target;
        goal.seconds = target;
        goal.damageAllowed = target;
        // The goal was added after the level had loaded, so its text and the run's score are
        // started by hand, once the limits are filled in.
        Level.ShowGoal(Manager);
        Level.GetComponent<RunScore>()!.Begin();
        Assert.True(Shown(Manager.mainMenuGoalText!.gameObject), "the menu says the goal before play");
        Assert.StartsWith("GOAL: ", Manager.mainMenuGoalText.text);

        StartDriving(runner);
        Assert.Equal(Manager.mainMenuGoalText.text, Manager.gameplayGoalText!.text);
        runner.RunFor(1f);
        // Set just before the judgement, so that damage taken while driving does not affect the
        // result.
        Manager.playerInfo!.healthScript!.currentHealth = health * Manager.playerInfo.healthScript.startingHealth;
        Manager.Check_Level_Win();
        runner.RunFor(3f);

        Assert.Equal(wins, Manager.gameWin);
        Assert.Equal(!wins, Manager.gameFail);
        Assert.False(Shown(Manager.getRevivePanel), "a missed goal is not mended by a revive");
        Assert.Equal(!wins, Shown(Manager.levelFailPanel));
        if (!wins) Assert.Equal(goal.Missed() + "!", Manager.failMessageText!.text);
    }

    /// <summary>
    /// The normal level shown first has no goal, so its text is empty and the label hidden.
    /// Switching the menu to challenge mode must bring up the goal without starting play.
    /// </summary>
    [Fact]
    public void A_goal_set_in_the_level_file_is_said_on_the_menu_and_a_level_without_one_says_none()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Assert.False(Shown(Manager.mainMenuGoalText!.gameObject));
        Assert.Equal("", Level.GoalText());

        Manager.SwitchMenuMode(ModeType.ChallengeMode);
        runner.Step();
        Assert.True(Shown(Manager.mainMenuGoalText.gameObject));
        Assert.Equal("GOAL: Smash 50 % of the obstacles", Manager.mainMenuGoalText.text);
    }
}
