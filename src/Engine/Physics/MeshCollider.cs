using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Physics;

/// <summary>
/// A triangle mesh collider for static level geometry (roads, ramps, terrain). On a moving body it
/// is ignored with a warning: moving bodies use box, sphere and capsule colliders.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>The triangles to collide with, in the object's local coordinates.</summary>
    public Mesh? sharedMesh;

    internal override void CreateShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<ShapePart> into)
    {
        if (sharedMesh is null)
        {
            Debug.LogWarning($"MeshCollider on {name} has no mesh; it collides with nothing.");
            return;
        }
        if (attachedRigidbody is not null)
        {
            Debug.LogWarning($"MeshCollider on {name} is part of a moving body; only static mesh colliders are supported, so it is ignored.");
            return;
        }
        Vector3[] source = sharedMesh.vertices;
        int[] triangles = sharedMesh.triangles;
        if (triangles.Length % 3 != 0 || Array.Exists(triangles, i => (uint)i >= (uint)source.Length))
        {
            Debug.LogError($"MeshCollider on {name}: mesh '{sharedMesh.name}' has triangle indices that do not fit its {source.Length} vertices; it collides with nothing.");
            return;
        }
        if (triangles.Length == 0) return;
        var vertices = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) vertices[i] = (position + Vector3.Transform(source[i] * scale, rotation)).ToJ();
        var mesh = new TriangleMesh(vertices, triangles, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++)
            into.Add(new ShapePart(new TriangleShape(mesh, i), Vector3.Zero, Quaternion.Identity, baked: true));
    }
}
