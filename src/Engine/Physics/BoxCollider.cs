using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Smashway.Engine.Physics;

/// <summary>A box collider, scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local coordinates.</summary>
    public Vector3 center;

    /// <summary>Edge lengths in the object's local coordinates, metres before scale.</summary>
    public Vector3 size = Vector3.One;

    internal override string? SizeProblem(Vector3 scale) =>
        LengthProblem("size.x", size.X, scale.X) ?? LengthProblem("size.y", size.Y, scale.Y) ?? LengthProblem("size.z", size.Z, scale.Z);

    internal override void CreateShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<ShapePart> into)
    {
        Vector3 s = size * scale;
        var shape = new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
        into.Add(new ShapePart(shape, position + Vector3.Transform(center * scale, rotation), rotation, baked: false));
    }
}
