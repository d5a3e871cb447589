/*
 * Checks how a breakable car part wears down, loosens and comes off. The tests start an empty
 * game, build a DamageRig and step it so the part can set itself up. Damage then comes from a
 * handmade collision passed to OnCollision, or from setting strength and calling DamageParts,
 * which acts on the value it finds. Tests that need known thresholds begin with LockedPart. A
 * removed joint is looked for only after a further step, while the broken flag can be read at
 * once.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Vehicle;

namespace Smashway.Game.Tests.Damage;

public sealed class DetachablePartTests
{
    /// <summary>A part at the rig's origin side, locked after its first physics step, with full strength 50 and loose point 37.</summary>
    private static DetachablePart LockedPart(GameRunner runner, DamageRig rig, bool lockAtStart = true)
    {
        DetachablePart part = rig.Part("Door", new Vector3(-0.9f, 0f, 0f), lockAtStart);
        // The part must be assigned and the health set before the steps, because the part's
        // numbers come from them: 150 / 3 = 50 strength, and 50 / 1.35 = 37.04, rounded to a loose
        // point of 37.
        rig.health.doorFLPart = part;
        rig.health.startingHealth = 150f;
        runner.Step(3);
        Assert.Equal(50f, part.strength);
        Assert.Equal(37, part.loosePoint);
        return part;
    }

    /// <summary>
    /// The expected costs follow 20 × (1 − distance / 2) × the cosine between velocity and normal.
    /// At 0.5 that is 20 × 0.75 = 15, and at 45 degrees 15 × 0.7071 = 10.6066. Beyond the radius of
    /// 2 the cost stops at zero, so a far contact cannot add strength.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, 15f)]     // straight along the normal, 0.5 from the origin
    [InlineData(0f, 0f, -10f, 0f, 20f)]       // at the origin
    [InlineData(0f, 0f, -10f, 2f, 0f)]        // at the damage radius
    [InlineData(0f, 0f, -10f, 3f, 0f)]        // beyond it
    [InlineData(-10f, 0f, -10f, 0.5f, 10.606602f)] // at 45 degrees to the normal
    [InlineData(0f, 0f, -0.5f, 0.5f, 15f)]    // a slow hit costs as much: only the direction counts
    public void One_contact_costs_by_distance_and_direction(float vx, float vy, float vz, float distance, float cost)
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        // This part is not assigned to the health script, so it keeps its own strength of 100,
        // from which the assert subtracts the cost.
        DetachablePart part = rig.Part("Door", Vector3.Zero);
        runner.Step();

        part.OnCollision(rig.Hit(new Vector3(vx, vy, vz), (part.transform.position + new Vector3(distance, 0f, 0f), -Vector3.UnitZ)));

        Assert.Equal(100f - cost, part.strength, 3);
    }

    /// <summary>
    /// The vertical share of the velocity is left out. In the second row the remaining −30 along z
    /// is at right angles to the +Y normal, so its cosine is zero too.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 0f)]
    [InlineData(0f, -50f, -30f)]
    public void A_hit_along_the_parts_up_axis_costs_nothing(float vx, float vy, float vz)
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = rig.Part("Hood", Vector3.Zero);
        runner.Step();

        part.OnCollision(rig.Hit(new Vector3(vx, vy, vz), (part.transform.position, Vector3.UnitY)));

        Assert.Equal(100f, part.strength);
    }

    [Fact]
    public void A_part_locks_then_loosens_at_its_loose_point_and_breaks_off_at_zero()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = LockedPart(runner, rig);
        ConfigurableJoint joint = part.GetComponent<ConfigurableJoint>()!;
        Assert.True(DamageRig.AllLocked(joint));
        // The part remembers the hinge's Limited motion while the joint itself is locked;
        // loosening needs it to give the door back its swing.
        Assert.Equal(ConfigurableJointMotion.Limited, part.detachableJoint.jointMotionAngularY);

        // Half a point above the loose point of 37 the joint must stay locked; at exactly 37 it
        // loosens, so the limit is inclusive.
        part.strength = 37.5f;
        part.DamageParts();
        Assert.True(DamageRig.AllLocked(joint));

        part.strength = 37f;
        part.DamageParts();
        Assert.Equal(ConfigurableJointMotion.Limited, joint.angularYMotion);
        // Only the axis that was free before the lock opens again.
        Assert.Equal(ConfigurableJointMotion.Locked, joint.angularXMotion);
        Assert.Equal(0.74f, part.strengthPercentage, 5);

        // Two contacts at the part's origin cost 20 each, and 40 is more than the 37 left, so
        // strength stops at zero instead of going to −3.
        part.OnCollision(rig.HeadOn(part.transform.position, part.transform.position));
        Assert.Equal(0f, part.strength);
        Assert.True(part.broken);
        Assert.Equal(0.74f, part.strengthPercentage, 5); // the last value before the final blow
        // The joint goes away during the step. The old reference then compares equal to null
        // through the engine's operator, and GetComponent finds nothing.
        runner.Step();
        Assert.True(joint == null);
        Assert.Null(part.GetComponent<ConfigurableJoint>());
    }

    /// <summary>
    /// All four strengths lie below the loose point of 37, so the rows that do not break still
    /// loosen the part, and its joint must survive that.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(0, 0.5f, false)]
    [InlineData(10, 10f, true)]
    [InlineData(10, 10.5f, false)]
    public void A_part_breaks_at_or_below_its_detach_point(int detachPoint, float strength, bool breaks)
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = LockedPart(runner, rig);
        part.detachPoint = detachPoint;

        part.strength = strength;
        part.DamageParts();
        runner.Step();

        Assert.Equal(breaks, part.broken);
        Assert.Equal(!breaks, part.GetComponent<ConfigurableJoint>() != null);
    }

    [Fact]
    public void A_broken_part_ignores_further_hits()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = LockedPart(runner, rig);
        // Breaking at 10 leaves strength to lose: a head-on hit at the origin would cost 20, so an
        // unchanged 10 proves the hit was ignored.
        part.detachPoint = 10;
        part.strength = 10f;
        part.DamageParts();
        Assert.True(part.broken);

        part.OnCollision(rig.HeadOn(part.transform.position));

        Assert.Equal(10f, part.strength);
    }

    [Fact]
    public void A_part_not_locked_at_start_locks_every_axis_when_it_loosens()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = LockedPart(runner, rig, lockAtStart: false);
        ConfigurableJoint joint = part.GetComponent<ConfigurableJoint>()!;
        Assert.Equal(ConfigurableJointMotion.Limited, joint.angularYMotion);

        // 30 is below the loose point of 37 but above zero, so the part loosens without breaking.
        // Unlike a part locked at start, it ends with its Limited angular Y locked as well.
        part.strength = 30f;
        part.DamageParts();

        Assert.True(DamageRig.AllLocked(joint));
    }

    [Fact]
    public void A_part_that_must_not_detach_is_marked_broken_and_stays_on_its_joint()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = LockedPart(runner, rig);
        part.dontDetach = true;

        // Three contacts at the origin cost 60, more than the full 50, so only dontDetach keeps
        // the joint and the parent in place.
        part.OnCollision(rig.HeadOn(part.transform.position, part.transform.position, part.transform.position));
        runner.Step();

        Assert.True(part.broken);
        Assert.NotNull(part.GetComponent<ConfigurableJoint>());
        Assert.Same(rig.car.transform, part.transform.parent);
    }

    [Fact]
    public void Every_contact_of_one_collision_counts_in_order_down_to_zero()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = LockedPart(runner, rig);
        Vector3 at = part.transform.position;

        // 20 + 15 + 10 + 20 = 65 > 50: full strength to nothing in one collision.
        part.OnCollision(rig.HeadOn(at, at + new Vector3(0, 0.5f, 0), at + new Vector3(0, 0, 1f), at));
        runner.Step();

        // Strength runs 50, 30, 15, 5 and then 0: the last contact costs 20 with 5 left, and the
        // rest is dropped.
        Assert.Equal(0f, part.strength);
        Assert.True(part.broken);
        Assert.Null(part.GetComponent<ConfigurableJoint>());
    }

    [Fact]
    public void A_part_without_a_joint_warns_switches_off_and_still_wears_down()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        // The object's name matters here, since the warning quotes it.
        DetachablePart part = rig.Part("Loose", Vector3.Zero, glass: true, joint: false);
        runner.Step(2);

        Assert.Contains("[warning] Configurable Joint not found for Loose!", Debug.RecentLines);
        Assert.False(part.enabled);

        // The component is switched off by now, but a direct call to OnCollision still takes 20 of
        // the 100 and updates the glass: 80 % is in the Cracked range.
        part.OnCollision(rig.HeadOn(part.transform.position));
        Assert.Equal(80f, part.strength, 3);
        Assert.False(part.broken);
        Assert.Same(DamageRig.Cracked, part.GetComponentInChildren<Smashway.Engine.Rendering.MeshRenderer>()!.material);
    }

    [Fact]
    public void The_centre_of_mass_moves_to_the_com_marker()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        var marker = new GameObject("COM");
        marker.transform.SetParent(rig.car.transform, worldPositionStays: false);
        marker.transform.localPosition = new Vector3(-0.9f, 0.2f, 0.4f);
        DetachablePart part = rig.Part("Door", new Vector3(-0.9f, 0f, 0f));
        // The marker hangs on the car, not on the part, so its position has to be converted:
        // (−0.9, 0.2, 0.4) less the part's (−0.9, 0, 0) leaves 0.2 up and 0.4 forward. It is set
        // before the steps so the part finds it when it starts.
        part.COM = marker.transform;
        runner.Step(2);

        Vector3 com = part.GetComponent<Rigidbody>()!.centerOfMass;
        Assert.Equal(0.2f, com.Y, 4);
        Assert.Equal(0.4f, com.Z, 4);
    }
}
