using Smashway.Engine;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// A level in play allocates nothing per frame on the main thread: the scripts, the physics step,
/// the interface model, the sound model and the house ads all reuse what they made at the start.
/// </summary>
public sealed class PlayAllocationTests
{
    [Fact]
    public void A_level_in_play_allocates_nothing_per_frame_standing_or_driving()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true);
        GamePlayManager m = Manager;
        for (int i = 0; i < 600 && !Shown(m.drivingControlsCanvas); i++) runner.Step();
        Assert.True(Shown(m.drivingControlsCanvas), "the level is in play");
        runner.RunFor(2f);

        long standing = AllocatedOver(runner, frames: 120);
        HoldGas(runner);
        runner.Step(30);
        Transform car = m.playerInfo!.vehicleController!.transform;
        float from = car.position.Z;
        long driving = AllocatedOver(runner, frames: 60);

        Assert.True(car.position.Z - from > 3f, $"the car drove, from z = {from} to {car.position.Z}");
        Assert.False(Level.levelFailed || m.gameWin, "the level is still in play");
        Assert.Equal(0, standing);
        Assert.Equal(0, driving);
    }

    private static long AllocatedOver(GameRunner runner, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
