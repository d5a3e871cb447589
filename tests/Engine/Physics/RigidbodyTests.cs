/*
 * Checks how a Rigidbody moves under gravity, drag, forces and direct moves of its transform, how
 * it takes its shape and centre of mass from colliders, and how bodies enter and leave the world.
 * Each test builds its own PhysicsScene, sets velocities or forces, runs a counted number of fixed
 * steps and compares the result with a value worked out by hand. Tests that look at one effect
 * alone switch gravity off. The last test runs a whole collision twice and asks for identical
 * positions.
 */
using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void DroppedBoxFallsAndRestsOnTheGround()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0f, 3f, 0f));
        // The 2.5 m fall takes about 0.7 s, and the rest of the 2.5 s lets the box settle with its
        // centre half a metre above the ground.
        scene.Steps(150);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.True(box.GetComponent<Rigidbody>()!.velocity.Length() < 0.1f);
    }

    [Fact]
    public void FreeFallFollowsGravity()
    {
        using var scene = new PhysicsScene();
        GameObject box = scene.Box("Box", new Vector3(0f, 100f, 0f));
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        scene.Steps(5);
        // The fall is measured from a body already moving, so the checks below use differences
        // from this speed and height.
        float v0 = rb.velocity.Y, y0 = box.transform.position.Y;
        scene.Seconds(1f);
        // One second of fall: v grows by g, and y drops by v0 + g / 2.
        Assert.InRange(rb.velocity.Y - v0, -9.81f * 1.01f, -9.81f * 0.99f);
        // After five steps v0 is about -0.8 m/s, so the drop is near 5.7 m. The 0.15 m margin
        // covers stepping in sixtieths of a second, which can land about 0.08 m off the exact
        // curve.
        Assert.InRange(y0 - box.transform.position.Y, -v0 + 4.905f - 0.15f, -v0 + 4.905f + 0.15f);
    }

    /// <summary>
    /// The factor for one step is 1 − drag / 60, so from 10 m/s a drag of 1 leaves 9.83 and a drag
    /// of 10 leaves 8.33. For a drag of 100 the factor would be negative, and the speed must end at
    /// zero instead of turning round.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f * (1f - 1f / 60f))]
    [InlineData(10f, 10f * (1f - 10f / 60f))]
    [InlineData(100f, 0f)] // 1 − drag × step is below zero: the body stops
    public void DragScalesVelocityEachStep(float drag, float expected)
    {
        using var scene = new PhysicsScene();
        Smashway.Engine.Physics.Physics.gravity = Vector3.Zero;
        Rigidbody rb = scene.Box("Box", Vector3.Zero).GetComponent<Rigidbody>()!;
        rb.drag = drag;
        rb.velocity = new Vector3(10f, 0f, 0f);
        scene.Steps(1);
        Assert.Equal(expected, rb.velocity.X, 2);
    }

    [Fact]
    public void KinematicBoxStaysUntilMadeDynamic()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0f, 5f, 0f));
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        scene.Steps(30);
        // Gravity is on during these steps, so an unchanged height shows that a kinematic body
        // ignores it.
        Assert.Equal(5f, box.transform.position.Y, 4);
        rb.isKinematic = false;
        scene.Steps(30);
        // Half a second of free fall is about 1.2 m, which takes the box from 5 to roughly 3.8.
        Assert.True(box.transform.position.Y < 4f, $"y = {box.transform.position.Y}");
    }

    [Fact]
    public void SettingTheTransformMovesTheBodyAndKeepsItsVelocity()
    {
        using var scene = new PhysicsScene();
        Smashway.Engine.Physics.Physics.gravity = Vector3.Zero;
        GameObject box = scene.Box("Box", Vector3.Zero);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(0f, 0f, 5f);
        scene.Steps(10);
        // The new position replaces Z as well, which had reached about 0.8 m. The Z checked below
        // therefore comes from the single step after the move.
        box.transform.position = new Vector3(20f, 0f, 0f);
        scene.Steps(1);
        Assert.Equal(20f, box.transform.position.X, 3);
        Assert.Equal(5f, rb.velocity.Z, 3);
        Assert.Equal(5f * Time.fixedDeltaTime, box.transform.position.Z, 3); // one step at 5 m/s
    }

    [Fact]
    public void ForcesAndTorquesChangeTheMotion()
    {
        using var scene = new PhysicsScene();
        Smashway.Engine.Physics.Physics.gravity = Vector3.Zero;
        Rigidbody rb = scene.Box("Box", Vector3.Zero, mass: 2f).GetComponent<Rigidbody>()!;
        // With angular drag the spin would already be below 1 rad/s after the step.
        rb.angularDrag = 0f;
        rb.AddForce(new Vector3(120f, 0f, 0f)); // 120 N on 2 kg for 1/60 s: 1 m/s
        rb.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Impulse); // 4 N·s on 2 kg: 2 m/s
        // VelocityChange skips the moment of inertia, so this adds 1 rad/s whatever the mass and
        // shape.
        rb.AddRelativeTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        // The pushes gather until this step, which applies them together.
        scene.Steps(1);
        Assert.Equal(1f, rb.velocity.X, 3);
        Assert.Equal(2f, rb.velocity.Z, 3);
        Assert.Equal(1f, rb.angularVelocity.Y, 3);
    }

    [Fact]
    public void CenterOfMassDefaultsToTheCollidersAndCanBeMoved()
    {
        using var scene = new PhysicsScene();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 10f, 0f);
        var left = new GameObject("Left");
        left.transform.SetParent(car.transform, false);
        left.transform.localPosition = new Vector3(-1f, 0f, 0f);
        left.AddComponent<BoxCollider>();
        var right = new GameObject("Right");
        right.transform.SetParent(car.transform, false);
        right.transform.localPosition = new Vector3(3f, 0f, 0f);
        right.AddComponent<BoxCollider>();
        // Added after the child colliders, and the centre is read without running a step.
        Rigidbody rb = car.AddComponent<Rigidbody>();

        // Two equal boxes at x = -1 and x = 3 balance at their midpoint, x = 1.
        Assert.Equal(1f, rb.centerOfMass.X, 4);
        rb.centerOfMass = new Vector3(0f, -0.5f, 0f);
        // The centre is given in the body's own space: 0.5 m below an origin at y = 10 is 9.5.
        Assert.Equal(new Vector3(0f, 9.5f, 0f), rb.worldCenterOfMass);
        // Moving the centre of mass must not move the object itself.
        Assert.Equal(new Vector3(0f, 10f, 0f), car.transform.position);
    }

    [Fact]
    public void ChildCollidersFormOneBodyWithObjectScale()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 2f, 0f);
        var body = new GameObject("Body");
        body.transform.SetParent(car.transform, false);
        body.transform.localScale = new Vector3(2f, 0.5f, 4f);
        body.AddComponent<BoxCollider>();
        car.AddComponent<Rigidbody>().mass = 1000f;
        scene.Steps(150);
        // The scaled box is 0.5 m tall, so the car rests 0.25 m above the ground.
        Assert.InRange(car.transform.position.Y, 0.2f, 0.3f);
        // The volume is compared after rounding to whole numbers, so a slight tilt of the resting
        // box does not matter.
        Assert.Equal(2f * 0.5f * 4f, body.GetComponent<BoxCollider>()!.bounds.size.X * body.GetComponent<BoxCollider>()!.bounds.size.Y * body.GetComponent<BoxCollider>()!.bounds.size.Z, 0);
    }

    [Fact]
    public void DestroyedAndCopiedBodiesJoinAndLeaveTheWorld()
    {
        using var scene = new PhysicsScene();
        GameObject ground = scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        GameObject copy = Object.Instantiate(box, new Vector3(5f, 0.5f, 0f), Quaternion.Identity);
        scene.Steps(10);
        Assert.True(Smashway.Engine.Physics.Physics.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        // The copy must have a body of its own; a hit that led back to the first box would fail
        // here.
        Assert.Same(copy.GetComponent<Rigidbody>(), hit.rigidbody);

        Object.Destroy(ground);
        Object.Destroy(box);
        scene.Steps(30);
        // The reach goes down to y = -15, so a box that was merely falling would still be hit. A
        // miss means that it has left the world.
        Assert.False(Smashway.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 20f));
        Assert.True(copy.transform.position.Y < -0.5f, "with the ground gone the copy falls");
    }

    [Fact]
    public void SameSceneGivesTheSamePositions()
    {
        static Vector3[] Run()
        {
            using var scene = new PhysicsScene();
            scene.Ground();
            var boxes = new List<GameObject>();
            // Rows of four, five high, with gaps of 1 cm: box 7 is at x = 3.03, y = 1.51. The
            // whole-number division i / 4 picks the row.
            for (int i = 0; i < 20; i++) boxes.Add(scene.Box($"B{i}", new Vector3((i % 4) * 1.01f, 0.5f + i / 4 * 1.01f, 0f)));
            GameObject ram = scene.Box("Ram", new Vector3(1.5f, 1f, -6f), new Vector3(2f, 1f, 4f), 1000f);
            ram.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 15f);
            scene.Steps(100);
            // Two runs in which nothing was hit would match trivially, so the crash has to be
            // real.
            Assert.True(boxes.Exists(b => b.transform.position.Z > 1f), "the ram never hit the stack");
            return boxes.Select(b => b.transform.position).ToArray();
        }
        // Compared without a tolerance: a difference in the last bit of one coordinate fails.
        Assert.Equal(Run(), Run());
    }
}
