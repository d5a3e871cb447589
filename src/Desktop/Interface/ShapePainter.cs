using System.Numerics;
using Raylib_cs;

namespace Smashway.Desktop.Interface;

/// <summary>
/// Filled 2D shapes as raw triangles in raylib's batch (pixels, y down): rounded rectangles with a
/// vertical gradient and a feathered edge (anti-aliasing and soft shadows in one pass), circles,
/// rings, pie sectors, triangles and thick lines. Every shape shares the shapes texture, so a
/// whole interface goes to the GPU in very few draw calls.
/// </summary>
internal static class ShapePainter
{
    private const int MaxCornerSegments = 12;
    private static Vector2 whiteUv;
    private static uint shapesTexture;

    /// <summary>Takes the shapes texture raylib uses, so that these triangles batch with raylib's own shapes.</summary>
    public static void Init()
    {
        Texture2D texture = Raylib.GetShapesTexture();
        Rectangle r = Raylib.GetShapesTextureRectangle();
        shapesTexture = texture.Id;
        whiteUv = new Vector2((r.X + r.Width / 2f) / MathF.Max(texture.Width, 1), (r.Y + r.Height / 2f) / MathF.Max(texture.Height, 1));
    }

    private static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(shapesTexture);
        Rlgl.Begin(0x0004); // triangles
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(whiteUv.X, whiteUv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Color Transparent(Color c) => new(c.R, c.G, c.B, (byte)0);

    private static Color At(float y, float top, float height, Color a, Color b)
    {
        if (height <= 0f) return b;
        float t = Math.Clamp((y - top) / height, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// A rounded rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>, with an
    /// edge that fades out over <paramref name="feather"/> pixels beyond the rectangle; without
    /// <paramref name="inside"/>, only that fading edge.
    /// </summary>
    public static void RoundedRect(Rectangle r, float radius, Color top, Color bottom, float feather = 1f, bool inside = true)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        int segments = radius < 1f ? 1 : Math.Clamp((int)(radius / 3f) + 2, 2, MaxCornerSegments);
        int perimeter = 4 * (segments + 1);
        Span<Vector2> points = stackalloc Vector2[perimeter];
        Span<Vector2> normals = stackalloc Vector2[perimeter];
        // Corner centres clockwise from the top-left, with the angle each arc starts at.
        ReadOnlySpan<float> startAngles = [MathF.PI, 1.5f * MathF.PI, 0f, 0.5f * MathF.PI];
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? r.X + radius : r.X + r.Width - radius;
            float cy = corner is 0 or 1 ? r.Y + radius : r.Y + r.Height - radius;
            for (int i = 0; i <= segments; i++)
            {
                float a = startAngles[corner] + MathF.PI / 2f * i / segments;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                points[n] = new Vector2(cx, cy) + dir * radius;
                normals[n] = dir;
                n++;
            }
        }
        Vector2 centre = new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Color centreColour = At(centre.Y, r.Y, r.Height, top, bottom);
        Begin(perimeter * 9);
        for (int i = 0; i < perimeter; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % perimeter];
            Color ca = At(a.Y, r.Y, r.Height, top, bottom), cb = At(b.Y, r.Y, r.Height, top, bottom);
            if (inside)
            {
                Vertex(centre, centreColour);
                Vertex(b, cb);
                Vertex(a, ca);
            }
            if (feather <= 0f) continue;
            Vector2 ao = a + normals[i] * feather, bo = b + normals[(i + 1) % perimeter] * feather;
            Vertex(a, ca);
            Vertex(bo, Transparent(cb));
            Vertex(ao, Transparent(ca));
            Vertex(a, ca);
            Vertex(b, cb);
            Vertex(bo, Transparent(cb));
        }
        End();
    }

