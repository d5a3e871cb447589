using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using Smashway.Game.Tests.Content;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Replay;

/// <summary>A won level keeps its best run, which the main menu plays again without changing any progress.</summary>
public sealed class BestRunReplayTests
{
    [Fact]
    public void The_best_run_is_kept_and_watching_it_from_the_menu_changes_no_progress()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        ContentFiles.SelectLevel(runner, m, ModeType.NormalMode, 2);
        runner.RunFor(1f);
        HoldGas(runner);
        for (int frame = 0; frame < 90 * 60 && !m.gameWin; frame++) runner.Step();
        Assert.True(m.gameWin, "the level was won");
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
        bool wonAgain = false;
        for (int frame = 0; frame < 120 * 60 && viewer.watching; frame++)
        {
            runner.Step();
            wonAgain |= m.gameWin;
        }

        Assert.True(wonAgain, "the replayed run won the level again: " + string.Join(" | ", File.ReadAllLines(dir.File("smashway.log")).Where(l => l.Contains("Run summary", StringComparison.Ordinal) || l.Contains("Watching", StringComparison.Ordinal) || l.Contains("rror", StringComparison.Ordinal))));
        Assert.False(viewer.watching, "the replay ended by itself and the menu came back");
        runner.RunFor(2f);
        Assert.Equal(coins, m.coins);
        (Dictionary<string, int> after, _) = PlayerPrefs.Snapshot();
        Assert.Equal(ints.Where(p => !p.Key.StartsWith("ads.", StringComparison.Ordinal)), after.Where(p => !p.Key.StartsWith("ads.", StringComparison.Ordinal)));
        Assert.Equal(bestBefore, File.ReadAllText(best));
    }
}
