using System.Numerics;
using Raylib_cs;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (x right, y up, z forward) meets OpenGL's
/// right-handed view space: view matrices flip z. Models, normals and lighting stay in engine
/// space; the flip mirrors triangle winding, so the 3D passes cull the other face.
/// </summary>
/// <remarks>
/// System.Numerics matrices are row-vector (translation in the last row); raylib's are
/// column-vector with the same memory order, so every matrix handed to raylib is transposed here.
/// </remarks>
internal static class GlSpace
{
    private static readonly Matrix4x4 flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The GL view matrix (raylib layout) of an eye at <paramref name="position"/> looking along <paramref name="rotation"/>'s forward.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 eye = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(eye, out Matrix4x4 engineView);
        return Matrix4x4.Transpose(engineView * flipZ);
    }

    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far) =>
        Raymath.MatrixPerspective(verticalFovDegrees * MathF.PI / 180f, aspect, near, far);

    public static Matrix4x4 Orthographic(float halfSize, float near, float far) =>
        Raymath.MatrixOrtho(-halfSize, halfSize, -halfSize, halfSize, near, far);

    /// <summary>View then projection, as one raylib-layout matrix.</summary>
    public static Matrix4x4 ViewProjection(Matrix4x4 view, Matrix4x4 projection) => Raymath.MatrixMultiply(view, projection);

    /// <summary>An instance matrix for the lit shader: the model transform with the colour in its spare bottom row.</summary>
    public static Matrix4x4 Instance(in Matrix4x4 engineModel, Vector4 color)
    {
        Matrix4x4 m = Matrix4x4.Transpose(engineModel);
        m.M41 = color.X;
        m.M42 = color.Y;
        m.M43 = color.Z;
        m.M44 = color.W;
        return m;
    }

    /// <summary>GL culls back faces by default; mirrored geometry shows its front as GL's back.</summary>
    public static void BeginMirroredCulling() => Rlgl.SetCullFace(0);

    public static void EndMirroredCulling() => Rlgl.SetCullFace(1);
}
