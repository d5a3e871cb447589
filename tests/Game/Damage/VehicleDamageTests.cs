using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Damage;

/// <summary>Collisions handed to the player's car built from the content, through the vehicle controller's own handling.</summary>
public sealed class VehicleDamageTests
{
    private const int ObstacleLayer = 10, LooseLayer = 11;

    /// <summary>The player's car, once its components have started (its parts hold their joints and strengths).</summary>
    private static GameVehicleController PlayerCar(GameRunner runner)
    {
        runner.Step(2);
        PlayerInfo player = Manager.playerInfo ?? throw new InvalidOperationException("No player's car was built.");
        return (GameVehicleController)player.vehicleController!;
    }

    private static BoxCollider Obstacle(string tag, int layer, Vector3 at)
    {
        var box = new GameObject("Obstacle") { tag = tag, layer = layer };
        box.transform.position = at;
        return box.AddComponent<BoxCollider>();
    }

    /// <summary>The car running into <paramref name="obstacle"/> head-on at <paramref name="speed"/> m/s, one contact at the front bumper.</summary>
    private static Collision HeadOn(GameVehicleController car, Collider obstacle, float speed)
    {
        Vector3 front = car.transform.TransformPoint(new Vector3(0f, 0.56f, 2.2f));
        return DamageRig.MakeCollision(car.GetComponentInChildren<BoxCollider>()!, obstacle, -car.transform.forward * speed, (front, -car.transform.forward));
    }

    [Theory]
    [InlineData(10f, true, "Hurdle", ObstacleLayer, true, 2f)]
    [InlineData(3f, true, "Hurdle", ObstacleLayer, true, 0f)]      // slower than the minimum collision force (4)
    [InlineData(10f, false, "Hurdle", ObstacleLayer, true, 0f)]    // damage option off
    [InlineData(10f, true, "Untagged", ObstacleLayer, true, 0f)]   // not a hurdle
    [InlineData(10f, true, "Hurdle", ObstacleLayer, false, 0f)]    // not the player's car
    [InlineData(10f, true, "Hurdle", LooseLayer, true, 2f)]        // a hurdle counts on any layer
    [InlineData(60f, true, "Hurdle", ObstacleLayer, true, 2f)]     // however hard the hit
    public void Hurdle_hits_cost_the_players_car_health_only_through_the_gates(float speed, bool useDamage, string tag, int layer, bool playerCar, float loss)
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        GameVehicleController car = PlayerCar(runner);
        HealthScript health = Manager.playerInfo!.healthScript!;
        Assert.Equal(4f, car.minimumCollisionForce);
        car.useDamage = useDamage;
        car.playerCar = playerCar;
        float before = health.currentHealth;
        Assert.True(before > 0f);

        car.RunCollisionEnter(HeadOn(car, Obstacle(tag, layer, car.transform.position + new Vector3(0, 0, 3)), speed));

        Assert.Equal(before - loss, health.currentHealth);
    }

    [Fact]
    public void Ten_hurdle_hits_cost_twenty_and_the_level_goes_on()
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        GameVehicleController car = PlayerCar(runner);
        HealthScript health = Manager.playerInfo!.healthScript!;
        float before = health.currentHealth;
        Collider hurdle = Obstacle("Hurdle", ObstacleLayer, car.transform.position + new Vector3(0, 0, 3));

        for (int i = 0; i < 10; i++) car.RunCollisionEnter(HeadOn(car, hurdle, 12f));
        runner.Step(10);

        Assert.Equal(before - 20f, health.currentHealth);
        Assert.False(Manager.gameFail);
        Assert.False(Level.levelFailed);
        Assert.True(Manager.playerInfo != null && Manager.playerInfo.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(12f, ObstacleLayer, true)]
    [InlineData(12f, LooseLayer, false)]  // not a damage layer of the car
    [InlineData(3f, ObstacleLayer, false)] // too slow
    public void Hard_hits_on_damage_layers_wear_down_the_parts_near_the_contact(float speed, int layer, bool damaged)
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        GameVehicleController car = PlayerCar(runner);
        HealthScript health = Manager.playerInfo!.healthScript!;
        DetachablePart bumper = health.frontBPart!, trunk = health.trunkPart!;
        float full = bumper.strength;

        car.RunCollisionEnter(HeadOn(car, Obstacle("Untagged", layer, car.transform.position + new Vector3(0, 0, 3)), speed));

        Assert.Equal(damaged, bumper.strength < full);
        Assert.Equal(full, trunk.strength); // four metres behind the contact
    }

    [Fact]
    public void A_part_that_breaks_off_stays_in_the_level_and_the_level_takes_it_away()
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        GameVehicleController car = PlayerCar(runner);
        DetachablePart bumper = Manager.playerInfo!.healthScript!.frontBPart!;
        Collider wall = Obstacle("Untagged", ObstacleLayer, car.transform.position + new Vector3(0, 0, 3));

        for (int i = 0; i < 10 && !bumper.broken; i++) car.RunCollisionEnter(HeadOn(car, wall, 15f));
        runner.Step();

        Assert.True(bumper.broken);
        Assert.Null(bumper.GetComponent<ConfigurableJoint>());
        Assert.Same(Level.detachableParts, bumper.transform.parent);

        Rebuild(runner);
        runner.Step();
        Assert.True(bumper == null);
    }

    [Fact]
    public void A_wrecked_car_goes_under_the_levels_loose_parts()
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        HealthScript health = PlayerCar(runner).GetComponent<HealthScript>()!;

        health.DestroyCar();
        runner.Step();

        Assert.Same(Level.detachableParts, health.transform.parent);
        Assert.False(Manager.playerInfo!.vehicleController!.enabled);
        Assert.Null(health.doorFLPart!.GetComponent<ConfigurableJoint>());
    }
}
