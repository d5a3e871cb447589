using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

/// <summary>
/// The one place where engine values meet the physics library's. Both use the same axes, units
/// (metres, seconds, kilograms, radians) and quaternion layout (x, y, z, w, Hamilton product), so
/// the conversions are plain reinterpretations; the left-handed display convention only concerns
/// the renderer.
/// </summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>A world vector multiplied by a world-space 3×3 matrix of the library (inverse inertia).</summary>
    public static Vector3 Mul(in JSymmetricMatrix m, Vector3 v) => JVector.Transform(v.ToJ(), m).ToV();

    public static float DegToRad(float degrees) => degrees * (MathF.PI / 180f);
}
