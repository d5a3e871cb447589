/*
 * Checks four small components that turn an object or hold its rotation. Each test places an
 * object at a chosen rotation, adds one component, runs the scene and compares the result with a
 * quaternion. The starting rotations are tilted or turned on purpose, so that a mix-up between
 * local and world axes shows in the result. Near compares by angle, which avoids trouble with
 * Euler angles that differ but mean the same rotation.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Cameras;
using static Smashway.Game.Tests.Cameras.CameraScene;

namespace Smashway.Game.Tests.Cameras;

public sealed class RotatorTests : IDisposable
{
    private readonly CameraScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<bool, bool, bool, bool, bool, Vector3> Spins => new()
    {
        // xx, yy, zz, forword, reverse -> Euler degrees turned in one second at the default 50 per second
        { true, false, true, true, false, new Vector3(-50f, 0f, 0f) },  // X wins over Z; forword is negative
        { true, true, false, false, false, Vector3.Zero },              // X chosen, no direction: still, Y not consulted
        { false, true, true, false, true, new Vector3(0f, 50f, 0f) },   // Y wins over Z; reverse is positive
        { false, false, true, true, true, new Vector3(0f, 0f, -50f) },  // forword wins over reverse
        { false, false, false, true, false, Vector3.Zero },             // no axis: still
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void RotateAnyObject_turns_about_the_first_chosen_local_axis_every_physics_step(bool xx, bool yy, bool zz, bool forword, bool reverse, Vector3 turned)
    {
        Quaternion start = Rotation.Euler(0f, 30f, 0f);
        Transform t = Place("coin", Vector3.Zero, new Vector3(0f, 30f, 0f));
        RotateAnyObject spin = t.gameObject.AddComponent<RotateAnyObject>();
        (spin.xx, spin.yy, spin.zz, spin.forword, spin.reverse) = (xx, yy, zz, forword, reverse);

        scene.runner.RunFor(1f);

        // Multiplying the turn on the right applies it about the object's own axes. With the
        // starting yaw of 30 degrees, a turn about world X or Z would end somewhere else.
        Near(start * Rotation.Euler(turned), t.rotation);
    }

    [Fact]
    public void Rotate_turns_about_the_world_vertical_at_100_degrees_per_second_keeping_the_tilt()
    {
        Transform t = Place("turntable", Vector3.Zero, new Vector3(10f, 0f, 0f));
        t.gameObject.AddComponent<Rotate>();

        // At 100 degrees per second, 0.9 s gives 90 degrees. The expected rotation applies the
        // 10-degree pitch first and the yaw about the world vertical after it, so the tilt is
        // kept.
        scene.runner.Step(54); // 0.9 s

        Near(Rotation.Euler(10f, 90f, 0f), t.rotation, 0.1f);
    }

    [Fact]
    public void SlowMoObjectRotation_holds_the_local_pitch_and_yaw_it_had_when_enabled_with_no_roll()
    {
        Transform parent = Place("rig", Vector3.Zero, new Vector3(0f, 70f, 0f));
        var child = new GameObject("prop");
        child.transform.SetParent(parent, worldPositionStays: false);
        // The pitch of 300 is the same angle as -60, the signed form the component is expected to
        // store. The roll of 10 is there to be dropped.
        child.transform.localRotation = Rotation.Euler(300f, 45f, 10f);
        SlowMoObjectRotation hold = child.AddComponent<SlowMoObjectRotation>();
        // Read before any step has run, so the angles must be captured as the component is added.
        Assert.Equal(-60f, hold.rotation.X, 3);
        Assert.Equal(45f, hold.rotation.Y, 3);

        for (int i = 0; i < 3; i++)
        {
            // The disturbance is repeated before every step, because a component that restored the
            // rotation only once would pass a single round.
            child.transform.localRotation = Rotation.Euler(0f, 180f, 40f); // something else turns it
            scene.runner.Step();
            Near(Rotation.Euler(-60f, 45f, 0f), child.transform.localRotation);
        }
    }

    [Fact]
    public void DontChangeRotation_keeps_its_object_upright_in_the_world_under_a_turning_parent()
    {
        Transform parent = Place("car", Vector3.Zero, new Vector3(15f, 40f, 5f));
        var child = new GameObject("flag");
        child.transform.SetParent(parent, worldPositionStays: false);
        child.AddComponent<DontChangeRotation>();

        // The parent is turned after the component was added, and the expected rotation is the
        // world identity, not the tilted rotation the child had at that moment.
        parent.rotation = Rotation.Euler(0f, 120f, 30f);
        scene.runner.Step();

        Near(Quaternion.Identity, child.transform.rotation);
    }
}
