/*
 * Builds each primitive mesh the first time it is asked for and hands out that same instance
 * afterwards. The public methods only read a cache: a Lazy per fixed shape, or a locked dictionary
 * for cylinders, which vary by segment count. The private builders feed corners and a rough
 * outward direction to a fresh MeshBuilder, which fixes the winding, computes the face normal and
 * drops degenerate triangles. Ring and OnSphere supply the points of the round shapes, and both
 * measure their angle around y the same way, so capsule sides and caps meet.
 */
using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>
/// The built-in shapes, centred on the origin: a 1 m box, a 10 m plane facing up, a cylinder and a
/// capsule 2 m tall with a 0.5 m radius along y, a sphere of 0.5 m radius, a ramp rising along +z
/// and a wedge with its ridge along z, each 1 m across. Each call returns the one shared instance
/// of its shape, so that identical meshes draw together; treat them as read-only.
/// </summary>
public static class MeshFactory
{
    // Shape data never changes, so one instance per shape serves every game in the process.
    private static readonly Lazy<Mesh> box = new(BuildBox);
    private static readonly Lazy<Mesh> sphere = new(() => BuildSphere(16, 10));
    private static readonly Lazy<Mesh> plane = new(BuildPlane);
    private static readonly Lazy<Mesh> ramp = new(BuildRamp);
    private static readonly Lazy<Mesh> wedge = new(BuildWedge);
    private static readonly Lazy<Mesh> capsule = new(() => BuildCapsule(16, 4));
    /// <summary>
    /// Keyed by segment count; read and written only under a lock on itself, since Dictionary does
    /// not support concurrent writes. Entries are never removed, so each count used stays in
    /// memory.
    /// </summary>
    private static readonly Dictionary<int, Mesh> cylinders = new();

    public static Mesh Box() => box.Value;

    public static Mesh Cylinder(int segments = 16)
    {
        // Checked before the lock and the cache, so a bad count stores nothing. Two segments would
        // fold the side into a flat sheet, with opposite ring points whose sum gives no outward
        // direction.
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A cylinder needs at least 3 segments.");
        lock (cylinders)
        {
            // Building inside the lock keeps two threads from making different instances for the
            // same count.
            if (!cylinders.TryGetValue(segments, out Mesh? mesh)) cylinders[segments] = mesh = BuildCylinder(segments);
            return mesh;
        }
    }

