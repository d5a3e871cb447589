using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Game.Vehicle;

namespace Smashway.Game.Tests.Damage;

/// <summary>
/// A car body floating without gravity with breakable parts on hinges, and collisions made by hand
/// so a test can place every contact exactly.
/// </summary>
internal sealed class DamageRig
{
    public static readonly Material Intact = new(Color.white) { name = "Intact" };
    public static readonly Material Cracked = new(Color.white) { name = "Cracked", texture = ProceduralTexture.CrackedGlass };
    public static readonly Material Shattered = new(Color.white) { name = "Shattered", texture = ProceduralTexture.ShatteredGlass };

    public readonly GameObject car;
    public readonly Rigidbody body;
    public readonly HealthScript health;
    private readonly Collider wall;

    public DamageRig(Vector3 at = default)
    {
        car = new GameObject("RigCar");
        car.transform.position = at;
        body = car.AddComponent<Rigidbody>();
        body.mass = 1000f;
        body.useGravity = false;
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.6f, 4f);
        health = car.AddComponent<HealthScript>();

        var wallObject = new GameObject("RigWall");
        wallObject.transform.position = at + new Vector3(0f, 0f, 50f);
        wall = wallObject.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// A part at <paramref name="localPosition"/> on the car: a body of its own on a joint whose
    /// angular Y is Limited (a door's hinge), with glass when <paramref name="glass"/> is set.
    /// </summary>
    public DetachablePart Part(string name, Vector3 localPosition, bool lockAtStart = true, bool glass = false, bool joint = true)
    {
        var part = new GameObject(name);
        part.SetActive(false);
        part.transform.SetParent(car.transform, worldPositionStays: false);
        part.transform.localPosition = localPosition;
        Rigidbody rb = part.AddComponent<Rigidbody>();
        rb.mass = 20f;
        rb.useGravity = false;
        part.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.5f, 1f);
        if (joint)
        {
            ConfigurableJoint hinge = part.AddComponent<ConfigurableJoint>();
            hinge.connectedBody = body;
            hinge.anchor = new Vector3(0f, 0f, 0.5f);
            hinge.angularYMotion = ConfigurableJointMotion.Limited;
            hinge.angularYLimit = new SoftJointLimit { limit = 70f };
        }
        DetachablePart detachable = part.AddComponent<DetachablePart>();
        detachable.lockAtStart = lockAtStart;
        if (glass)
        {
            var window = new GameObject(name + "Window");
            window.transform.SetParent(part.transform, worldPositionStays: false);
            MeshRenderer pane = window.AddComponent<MeshRenderer>();
            pane.material = Cracked;
            MyCarDamage damage = part.AddComponent<MyCarDamage>();
            damage.glassParts = true;
            damage.glassMaterial = [Intact, Cracked, Shattered];
            damage.glassMeshes = [pane];
        }
        part.SetActive(true);
        return detachable;
    }

    /// <summary>All eight parts, assigned to the health script (doors at the sides, hood and trunk on top, bumpers at the ends).</summary>
    public void AllEightParts(bool glass = false)
    {
        health.hoodPart = Part("Hood", new Vector3(0f, 0.4f, 1.4f), glass: glass);
        health.trunkPart = Part("Trunk", new Vector3(0f, 0.4f, -1.6f), glass: glass);
        health.frontBPart = Part("BumperFront", new Vector3(0f, -0.1f, 2.1f));
        health.rearBPart = Part("BumperRear", new Vector3(0f, -0.1f, -2.1f));
        health.doorFLPart = Part("DoorFL", new Vector3(-0.9f, 0f, 0.3f), glass: glass);
        health.doorFRPart = Part("DoorFR", new Vector3(0.9f, 0f, 0.3f), glass: glass);
        health.doorRLPart = Part("DoorRL", new Vector3(-0.9f, 0f, -0.8f), glass: glass);
        health.doorRRPart = Part("DoorRR", new Vector3(0.9f, 0f, -0.8f), glass: glass);
    }

    public IEnumerable<DetachablePart> Parts => new[]
    {
        health.hoodPart, health.trunkPart, health.frontBPart, health.rearBPart,
        health.doorFLPart, health.doorFRPart, health.doorRLPart, health.doorRRPart,
    }.OfType<DetachablePart>();

    /// <summary>A collision of the car with the rig's wall; contacts are world points with their normals.</summary>
    public Collision Hit(Vector3 relativeVelocity, params (Vector3 point, Vector3 normal)[] contacts) =>
        MakeCollision(car.GetComponent<BoxCollider>()!, wall, relativeVelocity, contacts);

    /// <summary>A collision of <paramref name="own"/> with <paramref name="other"/> as the physics step reports one (at most four contacts).</summary>
    public static Collision MakeCollision(Collider own, Collider other, Vector3 relativeVelocity, params (Vector3 point, Vector3 normal)[] contacts)
    {
        var collision = new Collision();
        collision.Begin(other, relativeVelocity);
        foreach ((Vector3 point, Vector3 normal) in contacts)
            collision.AddContact(new ContactPoint(point, normal, own, other, separation: 0f), Vector3.Zero);
        return collision;
    }

    /// <summary>A hit straight along the contact normal (the normal points back at the car along −z), at <paramref name="points"/>.</summary>
    public Collision HeadOn(params Vector3[] points) =>
        Hit(new Vector3(0f, 0f, -10f), points.Select(p => (p, -Vector3.UnitZ)).ToArray());

    public static ConfigurableJointMotion[] Motions(ConfigurableJoint joint) =>
        [joint.angularXMotion, joint.angularYMotion, joint.angularZMotion, joint.xMotion, joint.yMotion, joint.zMotion];

    public static bool AllLocked(ConfigurableJoint joint) => Motions(joint).All(m => m == ConfigurableJointMotion.Locked);
}
