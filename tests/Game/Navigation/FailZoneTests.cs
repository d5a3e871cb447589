/*
 * Drops the car into a level's fail zone twice, with a revive between, to check that the zone's
 * trigger works again afterwards. The first fall leads to the revive offer, the second to the fail
 * panel.
 */
using System.Numerics;
using Smashway.Engine;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>The level's real fail zones catching the car, through the physics triggers.</summary>
public sealed class FailZoneTests
{
    /// <summary>Puts the car inside the fail zone under the road of the first normal level.</summary>
    private static void DropIntoFailZone(GameRunner runner)
    {
        Transform car = Manager.playerInfo!.transform;
        // Changes the height alone, so the car ends up below the spot where it stood; the frames
        // after it let physics report the trigger.
        car.position = new Vector3(car.position.X, -8f, car.position.Z);
        runner.Step(3);
    }

    [Fact]
    public void After_a_revive_a_second_fall_into_the_same_zone_still_fails_the_level()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        runner.RunFor(1f);

        DropIntoFailZone(runner);
        Assert.True(Level.levelFailed, "the zone caught the car");
        runner.RunFor(2.1f);
        runner.Click(Manager.getRevivePanel!.transform.Find("Card/ReviveBtn")!.gameObject);
        runner.RunFor(5.1f);
        Assert.True(Shown(Manager.gameplayPanel), "the revived car is back in play");
        runner.RunFor(2f);
        // Shows the fail flag cleared after the revive, so the later check must come from the
        // second fall.
        Assert.False(Manager.gameFail);

        DropIntoFailZone(runner);

        Assert.True(Manager.gameFail, "the zone caught the car again");
        runner.RunFor(1.6f);
        Assert.True(Shown(Manager.levelFailPanel));
    }
}
