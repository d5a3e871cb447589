using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Bench;

/// <summary>The "smash" scene: a brick wall of 1 m boxes on static ground and a car-sized box driving into it.</summary>
internal static class PhysicsSmashScene
{
    public const float CarSpeed = 25f; // m/s
    public static readonly Vector3 CarSize = new(2f, 1.5f, 4f);
    public const float CarMass = 1500f; // kg

    /// <summary>Centres of the wall's boxes: columns across x, rows up y, the wall's face at z = 0.</summary>
    public static Vector3[] Bricks(int count)
    {
        int columns = count <= 400 ? 20 : 25;
        var list = new Vector3[count];
        for (int i = 0; i < count; i++)
            list[i] = new Vector3(i % columns - (columns - 1) * 0.5f, 0.5f + i / columns, 0.5f);
        return list;
    }

    public static Vector3 CarStart => new(0f, 0.75f, -6f);

    /// <summary>The static ground and the wall of <paramref name="boxes"/> boxes, built through the engine in the running game.</summary>
    public static void BuildInEngine(int boxes)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 200f);
        foreach (Vector3 p in Bricks(boxes))
        {
            var brick = new GameObject("Brick");
            brick.transform.position = p;
            brick.AddComponent<BoxCollider>();
            brick.AddComponent<Rigidbody>();
        }
    }
}
