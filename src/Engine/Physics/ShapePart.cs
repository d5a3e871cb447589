using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Smashway.Engine.Physics;

/// <summary>
/// One library shape a collider contributes to its body, placed in the body's frame (relative to
/// the body's transform origin, before the shift to the centre of mass).
/// </summary>
/// <param name="shape">The shape in its own frame, object scale already applied.</param>
/// <param name="position">Where the shape's origin sits in the body frame, metres.</param>
/// <param name="rotation">How the shape is turned in the body frame.</param>
/// <param name="baked">True when the shape's geometry is already in the body frame (mesh triangles).</param>
internal readonly record struct ShapePart(RigidBodyShape shape, Vector3 position, Quaternion rotation, bool baked);
