/*
 * Drives the car into a wall with real physics steps and follows what running out of health sets
 * off. TowardsWall prepares the three crash tests: it starts the drive, sets health and speed, and
 * keeps the wall in a static field so that the revive test can remove it. Those tests step until
 * the wreck or for a fixed time, then read the flags and panels. The last test needs no wall and
 * calls Damage itself, after marking the finish line as crossed.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Damage;

/// <summary>Running out of health wrecks the player's car and fails the level, through the revive offer when one can be made.</summary>
public sealed class WreckTests
{
    /// <summary>The wall of the last <see cref="TowardsWall"/>.</summary>
    private static GameObject? wall;

    /// <summary>The content car driving at <paramref name="kmh"/> towards a concrete wall 12 m ahead, with <paramref name="health"/> left.</summary>
    private static (GameVehicleController car, HealthScript health) TowardsWall(GameRunner runner, float health, float kmh)
    {
        StartDriving(runner);
        runner.RunFor(1f);
        GameVehicleController car = (GameVehicleController)Manager.playerInfo!.vehicleController!;
        HealthScript script = Manager.playerInfo.healthScript!;
        // Set after the first second of driving, so whatever that second did to the car's health
        // does not count.
        script.currentHealth = health;
        wall = new GameObject("Wall") { layer = 10 };
        wall.transform.position = car.transform.position + car.transform.forward * 12f + Vector3.UnitY;
        // Turned with the car, so the wall's face meets it squarely whichever way the road runs.
        wall.transform.rotation = car.transform.rotation;
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 3f, 1f);
        Drive.DriveScene.Hold(Manager.drivingControls!.gasButton!, 1f);
        // Gives the full speed at once, with the gas held to keep it up: 100 km/h is 27.8 m/s,
        // which covers the 11.5 m to the wall's near face in about 0.4 s.
        car.rigid.velocity = car.transform.forward * (kmh / 3.6f);
        return (car, script);
    }

    [Fact]
    public void A_car_hitting_a_wall_with_too_little_health_is_wrecked_and_a_watched_revive_restores_it()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        (GameVehicleController car, HealthScript health) = TowardsWall(runner, health: 100f, kmh: 100f);
        Vector3 start = car.transform.position;

        // Stops at the frame of the wreck, so the waits below are counted from it; the 120 frames
        // only bound a run in which no wreck comes.
        for (int i = 0; i < 120 && !health.wrecked; i++) runner.Step();
        Assert.True(health.wrecked, $"wrecked by the hit (health {health.currentHealth:0})");
        Assert.True(health.currentHealth <= 0f);
        Assert.True(car.hitCount > 0 && car.lastHitImpact > 20f, $"a hard hit ({car.lastHitImpact:0.0} m/s)");
        Assert.False(car.enabled, "the wreck no longer drives");
        Assert.Null(health.doorFLPart!.GetComponent<ConfigurableJoint>());
        Assert.Same(Level.detachableParts, car.transform.parent);
        Assert.Contains(Debug.RecentLines, l => l == "[info] Car wrecked");

        // The wall has to go before the revive, or the restored car would have it in its way
        // again.
        GameObject.Destroy(wall!);
        runner.RunFor(2.1f);
        Assert.True(Shown(Manager.getRevivePanel), "the wreck offers the revive");
        Assert.False(Manager.gameFail);
        // The button is found by its path under the panel, so renaming Card or ReviveBtn breaks
        // the test here.
        runner.Click(Manager.getRevivePanel!.transform.Find("Card/ReviveBtn")!.gameObject);
        runner.RunFor(5.1f);

        Assert.False(Shown(Manager.getRevivePanel));
        Assert.False(health.wrecked);
        Assert.True(car.enabled && health.enabled, "the car drives again");
        // Back to the full starting health, not to the 100 that the car was given for the crash.
        Assert.Equal(health.startingHealth, health.currentHealth);
        runner.RunFor(3f); // dropped back onto the road, bounce and all
        Drive.DriveScene.Hold(Manager.drivingControls!.gasButton!, 1f); // the revive panel let go of the pedal
        runner.RunFor(2f);
        Assert.True(car.speed > 20f, $"and gathers speed ({car.speed:0} km/h)");
        Assert.True(Vector3.Distance(car.transform.position, start) > 5f);
        Assert.False(Manager.gameFail);
    }

    [Fact]
    public void Without_a_revive_to_offer_a_wreck_fails_the_level()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // Comes before the crash, so there is no revive to offer by the time the car is wrecked.
        NoRewardedAds();
        (GameVehicleController car, HealthScript health) = TowardsWall(runner, health: 100f, kmh: 100f);

        for (int i = 0; i < 120 && !health.wrecked; i++) runner.Step();
        Assert.True(health.wrecked);
        runner.RunFor(1.6f);
        Assert.True(Manager.gameFail);
        Assert.True(Shown(Manager.levelFailPanel));
    }

    /// <summary>
    /// The last row is the wrecking case, and the other two each change one value of it: four times
    /// the health, or 30 km/h, about 8.3 m/s.
    /// </summary>
    [Theory]
    [InlineData(400f, 100f, false)] // enough health for the hit
    [InlineData(100f, 30f, false)]  // too slow to wreck
    [InlineData(100f, 100f, true)]
    public void Whether_a_hit_wrecks_depends_on_health_and_speed(float health, float kmh, bool wrecks)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        (GameVehicleController car, HealthScript script) = TowardsWall(runner, health, kmh);
        // Long enough for the slowest row: 11.5 m at 8.3 m/s takes about 1.4 s, and the car's nose
        // arrives sooner.
        runner.RunFor(1.5f);
        Assert.True(car.hitCount > 0, "the car hit the wall");
        Assert.Equal(wrecks, script.wrecked);
        Assert.Equal(wrecks, script.currentHealth <= 0f);
    }

    [Fact]
    public void A_wreck_past_the_finish_line_does_not_undo_the_finish()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        HealthScript health = Manager.playerInfo!.healthScript!;
        // Must be set before the damage, since the test is about a wreck that comes after the
        // finish. Asking for 10 more than the health left takes it below zero, and the step gives
        // the game a frame to react.
        Level.finishLineTriggered = true;
        health.Damage(health.currentHealth + 10f);
        runner.Step();
        Assert.True(health.currentHealth < 0f);
        Assert.False(health.wrecked);
        Assert.False(Level.levelFailed);
    }
}
