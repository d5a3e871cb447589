using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>What <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/> found.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 point;
    /// <summary>World surface normal at <see cref="point"/>, facing the ray's origin.</summary>
    public Vector3 normal;
    /// <summary>From the ray's origin to <see cref="point"/>, metres.</summary>
    public float distance;
    public Collider collider;
    public Rigidbody? rigidbody;
    /// <summary>The transform of the body that was hit, or of the collider when it has no body.</summary>
    public Transform transform;
}
