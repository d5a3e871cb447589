/*
 * Checks how the health script shares health out to the parts, what it does on a car without
 * parts, and what destroying the car or applying health again does to parts already loose or gone.
 * The rig's car is stepped first so that the scripts' own start is over, then the health methods
 * are called directly and the parts inspected.
 */
using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Game.Vehicle;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Tests.Damage;

public sealed class HealthScriptTests
{
    /// <summary>
    /// StartHealth gives each part a third of the starting health, while SetHealth gives each part
    /// the value itself. The loose point is strength / 1.35 rounded to the nearest whole number,
    /// ties to even: 3.375 / 1.35 = 2.5 becomes 2, and 33.33 / 1.35 = 24.69 becomes 25.
    /// </summary>
    [Theory]
    [InlineData(true, 150f, 50f, 37)]
    [InlineData(true, 100f, 33.333332f, 25)]
    [InlineData(false, 3.375f, 3.375f, 2)]    // 2.5 goes to the even neighbour
    [InlineData(false, 10.125f, 10.125f, 8)]  // 7.5 goes to 8
    public void Health_sets_every_parts_strength_and_loose_point(bool fromStartingHealth, float health, float strength, int loosePoint)
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        rig.AllEightParts();
        runner.Step(2);
        // A value other than zero shows that applying health leaves the detach point alone.
        foreach (DetachablePart part in rig.Parts) part.detachPoint = 1;

        if (fromStartingHealth)
        {
            rig.health.startingHealth = health;
            rig.health.StartHealth();
            Assert.Equal(health, rig.health.currentHealth);
        }
        else rig.health.SetHealth(health);

        // Parts skips unassigned slots, so without this count the loop could pass with parts
        // missing.
        Assert.Equal(8, rig.Parts.Count());
        foreach (DetachablePart part in rig.Parts)
        {
            Assert.Equal(strength, part.totalStrength);
            Assert.Equal(strength, part.strength);
            Assert.Equal(loosePoint, part.loosePoint);
            Assert.Equal(1, part.detachPoint);
        }
    }

    [Fact]
    public void A_car_without_parts_keeps_a_health_value_through_every_operation()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        rig.health.startingHealth = 120f;
        runner.Step();

        // SetHealth reaches the parts only: current health stays 120, and 120 − 130 = −10 shows
        // both that and that health is not held at zero.
        rig.health.SetHealth(40f);
        rig.health.Damage(130f);
        Assert.Equal(-10f, rig.health.currentHealth);
        // With no parts to add up, the body's condition is a pair of zeros.
        Assert.Equal((0f, 0f), rig.health.BodyCondition());
        rig.health.DestroyCar();
        runner.Step();

        Assert.False(rig.health.enabled);
        Assert.Equal(-10f, rig.health.currentHealth);
    }

    [Fact]
    public void Destroying_the_car_stops_it_and_frees_doors_hood_and_trunk_but_keeps_the_bumpers()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        // Glass goes on the six parts that come free and not on the bumpers, so the MyCarDamage
        // lookup below holds for the freed parts alone.
        rig.AllEightParts(glass: true);
        VehicleController controller = rig.car.AddComponent<VehicleController>();
        VehicleAI ai = rig.car.AddComponent<VehicleAI>();
        runner.Step(3);

        rig.health.DestroyCar();
        runner.Step();

        Assert.False(rig.health.enabled);
        Assert.False(controller.enabled);
        Assert.False(ai.enabled);
        DetachablePart[] freed = [rig.health.hoodPart!, rig.health.trunkPart!, rig.health.doorFLPart!, rig.health.doorFRPart!, rig.health.doorRLPart!, rig.health.doorRRPart!];
        foreach (DetachablePart part in freed)
        {
            Assert.False(part.enabled);
            Assert.False(part.GetComponent<MyCarDamage>()!.enabled);
            Assert.Null(part.GetComponent<ConfigurableJoint>());
        }
        foreach (DetachablePart bumper in new[] { rig.health.frontBPart!, rig.health.rearBPart! })
        {
            Assert.True(bumper.enabled);
            Assert.NotNull(bumper.GetComponent<ConfigurableJoint>());
        }
    }

    [Fact]
    public void After_health_is_applied_again_a_detached_door_stays_off_and_a_loose_one_swings_without_torque()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart gone = rig.Part("DoorFL", new Vector3(-0.9f, 0f, 0f));
        DetachablePart loose = rig.Part("DoorFR", new Vector3(0.9f, 0f, 0f));
        // The torque acts about the hinge's free Y axis, so it shows up as a difference in Y spin
        // between door and car.
        loose.addTorqueAfterLoose = new Vector3(0f, 1f, 0f);
        rig.health.doorFLPart = gone;
        rig.health.doorFRPart = loose;
        rig.health.startingHealth = 150f;
        runner.Step(3);

        // Zero breaks the first door off; 30 is under the loose point of 37, so the second only
        // loosens.
        gone.strength = 0f;
        gone.DamageParts();
        loose.strength = 30f;
        loose.DamageParts();
        // Without drag nothing but the torque turns the door of a car coasting at a steady speed.
        Rigidbody looseBody = loose.GetComponent<Rigidbody>()!;
        rig.body.drag = looseBody.drag = 0f;
        // Door and car get the same velocity, or the joint would pull on the door and could turn
        // it without any torque.
        rig.body.velocity = looseBody.velocity = new Vector3(0f, 0f, 10f);
        runner.Step(20);

        // The scenario happened: the torque of the loose door swings it on its hinge while the car drives.
        Assert.True(MathF.Abs((looseBody.angularVelocity - rig.body.angularVelocity).Y) > 0.05f, "the loose door should swing under its torque");

        rig.health.StartHealth();
        // With drag at zero the earlier swing would carry on, so the door is matched to the car
        // again; any spin after this must come from a torque still being applied.
        looseBody.angularVelocity = rig.body.angularVelocity;
        looseBody.velocity = rig.body.velocity;
        runner.Step(20);

        Assert.True(gone.broken);
        Assert.Null(gone.GetComponent<ConfigurableJoint>());
        // Health restores the strength number even on the detached door, but neither its joint nor
        // its broken flag.
        Assert.Equal(50f, gone.strength);
        ConfigurableJoint hinge = loose.GetComponent<ConfigurableJoint>()!;
        // Full strength does not lock the hinge again: the door stays free to swing, and only the
        // torque ends.
        Assert.Equal(ConfigurableJointMotion.Limited, hinge.angularYMotion);
        Assert.Equal(50f, loose.strength);
        Assert.True(MathF.Abs((looseBody.angularVelocity - rig.body.angularVelocity).Y) < 0.05f, "no torque once the door is back to full strength");
    }
}