    /// <summary>
    /// A soft shadow below a rounded rectangle: a darker copy that fades out over
    /// <paramref name="softness"/> pixels. When an opaque rectangle will cover it
    /// (<paramref name="covered"/>) and the offset is under half the softness, its solid middle
    /// lies wholly under that rectangle, so only the fading edge is drawn: fewer pixels to blend.
    /// </summary>
    public static void Shadow(Rectangle r, float radius, float offset, float softness, Color colour, bool covered = false)
    {
        float inset = softness / 2f;
        var inner = new Rectangle(r.X + inset, r.Y + offset + inset, r.Width - 2f * inset, r.Height - 2f * inset);
        RoundedRect(inner, MathF.Max(radius - inset, 0f), colour, colour, softness, inside: !(covered && MathF.Abs(offset) < inset));
    }

    /// <summary>A pie from <paramref name="startDeg"/> to <paramref name="endDeg"/> (0 points right, angles grow clockwise on screen).</summary>
    public static void Sector(Vector2 centre, Vector2 radius, float startDeg, float endDeg, Color colour)
    {
        float span = endDeg - startDeg;
        if (MathF.Abs(span) < 0.01f || radius.X <= 0f || radius.Y <= 0f) return;
        int segments = Math.Clamp((int)(MathF.Abs(span) / 6f) + 2, 3, 72);
        Begin(segments * 3);
        float step = span / segments * (MathF.PI / 180f);
        float a0 = startDeg * (MathF.PI / 180f);
        for (int i = 0; i < segments; i++)
        {
            float a = a0 + step * i, b = a + step;
            Vertex(centre, colour);
            Vertex(centre + new Vector2(MathF.Cos(b) * radius.X, MathF.Sin(b) * radius.Y), colour);
            Vertex(centre + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y), colour);
        }
        End();
    }

    public static void Circle(Vector2 centre, float radius, Color colour) => Sector(centre, new Vector2(radius, radius), 0f, 360f, colour);

    /// <summary>A band between two radii from <paramref name="startDeg"/> to <paramref name="endDeg"/>.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float startDeg, float endDeg, Color colour)
    {
        float span = endDeg - startDeg;
        if (MathF.Abs(span) < 0.01f || outer <= inner) return;
        int segments = Math.Clamp((int)(MathF.Abs(span) / 6f) + 2, 3, 72);
        Begin(segments * 6);
        float step = span / segments * (MathF.PI / 180f);
        float a0 = startDeg * (MathF.PI / 180f);
        for (int i = 0; i < segments; i++)
        {
            float a = a0 + step * i, b = a + step;
            var da = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            Vertex(centre + da * inner, colour);
            Vertex(centre + db * outer, colour);
            Vertex(centre + da * outer, colour);
            Vertex(centre + da * inner, colour);
            Vertex(centre + db * inner, colour);
            Vertex(centre + db * outer, colour);
        }
        End();
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        Begin(3);
        Vertex(a, colour);
        Vertex(b, colour);
        Vertex(c, colour);
        End();
    }

    /// <summary>A convex polygon (or one that is star-shaped about its first point's centre) as a fan from its centroid.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Color colour)
    {
        if (points.Length < 3) return;
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in points) centre += p;
        centre /= points.Length;
        Begin(points.Length * 3);
        for (int i = 0; i < points.Length; i++)
        {
            Vertex(centre, colour);
            Vertex(points[(i + 1) % points.Length], colour);
            Vertex(points[i], colour);
        }
        End();
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide with round ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, Color colour)
    {
        Vector2 d = b - a;
        float length = d.Length();
        if (length < 0.001f) return;
        Vector2 n = new Vector2(-d.Y, d.X) / length * (thickness / 2f);
        Begin(6);
        Vertex(a + n, colour);
        Vertex(b + n, colour);
        Vertex(b - n, colour);
        Vertex(a + n, colour);
        Vertex(b - n, colour);
        Vertex(a - n, colour);
        End();
        Circle(a, thickness / 2f, colour);
        Circle(b, thickness / 2f, colour);
    }
}
