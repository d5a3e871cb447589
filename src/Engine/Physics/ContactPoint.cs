using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>One point where two colliders touch, seen from <see cref="thisCollider"/>.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
        this.separation = separation;
    }

    /// <summary>World position of the contact.</summary>
    public Vector3 point { get; }
    /// <summary>World unit normal, pointing from the other collider towards this one.</summary>
    public Vector3 normal { get; }
    public Collider thisCollider { get; }
    public Collider otherCollider { get; }
    /// <summary>Distance between the surfaces along the normal, metres; negative while they overlap.</summary>
    public float separation { get; }
}
