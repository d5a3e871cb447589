using System.Numerics;

namespace Smashway.Desktop.Rendering;

/// <summary>The six planes of a camera's view in engine space, for culling bounding spheres.</summary>
internal struct ViewFrustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    /// <summary>Planes of an eye at a placement with a vertical field of view (degrees) and clip distances.</summary>
    public static ViewFrustum For(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        Matrix4x4 eye = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(eye, out Matrix4x4 view);
        Matrix4x4 m = view * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fovDegrees * MathF.PI / 180f, aspect, near, far);
        // Gribb-Hartmann extraction for row vectors (clip = v * m), depth 0..1.
        Vector4 c1 = new(m.M11, m.M21, m.M31, m.M41), c2 = new(m.M12, m.M22, m.M32, m.M42);
        Vector4 c3 = new(m.M13, m.M23, m.M33, m.M43), c4 = new(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            p0 = Normalize(c4 + c1), p1 = Normalize(c4 - c1),
            p2 = Normalize(c4 + c2), p3 = Normalize(c4 - c2),
            p4 = Normalize(c3), p5 = Normalize(c4 - c3),
        };
    }

    private static Vector4 Normalize(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    public readonly bool Intersects(Vector3 center, float radius)
    {
        Vector4 c = new(center, 1f);
        return Vector4.Dot(p0, c) > -radius && Vector4.Dot(p1, c) > -radius && Vector4.Dot(p2, c) > -radius
            && Vector4.Dot(p3, c) > -radius && Vector4.Dot(p4, c) > -radius && Vector4.Dot(p5, c) > -radius;
    }
}
