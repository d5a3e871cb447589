/*
 * Exercises a ConfigurableJoint that hangs a light door on a heavy car, first locked, then
 * swinging, then destroyed. CarWithDoor builds the pair without gravity, so that only the joint
 * and the pushes given by a test move the door. The tests measure the door in the car's own frame,
 * which takes out the motion of the car itself.
 */
using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A car body flying at 20 m/s without gravity, with a door hinged on its side.</summary>
    private static (Rigidbody car, GameObject door, ConfigurableJoint joint) CarWithDoor(PhysicsScene scene)
    {
        Smashway.Engine.Physics.Physics.gravity = Vector3.Zero;
        GameObject car = scene.Box("Car", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), 1000f);
        var door = new GameObject("Door");
        door.transform.SetParent(car.transform, false);
        door.transform.localPosition = new Vector3(1.1f, 0f, 0f);
        door.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.8f, 1.2f);
        door.AddComponent<Rigidbody>().mass = 20f;
        ConfigurableJoint joint = door.AddComponent<ConfigurableJoint>();
        joint.connectedBody = car.GetComponent<Rigidbody>();
        // The anchor is at one end of the 1.2 m long door, so the hinge sits at (1.1, 0, 0.6) on
        // the car.
        joint.anchor = new Vector3(0f, 0f, 0.6f);
        joint.angularYMotion = ConfigurableJointMotion.Limited;
        joint.angularYLimit = new SoftJointLimit { limit = 80f };
        Rigidbody rb = car.GetComponent<Rigidbody>()!;
        rb.angularDrag = 0f;
        return (rb, door, joint);
    }

    [Fact]
    public void LockedJointHoldsADoorRigidAtSpeed()
    {
        using var scene = new PhysicsScene();
        (Rigidbody car, GameObject door, ConfigurableJoint joint) = CarWithDoor(scene);
        joint.angularYMotion = ConfigurableJointMotion.Locked;
        car.velocity = new Vector3(0f, 0f, 20f);
        // The door gets the car's speed too, so the joint does not start with a jerk of 20 m/s.
        door.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 20f);
        float worst = 0f;
        for (int i = 0; i < 120; i++) // two seconds
        {
            scene.Steps(1);
            car.AddForce(new Vector3(3000f, 0f, 0f)); // a swerve pulls on the door
            Vector3 local = car.transform.InverseTransformPoint(door.transform.position);
            // Keeps the largest drift over the whole run, so a door that slips and springs back is
            // still caught.
            worst = MathF.Max(worst, Vector3.Distance(local, new Vector3(1.1f, 0f, 0f)));
        }
        // Two seconds at 20 m/s is 40 m. Without this check a car that stood still would pass the
        // drift test.
        Assert.True(car.transform.position.Z > 35f, "the car really drove");
        Assert.True(worst < 0.01f, $"door moved {worst} m on the car");
    }

    [Fact]
    public void UnlockedAxisLetsTheDoorSwingAndDestroyingTheJointFreesIt()
    {
        using var scene = new PhysicsScene();
        (Rigidbody car, GameObject door, ConfigurableJoint joint) = CarWithDoor(scene);
        joint.angularYMotion = ConfigurableJointMotion.Locked;
        scene.Steps(5);
        Rigidbody doorBody = door.GetComponent<Rigidbody>()!;

        joint.angularYMotion = ConfigurableJointMotion.Limited;
        doorBody.AddTorque(new Vector3(0f, 20f, 0f), ForceMode.Impulse);
        scene.Steps(20);
        float swing = Quaternion.Dot(doorBody.rotation, car.rotation);
        // The dot product of two unit rotations is the cosine of half the angle between them, so
        // 0.999 means a swing of about 5 degrees. The sign is dropped because q and -q are the
        // same rotation.
        Assert.True(MathF.Abs(swing) < 0.999f, "the door should have swung about the hinge");
        Vector3 hinge = door.transform.TransformPoint(joint.anchor);
        Assert.True(Vector3.Distance(car.transform.InverseTransformPoint(hinge), new Vector3(1.1f, 0f, 0.6f)) < 0.02f, "the hinge stays on the car");

        Object.Destroy(joint);
        scene.Steps(1);
        doorBody.velocity = new Vector3(5f, 0f, 0f);
        scene.Steps(25);
        // A door still on its hinge could get no further than about 1.85 m from the car's centre:
        // 1.25 m to the hinge plus 0.6 m to the middle of the door.
        Assert.True(door.transform.position.X - car.transform.position.X > 2f, "the freed door flies off");
    }
}
