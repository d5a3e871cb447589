using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Smashway.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local coordinates.</summary>
    public Vector3 center;

    /// <summary>Radius before scale, metres.</summary>
    public float radius = 0.5f;

    internal override string? SizeProblem(Vector3 scale) => LengthProblem("radius", radius, MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z)));

    internal override void CreateShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<ShapePart> into)
    {
        float r = radius * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z));
        into.Add(new ShapePart(new SphereShape(Positive(r)), position + Vector3.Transform(center * scale, rotation), rotation, baked: false));
    }
}
