using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Smashway.Engine.Rendering.Mesh;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once. Copies of an object carry copies of their mesh data, so
/// generated meshes are matched by content: every copy of a car shares one upload and one batch.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly ConditionalWeakTable<EngineMesh, GpuMesh> byInstance = new();
    private readonly Dictionary<(int vertices, int triangles, long hash), GpuMesh> byContent = new();
    private readonly List<GpuMesh> uploaded = new();

    /// <summary>The uploaded form of <paramref name="mesh"/>, or null for a mesh with nothing to draw.</summary>
    public GpuMesh? Get(EngineMesh mesh)
    {
        if (byInstance.TryGetValue(mesh, out GpuMesh? known)) return known.IsEmpty ? null : known;
        var key = (mesh.vertices.Length, mesh.triangles.Length, ContentHash(mesh));
        if (!byContent.TryGetValue(key, out GpuMesh? gpu))
        {
            gpu = Upload(mesh);
            byContent[key] = gpu;
            uploaded.Add(gpu);
        }
        byInstance.AddOrUpdate(mesh, gpu);
        return gpu.IsEmpty ? null : gpu;
    }

    private static long ContentHash(EngineMesh mesh)
    {
        var hash = new HashCode();
        foreach (var v in mesh.vertices) hash.Add(v);
        foreach (int t in mesh.triangles) hash.Add(t);
        foreach (var n in mesh.normals) hash.Add(n);
        return ((long)hash.ToHashCode() << 8) ^ mesh.uv.Length;
    }

    private static GpuMesh Upload(EngineMesh source)
    {
        int[] tris = source.triangles;
        int triangleCount = tris.Length / 3;
        bool valid = triangleCount > 0 && tris.Take(triangleCount * 3).All(i => i >= 0 && i < source.vertices.Length);
        if (!valid) return new GpuMesh(default, 0f, false);

        // 16-bit indices cover meshes up to 65,535 vertices; larger ones are drawn unindexed.
        bool indexed = source.vertices.Length <= ushort.MaxValue;
        int vertexCount = indexed ? source.vertices.Length : triangleCount * 3;
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        Span<float> positions = mesh.VerticesAs<float>();
        Span<float> normals = mesh.NormalsAs<float>();
        Span<float> uvs = mesh.TexCoordsAs<float>();
        float radius = 0f;
        for (int i = 0; i < vertexCount; i++)
        {
            int s = indexed ? i : tris[i];
            var p = source.vertices[s];
            var n = s < source.normals.Length ? source.normals[s] : FaceNormal(source, indexed ? -1 : i / 3);
            var uv = s < source.uv.Length ? source.uv[s] : default;
            positions[i * 3] = p.X; positions[i * 3 + 1] = p.Y; positions[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X; normals[i * 3 + 1] = n.Y; normals[i * 3 + 2] = n.Z;
            uvs[i * 2] = uv.X; uvs[i * 2 + 1] = uv.Y;
            radius = MathF.Max(radius, p.Length());
        }
        if (indexed)
        {
            mesh.AllocIndices();
            Span<ushort> indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < triangleCount * 3; i++) indices[i] = (ushort)tris[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, radius, IsClosed(source));
    }

    /// <summary>
    /// True when the triangles enclose a volume with consistent winding: every edge is crossed
    /// once in each direction. Faces are matched by position, since split normals duplicate vertices.
    /// </summary>
    private static bool IsClosed(EngineMesh m)
    {
        var balance = new Dictionary<(System.Numerics.Vector3, System.Numerics.Vector3), int>();
        int[] tris = m.triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                System.Numerics.Vector3 from = m.vertices[tris[t + e]], to = m.vertices[tris[t + (e + 1) % 3]];
                bool forward = Before(from, to);
                var key = forward ? (from, to) : (to, from);
                balance[key] = balance.GetValueOrDefault(key) + (forward ? 1 : -1);
            }
        foreach (int b in balance.Values) if (b != 0) return false;
        return balance.Count > 0;
    }

    private static bool Before(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    private static System.Numerics.Vector3 FaceNormal(EngineMesh m, int triangle)
    {
        if (triangle < 0) return System.Numerics.Vector3.UnitY;
        var a = m.vertices[m.triangles[triangle * 3]];
        var b = m.vertices[m.triangles[triangle * 3 + 1]];
        var c = m.vertices[m.triangles[triangle * 3 + 2]];
        var n = System.Numerics.Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 0 ? System.Numerics.Vector3.Normalize(n) : System.Numerics.Vector3.UnitY;
    }

    public void Dispose()
    {
        foreach (GpuMesh m in uploaded) if (!m.IsEmpty) Raylib.UnloadMesh(m.Mesh);
        uploaded.Clear();
        byContent.Clear();
    }
}

/// <summary>A mesh on the GPU and the radius of a sphere around its origin that holds it (metres, unscaled).</summary>
internal sealed class GpuMesh(Mesh mesh, float boundingRadius, bool closed)
{
    public Mesh Mesh { get; } = mesh;
    public float BoundingRadius { get; } = boundingRadius;

    /// <summary>The mesh encloses a volume, so its faces turned away from a viewer are always hidden behind its other faces.</summary>
    public bool Closed { get; } = closed;
    public bool IsEmpty => Mesh.VertexCount == 0;
}
