using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Smashway.Engine.Physics;

/// <summary>A capsule collider along one of the object's local axes.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre of the capsule in the object's local coordinates.</summary>
    public Vector3 center;

    /// <summary>Radius before scale, metres.</summary>
    public float radius = 0.5f;

    /// <summary>Total length including both caps, before scale, metres.</summary>
    public float height = 2f;

    /// <summary>The local axis the capsule runs along: 0 x, 1 y, 2 z.</summary>
    public int direction = 1;

    internal override string? SizeProblem(Vector3 scale)
    {
        float largest = MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z));
        return LengthProblem("radius", radius, largest) ?? LengthProblem("height", height, largest, zeroAllowed: true);
    }

    internal override void CreateShapes(Vector3 position, Quaternion rotation, Vector3 scale, List<ShapePart> into)
    {
        int axis = Math.Clamp(direction, 0, 2);
        float along = axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z;
        float across = axis == 0 ? MaxAbs(scale.Y, scale.Z) : axis == 1 ? MaxAbs(scale.X, scale.Z) : MaxAbs(scale.X, scale.Y);
        float r = Positive(radius * across);
        float length = MathF.Max(height * MathF.Abs(along) - 2f * r, 0f);
        // The library's capsule runs along its own y axis.
        Quaternion toAxis = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        Shape shape = length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
        into.Add(new ShapePart((RigidBodyShape)shape, position + Vector3.Transform(center * scale, rotation), rotation * toAxis, baked: false));
    }
}
