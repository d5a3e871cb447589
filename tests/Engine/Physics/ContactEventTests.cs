/*
 * Checks the contact and trigger callbacks of the physics engine, and what makes two colliders
 * stop touching or ignore each other. Each test builds a PhysicsScene, places a ground, boxes or a
 * trigger zone, advances the scene, then reads what the probes recorded or where a body ended up.
 * Gravity and the ignored layer pairs are static settings, and the tests change them only after
 * creating the scene.
 */
using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(5f)]
    public void DroppedBoxHitsWithTheSpeedOfItsFall(float height)
    {
        using var scene = new PhysicsScene();
        PhysicsProbe ground = scene.Ground().AddComponent<PhysicsProbe>();
        // The extra 0.5 is half the box, so its underside starts exactly height above the ground.
        GameObject box = scene.Box("Box", new Vector3(0f, height + 0.5f, 0f));
        PhysicsProbe probe = box.AddComponent<PhysicsProbe>();
        scene.Steps(150);

        var hit = Assert.Single(probe.collisions);
        Assert.Equal("Ground", hit.other);
        // The speed after a free fall is sqrt(2gh): about 6.26 m/s from 2 m and 9.90 m/s from 5 m.
        // The 5% band leaves room for motion worked out in steps.
        float expected = MathF.Sqrt(2f * 9.81f * height);
        Assert.InRange(hit.relativeVelocity.Length(), expected * 0.95f, expected * 1.05f);
        Assert.True(hit.relativeVelocity.Y > 0f, "seen from the box, the ground comes up at it");
        Assert.True(hit.contacts > 0);
        Assert.True(Vector3.Dot(hit.firstNormal, Vector3.UnitY) > 0.99f, $"normal {hit.firstNormal} should point from the ground to the box");

        var seen = Assert.Single(ground.collisions);
        Assert.Equal("Box", seen.other);
        // Both sides get the same hit mirrored: the velocity is exactly negated and the normal
        // points the other way.
        Assert.Equal(-hit.relativeVelocity, seen.relativeVelocity);
        Assert.True(Vector3.Dot(seen.firstNormal, -Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void CollisionOfAChildColliderReachesTheColliderAndTheBody()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 1f, 0f);
        var bumper = new GameObject("Bumper");
        bumper.transform.SetParent(car.transform, false);
        bumper.AddComponent<BoxCollider>();
        // The collider sits on the child and the body on the parent. One landing must be reported
        // once to each of the two objects.
        PhysicsProbe onPart = bumper.AddComponent<PhysicsProbe>();
        car.AddComponent<Rigidbody>();
        PhysicsProbe onBody = car.AddComponent<PhysicsProbe>();
        scene.Steps(60);
        Assert.Single(onPart.collisions);
        Assert.Single(onBody.collisions);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndOthersStillRun()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0f, 1f, 0f));
        // Both probes sit on the same box, so the exception from this one must not cut off the
        // call to the other.
        box.AddComponent<ThrowingProbe>();
        PhysicsProbe probe = box.AddComponent<PhysicsProbe>();
        scene.Steps(60);
        Assert.Single(probe.collisions);
    }

    [Fact]
    public void TriggerReportsEachEntryAndNeverPushes()
    {
        using var scene = new PhysicsScene();
        // Without gravity the car keeps its line and speed, so a change in its velocity would have
        // to come from the zone.
        Smashway.Engine.Physics.Physics.gravity = Vector3.Zero;
        // The zone covers z = 4 to 6. The car starts at z = 0 and drives right through it, which
        // gives one entry and one exit.
        PhysicsProbe zone = scene.Trigger("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 2f)).AddComponent<PhysicsProbe>();
        GameObject car = scene.Box("Car", Vector3.Zero);
        car.tag = "Player";
        Rigidbody rb = car.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(0f, 0f, 10f);
        scene.Steps(100);

        Assert.Equal(["Car"], zone.triggerEnters);
        Assert.Equal(["Car"], zone.triggerExits);
        Assert.Equal(10f, rb.velocity.Z, 3);

        // Driving back through the zone must count as a new entry, not as part of the first visit.
        rb.velocity = new Vector3(0f, 0f, -10f);
        scene.Steps(100);
        Assert.Equal(["Car", "Car"], zone.triggerEnters);
    }

    [Fact]
    public void SwitchingTheTriggerOffInItsCallbackStopsFurtherEntries()
    {
        using var scene = new PhysicsScene();
        Smashway.Engine.Physics.Physics.gravity = Vector3.Zero;
        GameObject zoneObject = scene.Trigger("Zone", Vector3.Zero, new Vector3(10f, 10f, 10f));
        PhysicsProbe zone = zoneObject.AddComponent<PhysicsProbe>();
        // All three boxes, at x = -2, 0 and 2, start inside the zone. The first callback switches
        // the collider off, so the entries of the other two must be dropped.
        zone.onTriggerEnter = _ => zoneObject.GetComponent<BoxCollider>()!.enabled = false;
        for (int i = 0; i < 3; i++) scene.Box($"B{i}", new Vector3(i * 2f - 2f, 0f, 0f));
        scene.Steps(5);
        Assert.Single(zone.triggerEnters);
    }

    [Fact]
    public void DisabledColliderStopsTouchingInTheSameStep()
    {
        using var scene = new PhysicsScene();
        GameObject ground = scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        scene.Steps(20);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        ground.GetComponent<BoxCollider>()!.enabled = false;
        // In 0.5 s a free fall covers about 1.23 m, from y = 0.5 to about -0.73. A delay of only
        // 0.05 s would leave the box near -0.49 and fail the check.
        scene.Seconds(0.5f);
        Assert.True(box.transform.position.Y < -0.5f, $"y = {box.transform.position.Y}");
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        using var scene = new PhysicsScene();
        LayerMask.Register(9, "Road");
        LayerMask.Register(11, "Parts");
        GameObject ground = scene.Ground();
        ground.layer = LayerMask.NameToLayer("Road");
        GameObject box = scene.Box("Box", new Vector3(0f, 1f, 0f));
        box.layer = LayerMask.NameToLayer("Parts");
        Smashway.Engine.Physics.Physics.IgnoreLayerCollision(9, 11);
        // Set as (9, 11) and read as (11, 9): the order of the two layers must not matter.
        Assert.True(Smashway.Engine.Physics.Physics.GetIgnoreLayerCollision(11, 9));
        scene.Steps(50);
        // A box stopped by the ground would rest near y = 0.5.
        Assert.True(box.transform.position.Y < -1f);
    }

    private sealed class ThrowingProbe : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("probe failure");
    }
}
