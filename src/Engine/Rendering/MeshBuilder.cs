using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Collects flat-shaded faces into a <see cref="Mesh"/>. Every face gets its own vertices and the
/// face normal, the faceted low-poly look; triangles are wound so that, seen from outside,
/// cross(b - a, c - a) points along the outward normal.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int start = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        uvs.Add(ua); uvs.Add(ub); uvs.Add(uc);
        triangles.Add(start); triangles.Add(start + 1); triangles.Add(start + 2);
    }

    /// <summary>A quad a-b-c-d (in order around its edge) with UVs (0,0), (1,0), (1,1), (0,1).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, new(0, 0), new(1, 0), new(1, 1), outward);
        Triangle(a, c, d, new(0, 0), new(1, 1), new(0, 1), outward);
    }

    public Mesh Build(string name, PrimitiveShape? shape) => new()
    {
        name = name,
        shape = shape,
        vertices = vertices.ToArray(),
        normals = normals.ToArray(),
        uv = uvs.ToArray(),
        triangles = triangles.ToArray(),
    };
}
