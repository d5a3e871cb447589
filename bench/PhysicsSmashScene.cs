using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Bench;

/// <summary>
/// The "smash" scene: brick walls of 1 m boxes on static ground and a car-sized box driving into
/// each. One wall is one connected group of bodies; several walls side by side are separate
/// groups, as the stacks of a real level are, which the physics threads can solve apart.
/// </summary>
internal static class PhysicsSmashScene
{
    public const float CarSpeed = 25f; // m/s
    public static readonly Vector3 CarSize = new(2f, 1.5f, 4f);
    public const float CarMass = 1500f; // kg

    /// <summary>Metres between the centres of neighbouring walls: far enough apart that their debris rarely meets.</summary>
    private const float WallSpacing = 30f;

    /// <summary>Centres of the boxes, <paramref name="count"/> shared by <paramref name="walls"/> walls: columns across x, rows up y, the faces at z = 0.</summary>
    public static Vector3[] Bricks(int count, int walls = 1)
    {
        int perWall = (count + walls - 1) / walls;
        int columns = walls > 1 ? 20 : count <= 400 ? 20 : 25;
        var list = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int w = i / perWall, k = i % perWall;
            list[i] = new Vector3(WallX(w, walls) + k % columns - (columns - 1) * 0.5f, 0.5f + k / columns, 0.5f);
        }
        return list;
    }

    public static Vector3 CarStart => new(0f, 0.75f, -6f);

    /// <summary>Where the car aimed at wall <paramref name="wall"/> of <paramref name="walls"/> starts.</summary>
    public static Vector3 CarStartAt(int wall, int walls) => CarStart with { X = WallX(wall, walls) };

    private static float WallX(int wall, int walls) => (wall - (walls - 1) * 0.5f) * WallSpacing;

    /// <summary>The static ground and <paramref name="walls"/> walls of <paramref name="boxes"/> boxes in all, built through the engine in the running game.</summary>
    public static void BuildInEngine(int boxes, int walls = 1)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 200f);
        foreach (Vector3 p in Bricks(boxes, walls))
        {
            var brick = new GameObject("Brick");
            brick.transform.position = p;
            brick.AddComponent<BoxCollider>();
            brick.AddComponent<Rigidbody>();
        }
    }

    /// <summary>The scene in a bare library world, as a program without the engine would build it: ground, walls and a moving car per wall.</summary>
    public static void BuildRaw(World world, int boxes, int walls)
    {
        RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(100f, 1f, 200f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        foreach (Vector3 p in Bricks(boxes, walls))
        {
            RigidBody b = world.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            b.Position = new JVector(p.X, p.Y, p.Z);
        }
        for (int w = 0; w < walls; w++)
        {
            RigidBody car = world.CreateRigidBody();
            car.AddShape(new BoxShape(CarSize.X, CarSize.Y, CarSize.Z));
            car.SetMassInertia(CarMass);
            Vector3 start = CarStartAt(w, walls);
            car.Position = new JVector(start.X, start.Y, start.Z);
            car.Velocity = new JVector(0f, 0f, CarSpeed);
        }
    }
}
