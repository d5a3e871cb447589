/*
 * Hands made-up collisions straight to the car's RunCollisionEnter and measures the health and
 * part strength they cost, so speed, layer, tag and mass are exact and not the outcome of a drive.
 * PlayerCar comes first in a test, as it steps the runner before it gives the car out. Obstacle or
 * LooseBox then makes the thing to hit, HeadOn turns it into a collision, and values from before
 * and after are compared. The last two tests follow a broken part and a wrecked car to the level's
 * detachableParts.
 */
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
    /// <summary>
    /// An untagged obstacle costs health on layer 10 but not on layer 11, so the second layer
    /// serves for the cases where the layer gate stays shut.
    /// </summary>
    private const int ObstacleLayer = 10, LooseLayer = 11;

    /// <summary>The player's car, once its components have started (its parts hold their joints and strengths).</summary>
    private static GameVehicleController PlayerCar(GameRunner runner)
    {
        runner.Step(2);
        PlayerInfo player = Manager.playerInfo ?? throw new InvalidOperationException("No player's car was built.");
        return (GameVehicleController)player.vehicleController!;
    }

    /// <summary>
    /// Has no Rigidbody, which makes it the immovable case beside LooseBox. Its size is left alone
    /// because HeadOn works out the contact point from the car, not from the box.
    /// </summary>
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
        // The relative velocity and the contact normal both point back along the car, so the whole
        // speed goes into the impact and none into a glancing slide.
        return DamageRig.MakeCollision(car.GetComponentInChildren<BoxCollider>()!, obstacle, -car.transform.forward * speed, (front, -car.transform.forward));
    }

    /// <summary>
    /// Speeds are in m/s. The first row passes every gate, and the rows for speed, damage option
    /// and player's car each close one. The others show that tag or layer is enough alone: a hurdle
    /// costs on layer 11, an untagged box costs on layer 10, and only an untagged box on layer 11
    /// is free.
    /// </summary>
    [Theory]
    [InlineData(10f, true, "Hurdle", ObstacleLayer, true, true)]
    [InlineData(3f, true, "Hurdle", ObstacleLayer, true, false)]      // slower than the minimum collision force (4)
    [InlineData(10f, false, "Hurdle", ObstacleLayer, true, false)]    // damage option off
    [InlineData(10f, true, "Untagged", ObstacleLayer, true, true)]    // any obstacle on a damage layer
    [InlineData(10f, true, "Untagged", LooseLayer, true, false)]      // not a damage layer, not a hurdle
    [InlineData(10f, true, "Hurdle", ObstacleLayer, false, false)]    // not the player's car
    [InlineData(10f, true, "Hurdle", LooseLayer, true, true)]         // a hurdle counts on any layer
    public void Hits_cost_the_players_car_health_only_through_the_gates(float speed, bool useDamage, string tag, int layer, bool playerCar, bool costs)
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        GameVehicleController car = PlayerCar(runner);
        HealthScript health = Manager.playerInfo!.healthScript!;
        // The rows rely on this threshold lying between 3 and 10; if the content changes it, the
        // test fails here with a clear cause.
        Assert.Equal(4f, car.minimumCollisionForce);
        car.useDamage = useDamage;
        car.playerCar = playerCar;
        float before = health.currentHealth;
        Assert.True(before > 0f);

        car.RunCollisionEnter(HeadOn(car, Obstacle(tag, layer, car.transform.position + new Vector3(0, 0, 3)), speed));

        Assert.Equal(costs ? before - ImpactDamage.Health(speed, 1f) : before, health.currentHealth, 3);
    }

    /// <summary>Health and front-bumper strength lost to one head-on hit on something immovable, by speed in km/h.</summary>
    private static (float health, float bumper) HitAt(float kmh, float? looseMass = null)
    {
        // Each measurement gets a game of its own, so wear from one hit never carries over into
        // the next.
        using var dir = new TempDir();
        using var runner = Start(dir);
        GameVehicleController car = PlayerCar(runner);
        HealthScript health = Manager.playerInfo!.healthScript!;
        health.startingHealth = 100000f; // no wreck gets in the way of the measure
        // Runs after startingHealth is raised and before the first reading, so the loss is
        // measured from the raised health.
        health.StartHealth();
        float before = health.currentHealth, bumper = health.frontBPart!.strength;
        // Without a mass the target is the fixed wall; with one it is a loose body of that mass.
        Collider wall = looseMass is { } mass ? LooseBox(mass).GetComponent<Collider>()! : Obstacle("Untagged", ObstacleLayer, car.transform.position + new Vector3(0, 0, 3));
        car.RunCollisionEnter(HeadOn(car, wall, kmh / 3.6f));
        return (before - health.currentHealth, bumper - health.frontBPart.strength);
    }

    [Fact]
    public void Damage_grows_with_the_impact_speed()
    {
        // In m/s these are 5, 10, 20, 30 and 40, so even the slowest is above the minimum
        // collision force of 4.
        float[] speeds = [18f, 36f, 72f, 108f, 144f];
        (float health, float bumper)[] losses = speeds.Select(kmh => HitAt(kmh)).ToArray();
        for (int i = 1; i < speeds.Length; i++)
        {
            Assert.True(losses[i].health > losses[i - 1].health, $"{speeds[i]} km/h costs more health than {speeds[i - 1]} km/h");
            // Neighbouring speeds may wear the bumper equally, unlike health, which must rise at
            // every step. The check after the loop still demands more wear at 144 km/h than at 36.
            Assert.True(losses[i].bumper >= losses[i - 1].bumper && losses[i].bumper > 0f, $"{speeds[i]} km/h wears the bumper at least as much as {speeds[i - 1]} km/h");
        }
        // Four times the speed must cost over ten times the health, so a loss merely proportional
        // to speed would fail.
        Assert.True(losses[4].health > 10f * losses[1].health, "a 144 km/h wall hit does far more than a 36 km/h one");
        Assert.True(losses[1].bumper < losses[4].bumper, "and wears the bumper more");
    }

    [Fact]
    public void A_light_crate_costs_little_and_a_heavy_block_much_more()
    {
        // All three hits are at 100 km/h, about 27.8 m/s, so only the mass of the target differs.
        float crate = HitAt(100f, 10f).health;
        float block = HitAt(100f, 800f).health;
        float wall = HitAt(100f).health;
        Assert.InRange(crate, 0.1f, 5f);
        Assert.True(block > 20f * crate && wall > block, $"crate {crate:0.0}, block {block:0.0}, wall {wall:0.0}");
    }

    /// <summary>
    /// Sits on a damage layer, so the layer gate is open and the mass decides the loss.
    /// </summary>
    private static Rigidbody LooseBox(float mass)
    {
        var box = new GameObject("Loose") { layer = ObstacleLayer };
        box.AddComponent<BoxCollider>();
        Rigidbody body = box.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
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
        // One reading serves both parts: the trunk check at the end holds only while trunk and
        // bumper start with equal strength.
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

        // One hit at 15 m/s need not break the bumper, so hits repeat until it does, ten at most.
        for (int i = 0; i < 10 && !bumper.broken; i++) car.RunCollisionEnter(HeadOn(car, wall, 15f));
        runner.Step();

        Assert.True(bumper.broken);
        Assert.Null(bumper.GetComponent<ConfigurableJoint>());
        Assert.Same(Level.detachableParts, bumper.transform.parent);

        Rebuild(runner);
        runner.Step();
        // The local still holds its reference, so this is true only through the type's own ==
        // operator, which treats a destroyed object as null. Assert.Null would look at the
        // reference itself and fail.
        Assert.True(bumper == null);
    }

    [Fact]
    public void A_wrecked_car_goes_under_the_levels_loose_parts()
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        HealthScript health = PlayerCar(runner).GetComponent<HealthScript>()!;

        // Called directly, with no collision before it, so the joint missing from the door below
        // is the work of the wreck and not of a hit.
        health.DestroyCar();
        runner.Step();

        Assert.Same(Level.detachableParts, health.transform.parent);
        Assert.False(Manager.playerInfo!.vehicleController!.enabled);
        Assert.Null(health.doorFLPart!.GetComponent<ConfigurableJoint>());
    }
}
