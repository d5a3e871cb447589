using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Game.Ads;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using Smashway.Game.Tests.Content;
using Smashway.Packages.Ads;
using static Smashway.Game.Tests.Ads.AdsStage;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Replay;

/// <summary>The win panel's instant replay: the crash again, from three cameras, no ad over it, and nothing of the game changed by it.</summary>
public sealed class InstantReplayTests
{
    [Fact]
    public void R_on_the_win_panel_shows_the_crash_from_three_cameras_and_changes_nothing()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        ContentFiles.WinHoldingGas(runner, m, ModeType.NormalMode, 2);
        Until(runner, () => Shown(m.levelWinPanel), 10f, "the win panel is up");
        runner.RunFor(8f); // the coin count and the payment are over
        // The double-reward offer covers the win panel (and its R) until it is declined.
        if (GameObject.Find("Get2xLevelRewardPanel") is not null) Press(runner, InputAction.Back);
        Assert.Null(GameObject.Find("Get2xLevelRewardPanel"));
        InstantReplay replay = m.GetComponent<InstantReplay>()!;
        Assert.True(replay.hasReplay, "the run kept its hardest impact");
        (Dictionary<string, int> ints, Dictionary<string, float> floats) = PlayerPrefs.Snapshot();
        int coins = m.coins;
        Transform car = m.playerInfo!.transform;
        Vector3 standing = car.position;
        Assert.True(Vector3.Distance(standing, car.renderPosition) < 0.05f, "before the replay the car is drawn where it is");

        // The win panel's medium rectangle is up, and the replay takes it off the screen.
        Application.simulatedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        MyAdsFunctions.instance!.ShowNativeBannerAd();
        WaitUntil(() => !ThreeTierManager.Instance!.isNativeBannerAdBeingRequested, "the medium rectangle has loaded");
        runner.Step(2);
        BannerHouseAd rectangle = ThreeTierManager.Instance!.nativeBannerView!.houseAd;
        Assert.True(rectangle.onScreen, "the medium rectangle stands beside the win panel");

        Press(runner, InputAction.Replay);
        Assert.True(replay.watching, "R started the replay");
        Assert.False(rectangle.onScreen, "no ad over the replay");
        Assert.Equal("ReplayCamera", Camera.main!.gameObject.name);
        Assert.Null(GameObject.Find("PopupCanvas"));
        var shots = new HashSet<int>();
        var drawn = new List<Vector3>();
        for (int frame = 0; frame < 60 * 40 && replay.watching; frame++)
        {
            shots.Add(replay.shot);
            drawn.Add(car.renderPosition);
            runner.Step();
        }

        Assert.False(replay.watching, "the replay ended by itself");
        Assert.Equal([0, 1, 2], shots.Order());
        // The car was drawn where it drove, slowly: far from where it stands now, moving little per frame.
        Assert.True(Vector3.Distance(drawn[0], standing) > 10f, $"the replay began back on the road ({drawn[0]} against {standing})");
        Assert.True(drawn.Zip(drawn.Skip(1)).Max(p => Vector3.Distance(p.First, p.Second)) < 0.5f, "slow motion: no frame jumps far");
        Assert.NotNull(GameObject.Find("PopupCanvas"));
        runner.Step();
        Assert.True(rectangle.onScreen, "the medium rectangle is back beside the panel");
        Assert.True(Vector3.Distance(car.position, car.renderPosition) < 0.05f, "the car is drawn where it is again");
        Assert.Equal(coins, m.coins);
        (Dictionary<string, int> intsAfter, Dictionary<string, float> floatsAfter) = PlayerPrefs.Snapshot();
        Assert.Equal(ints, intsAfter);
        // The ad kit's own clock of time played runs on; it is no progress.
        Assert.Equal(floats.Where(f => !f.Key.StartsWith("ads.", StringComparison.Ordinal)), floatsAfter.Where(f => !f.Key.StartsWith("ads.", StringComparison.Ordinal)));

        // Skip moves to the next shot; Back returns to the panel.
        Press(runner, InputAction.Replay);
        Assert.Equal(0, replay.shot);
        replay.Skip();
        Assert.Equal(1, replay.shot);
        Press(runner, InputAction.Back);
        Assert.False(replay.watching, "Back returned to the panel");
        Assert.True(Shown(m.levelWinPanel));
    }

    private static void Press(GameRunner runner, InputAction action)
    {
        InputActions.Set(action, true);
        runner.Step();
        InputActions.Set(action, false);
        runner.Step();
    }
}
