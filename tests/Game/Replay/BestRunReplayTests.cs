using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using Smashway.Game.Tests.Content;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Replay;

/// <summary>A won level keeps its best run, which the main menu plays again without changing any progress or taking clicks meant for the game.</summary>
public sealed class BestRunReplayTests
{
    [Fact]
    public void The_best_run_is_kept_and_watching_it_from_the_menu_changes_no_progress()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        ContentFiles.WinHoldingGas(runner, m, ModeType.NormalMode, 2);
        runner.Step();
        string best = dir.File(Path.Combine("replays", "NormalMode_2.json"));
        Assert.True(File.Exists(best), "the win was kept as the level's best run");
        Assert.True(File.Exists(dir.File(Path.Combine("replays", "last.json"))));
        runner.RunFor(8f);

        // Home, and the menu on level 2 again, whose best run it now has.
        m.Home_Btn_Function();
        runner.RunFor(3f);
        ContentFiles.SelectLevel(runner, m, ModeType.NormalMode, 2);
        runner.RunFor(1f);
        Assert.True(BestRunReplay.Available(m));
        (Dictionary<string, int> ints, _) = PlayerPrefs.Snapshot();
        int coins = m.coins;
        string bestBefore = File.ReadAllText(best);
        BestRunReplay viewer = m.GetComponent<BestRunReplay>()!;

        viewer.Watch();
        Assert.True(viewer.watching);
        // The run under the replay takes no clicks: a finger on the brake pedal does not brake.
        Until(runner, () => m.playerInfo != null && m.playerInfo.transform.position.Z > 20f, 20f, "the recorded run is under way");
        GameObject brake = m.drivingControls!.brakeButton!.gameObject;
        Assert.True(brake.activeInHierarchy, "the brake pedal is on screen under the replay");
        runner.Press(brake);
        Assert.False(m.drivingControls.brakeButton.pressing, "a press on the brake pedal did not reach the run");
        runner.Release(brake);
        float furthest = 0f;
        for (int frame = 0; frame < 120 * 60 && viewer.watching; frame++)
        {
            runner.Step();
            if (m.playerInfo != null) furthest = MathF.Max(furthest, m.playerInfo.transform.position.Z);
        }

        Assert.True(furthest > 100f, $"the recorded input drove the car down the road again (to z = {furthest})");
        Assert.False(viewer.watching, "the replay ended by itself and the menu came back");
        runner.RunFor(2f);
        Assert.Equal(coins, m.coins);
        (Dictionary<string, int> after, _) = PlayerPrefs.Snapshot();
        Assert.Equal(ints.Where(p => !p.Key.StartsWith("ads.", StringComparison.Ordinal)), after.Where(p => !p.Key.StartsWith("ads.", StringComparison.Ordinal)));
        Assert.Equal(bestBefore, File.ReadAllText(best));
    }
}