    public static Mesh Sphere() => sphere.Value;
    public static Mesh Plane() => plane.Value;
    public static Mesh Ramp() => ramp.Value;
    public static Mesh Wedge() => wedge.Value;
    public static Mesh Capsule() => capsule.Value;

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        b.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        b.Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        b.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        b.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        return b.Build("Box", PrimitiveShape.Box);
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        // One quad with no underside, so its triangles face up only. The UVs run 0 to 1 over the
        // whole 10 m.
        b.Quad(new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), Vector3.UnitY);
        return b.Build("Plane", PrimitiveShape.Plane);
    }

    private static Mesh BuildRamp()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        // The slope runs from y = -0.5 at z = -0.5 to y = 0.5 at z = 0.5, so its outward side
        // faces up and towards -z.
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, h, h), new(-h, h, h), Vector3.Normalize(new Vector3(0, 1, -1)));
        b.Triangle(new(h, -h, -h), new(h, -h, h), new(h, h, h), new(0, 0), new(1, 0), new(1, 1), Vector3.UnitX);
        b.Triangle(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(0, 0), new(1, 0), new(1, 1), -Vector3.UnitX);
        return b.Build("Ramp", PrimitiveShape.Ramp);
    }

    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        Vector3 leftBack = new(-h, -h, -h), rightBack = new(h, -h, -h), topBack = new(0, h, -h);
        Vector3 leftFront = new(-h, -h, h), rightFront = new(h, -h, h), topFront = new(0, h, h);
        b.Quad(leftBack, rightBack, rightFront, leftFront, -Vector3.UnitY);
        // The side goes from x = 0.5 at the base to x = 0 at the ridge while y climbs 1, so (2, 1,
        // 0) is perpendicular to it.
        b.Quad(rightBack, topBack, topFront, rightFront, Vector3.Normalize(new Vector3(2, 1, 0)));
        b.Quad(topBack, leftBack, leftFront, topFront, Vector3.Normalize(new Vector3(-2, 1, 0)));
        b.Triangle(leftBack, rightBack, topBack, new(0, 0), new(1, 0), new(0.5f, 1), -Vector3.UnitZ);
        b.Triangle(leftFront, rightFront, topFront, new(0, 0), new(1, 0), new(0.5f, 1), Vector3.UnitZ);
        return b.Build("Wedge", PrimitiveShape.Wedge);
    }

    /// <summary>
    /// A point on a circle around y, starting at +z and turning towards +x: with 16 segments, i = 4
    /// gives (radius, y, 0). Passing i = segments comes back round to the start, which closes the
    /// last face.
    /// </summary>
    private static Vector3 Ring(int i, int segments, float radius, float y)
    {
        float a = MathF.Tau * i / segments;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    private static Mesh BuildCylinder(int segments)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            Vector3 a0 = Ring(i, segments, 0.5f, -1f), a1 = Ring(i + 1, segments, 0.5f, -1f);
            Vector3 t0 = Ring(i, segments, 0.5f, 1f), t1 = Ring(i + 1, segments, 0.5f, 1f);
            // The sum of the two bottom corners, with y removed, points through the middle of the
            // face, straight away from the axis.
            Vector3 side = Vector3.Normalize((a0 + a1) with { Y = 0 });
            b.Quad(a0, a1, t1, t0, side);
            // Cap UVs are the corner's x and z moved by 0.5, so the 0.5 m radius fits a circle
            // inside the 0 to 1 square.
            b.Triangle(new(0, 1, 0), t0, t1, new(0.5f, 0.5f), new(0.5f + t0.X, 0.5f + t0.Z), new(0.5f + t1.X, 0.5f + t1.Z), Vector3.UnitY);
            b.Triangle(new(0, -1, 0), a0, a1, new(0.5f, 0.5f), new(0.5f + a0.X, 0.5f + a0.Z), new(0.5f + a1.X, 0.5f + a1.Z), -Vector3.UnitY);
        }
        return b.Build($"Cylinder{segments}", PrimitiveShape.Cylinder);
    }

    /// <summary>
    /// Ring 0 is the +y pole and ring = rings the -y pole; with 10 rings, ring 5 is the equator.
    /// </summary>
    private static Vector3 OnSphere(int ring, int rings, int seg, int segments, float radius)
    {
        float polar = MathF.PI * ring / rings;
        float a = MathF.Tau * seg / segments;
        return new Vector3(MathF.Sin(polar) * MathF.Sin(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(a)) * radius;
    }

    private static void SphereBand(MeshBuilder b, int ring, int rings, int segments, float radius, Vector3 offset)
    {
        for (int s = 0; s < segments; s++)
        {
            Vector3 p00 = OnSphere(ring, rings, s, segments, radius), p01 = OnSphere(ring, rings, s + 1, segments, radius);
            Vector3 p10 = OnSphere(ring + 1, rings, s, segments, radius), p11 = OnSphere(ring + 1, rings, s + 1, segments, radius);
            // Summed before the offset is added, so it points away from the sphere's own centre
            // even when a capsule cap is shifted.
            Vector3 outward = p00 + p01 + p10 + p11;
            Vector2 uv0 = new(s / (float)segments, ring / (float)rings), uv1 = new((s + 1) / (float)segments, (ring + 1) / (float)rings);
            // At a pole two corners of the quad coincide, so the first band skips this triangle
            // and the last band skips the next one. The 16 by 10 sphere thus has 2 * 16 * 10 - 2 *
            // 16 = 288 triangles.
            if (ring > 0) b.Triangle(p00 + offset, p01 + offset, p11 + offset, uv0, new(uv1.X, uv0.Y), uv1, outward);
            if (ring < rings - 1) b.Triangle(p00 + offset, p11 + offset, p10 + offset, uv0, uv1, new(uv0.X, uv1.Y), outward);
        }
    }

    private static Mesh BuildSphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++) SphereBand(b, r, rings, segments, 0.5f, Vector3.Zero);
        return b.Build("Sphere", PrimitiveShape.Sphere);
    }

    private static Mesh BuildCapsule(int segments, int capRings)
    {
        var b = new MeshBuilder();
        // Doubled so that ring capRings falls on the equator: the bands above it move up 0.5 m and
        // the rest down 0.5 m, which puts the poles at y = 1 and y = -1.
        int rings = capRings * 2;
        for (int r = 0; r < capRings; r++) SphereBand(b, r, rings, segments, 0.5f, new Vector3(0, 0.5f, 0));
        for (int r = capRings; r < rings; r++) SphereBand(b, r, rings, segments, 0.5f, new Vector3(0, -0.5f, 0));
        // The straight side fills the 1 m gap between the two equators; it needs the same segment
        // count as the caps for the edges to line up.
        for (int i = 0; i < segments; i++)
        {
            Vector3 a0 = Ring(i, segments, 0.5f, -0.5f), a1 = Ring(i + 1, segments, 0.5f, -0.5f);
            Vector3 t0 = Ring(i, segments, 0.5f, 0.5f), t1 = Ring(i + 1, segments, 0.5f, 0.5f);
            b.Quad(a0, a1, t1, t0, Vector3.Normalize((a0 + a1) with { Y = 0 }));
        }
        return b.Build("Capsule", PrimitiveShape.Capsule);
    }
}
