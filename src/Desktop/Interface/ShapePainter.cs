using System.Numerics;
using Raylib_cs;

namespace Smashway.Desktop.Interface;

/// <summary>
/// Filled 2D shapes as raw quads in raylib's batch (pixels, y down): rounded rectangles with a
/// vertical gradient and a feathered edge (anti-aliasing and soft shadows in one pass), circles,
/// rings, pie sectors, triangles and thick lines. Every shape is made of quads from the shapes
/// texture, so consecutive shapes are one draw call.
/// </summary>
/// <remarks>
/// A software rasteriser shades every 4x4 block of pixels once for each triangle that touches it,
/// so the shapes are cut into few wide triangles: the inside of a rounded rectangle or a circle is
/// split from a quad across its middle down to small pieces along its edge, never fanned from its
/// centre, where dozens of slivers would meet and shade the same blocks over and over. Curves get
/// as many segments as their size needs, and a shadow under an opaque panel is drawn only where it
/// shows. The shapes texture (a white texel, read unfiltered) is cheaper to shade than the font
/// atlas with its smoothing between mipmap levels: on a software rasteriser that matters more than
/// the draw call a change of texture costs.
/// </remarks>
internal static class ShapePainter
{
    private const int MaxCornerSegments = 12;

    /// <summary>How far inside an opaque cover a shadow starts, in pixels: the cover's own soft edge and its straight segments stay clear.</summary>
    private const float CoverEdge = 1.5f;

    /// <summary>How far a curve's straight segments may stray inside it, in pixels.</summary>
    private const float CurveTolerance = 0.15f;

    /// <summary>The same for a shadow's corners, in pixels: its edge fades over many pixels, so a pixel off changes its shade by little.</summary>
    private const float ShadowTolerance = 1f;

    /// <summary>Raylib's quads primitive; a triangle is sent as a quad with its last corner twice.</summary>
    private const int Quads = 0x0007;

    private static Vector2 whiteUv;
    private static uint texture;

    /// <summary>Takes the shapes texture raylib uses, so that these quads batch with raylib's own shapes.</summary>
    public static void Init()
    {
        Texture2D shapes = Raylib.GetShapesTexture();
        Rectangle r = Raylib.GetShapesTextureRectangle();
        texture = shapes.Id;
        whiteUv = new Vector2((r.X + r.Width / 2f) / MathF.Max(shapes.Width, 1), (r.Y + r.Height / 2f) / MathF.Max(shapes.Height, 1));
    }

    /// <summary>The colour raylib's vertex state holds, so that a run of vertices in one colour sets it once.</summary>
    private static Color current;

    private static bool currentSet;

    /// <summary>Starts a shape of up to <paramref name="quads"/> quads that stays inside <paramref name="bounds"/> (pixels).</summary>
    private static void Begin(int quads, Rectangle bounds)
    {
        GlyphQueue.Under(bounds);
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        // Every vertex takes raylib's current texture coordinate and colour, so each is set only when it changes.
        Rlgl.TexCoord2f(whiteUv.X, whiteUv.Y);
        currentSet = false;
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        if (!currentSet || c.R != current.R || c.G != current.G || c.B != current.B || c.A != current.A)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            current = c;
            currentSet = true;
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    /// <summary>
    /// Fills a convex polygon given by its outline: a quad through four points spread round it,
    /// then each stretch of outline between two of them the same way, down to single triangles.
    /// Begin with room for <paramref name="points"/>.Length quads.
    /// </summary>
    private static void FillConvex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color> colours)
    {
        int n = points.Length;
        if (n < 3) return;
        if (n == 3)
        {
            Quad(points[0], colours[0], points[1], colours[1], points[2], colours[2], points[2], colours[2]);
            return;
        }
        int b = n / 4, c = n / 2, d = 3 * n / 4;
        Quad(points[0], colours[0], points[b], colours[b], points[c], colours[c], points[d], colours[d]);
        FillBetween(points, colours, 0, b);
        FillBetween(points, colours, b, c);
        FillBetween(points, colours, c, d);
        FillBetween(points, colours, d, n);
    }

    /// <summary>The part of a convex polygon between its chord from <paramref name="from"/> to <paramref name="to"/> and its outline (index n is point 0).</summary>
    private static void FillBetween(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color> colours, int from, int to)
    {
        int span = to - from;
        if (span < 2) return;
        int n = points.Length, end = to % n;
        if (span == 2)
        {
            int m = from + 1;
            Quad(points[from], colours[from], points[m], colours[m], points[end], colours[end], points[end], colours[end]);
            return;
        }
        int p = from + span / 3, q = from + 2 * span / 3;
        Quad(points[from], colours[from], points[p], colours[p], points[q], colours[q], points[end], colours[end]);
        FillBetween(points, colours, from, p);
        FillBetween(points, colours, p, q);
        FillBetween(points, colours, q, to);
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
        int perimeter = OutlinePoints(r, ref radius, CurveTolerance);
        Span<Vector2> points = stackalloc Vector2[perimeter];
        Span<Vector2> normals = stackalloc Vector2[perimeter];
        Outline(r, radius, points, normals);
        Span<Color> colours = stackalloc Color[perimeter];
        for (int i = 0; i < perimeter; i++) colours[i] = At(points[i].Y, r.Y, r.Height, top, bottom);
        float grow = MathF.Max(feather, 0f);
        Begin(perimeter * 2, new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow));
        if (inside) FillConvex(points, colours);
        if (feather > 0f) Rim(points, normals, colours, feather, hidden: default);
        End();
    }

    /// <summary>How many points <see cref="Outline"/> gives a rounded rectangle, its radius clamped to fit.</summary>
    private static int OutlinePoints(Rectangle r, ref float radius, float tolerance)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        return 4 * (Math.Min(ArcSegments(90f, radius, tolerance), MaxCornerSegments) + 1);
    }

    /// <summary>The outline of a rounded rectangle clockwise from the top-left corner, with the outward normal at each point.</summary>
    private static void Outline(Rectangle r, float radius, Span<Vector2> points, Span<Vector2> normals)
    {
        int segments = points.Length / 4 - 1;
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
    }

    /// <summary>
    /// A band round an outline that fades from its colours to nothing over <paramref name="width"/>
    /// pixels; where <paramref name="hidden"/> gives a depth, the band starts that far out, at the
    /// colour the fade has there.
    /// </summary>
    private static void Rim(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> normals, ReadOnlySpan<Color> colours, float width, ReadOnlySpan<float> hidden)
    {
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            float hi = hidden.IsEmpty ? 0f : hidden[i], hj = hidden.IsEmpty ? 0f : hidden[j];
            Quad(points[i] + normals[i] * hi, Faded(colours[i], hi / width), points[j] + normals[j] * hj, Faded(colours[j], hj / width),
                points[j] + normals[j] * width, Transparent(colours[j]), points[i] + normals[i] * width, Transparent(colours[i]));
        }
    }

    private static Rectangle Bounds(ReadOnlySpan<Vector2> points)
    {
        Vector2 min = points[0], max = points[0];
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Color Faded(Color c, float by) => by <= 0f ? c : new Color(c.R, c.G, c.B, (byte)(c.A * (1f - by) + 0.5f));

    /// <summary>
    /// A soft shadow below a rounded rectangle: a darker copy that fades out over
    /// <paramref name="softness"/> pixels. When an opaque rectangle will cover it
    /// (<paramref name="covered"/>) and the offset is under half the softness, its solid middle
    /// lies wholly under that rectangle, so only the fading edge is drawn, and of that only the
    /// part outside the rectangle: fewer pixels to blend.
    /// </summary>
    public static void Shadow(Rectangle r, float radius, float offset, float softness, Color colour, bool covered = false)
    {
        float inset = softness / 2f;
        var inner = new Rectangle(r.X + inset, r.Y + offset + inset, r.Width - 2f * inset, r.Height - 2f * inset);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        float innerRadius = MathF.Max(radius - inset, 0f);
        int perimeter = OutlinePoints(inner, ref innerRadius, ShadowTolerance);
        Span<Vector2> points = stackalloc Vector2[perimeter];
        Span<Vector2> normals = stackalloc Vector2[perimeter];
        Outline(inner, innerRadius, points, normals);
        Span<Color> colours = stackalloc Color[perimeter];
        colours.Fill(colour);
        bool under = covered && MathF.Abs(offset) < inset;
        Span<float> hidden = stackalloc float[perimeter];
        float outer = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        // The cover's corners are the shadow's grown by the inset and shifted back up by the offset,
        // when its radius leaves the shadow a corner of its own; then the band is hidden as deep
        // as a point stays inside the circle of the cover's corner, less a pixel for its soft edge.
        if (under && outer >= inset)
        {
            for (int i = 0; i < perimeter; i++)
            {
                Vector2 n = normals[i];
                float across = outer * outer - offset * offset * (1f - n.Y * n.Y);
                hidden[i] = across <= 0f ? 0f : Math.Clamp(inset - offset * n.Y - (outer - MathF.Sqrt(across)) - CoverEdge, 0f, softness);
            }
        }
        else hidden.Clear();
        Begin(perimeter * 2, new Rectangle(inner.X - softness, inner.Y - softness, inner.Width + 2f * softness, inner.Height + 2f * softness));
        if (!under) FillConvex(points, colours);
        Rim(points, normals, colours, softness, hidden);
        End();
    }

    /// <summary>A pie from <paramref name="startDeg"/> to <paramref name="endDeg"/> (0 points right, angles grow clockwise on screen).</summary>
    public static void Sector(Vector2 centre, Vector2 radius, float startDeg, float endDeg, Color colour)
    {
        float span = endDeg - startDeg;
        if (MathF.Abs(span) < 0.01f || radius.X <= 0f || radius.Y <= 0f) return;
        int segments = Math.Max(ArcSegments(span, MathF.Max(radius.X, radius.Y), CurveTolerance), 3);
        bool whole = MathF.Abs(span) >= 360f;
        // A whole disc is a convex outline; a slice also has the centre as a corner.
        int count = whole ? segments : segments + 2;
        Span<Vector2> points = stackalloc Vector2[count];
        Span<Color> colours = stackalloc Color[count];
        float step = span / segments * (MathF.PI / 180f);
        float a0 = startDeg * (MathF.PI / 180f);
        for (int i = 0; i < count; i++)
        {
            float a = a0 + step * i;
            points[i] = centre + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y);
            colours[i] = colour;
        }
        if (!whole) points[count - 1] = centre;
        Begin(count, Bounds(points));
        if (whole || MathF.Abs(span) <= 180f) FillConvex(points, colours);
        else
        {
            // More than half a disc is not convex about its outline, but every slice from the centre is.
            for (int i = 0; i + 1 < count - 1; i += 2)
            {
                int j = Math.Min(i + 2, count - 2);
                Quad(centre, colour, points[j], colour, points[i + 1], colour, points[i], colour);
            }
        }
        End();
    }

    /// <summary>Segments for an arc of <paramref name="spanDeg"/> degrees at <paramref name="radius"/> pixels, each straying at most <paramref name="tolerance"/> pixels inside it.</summary>
    private static int ArcSegments(float spanDeg, float radius, float tolerance)
    {
        if (radius < 1f) return 1;
        float step = radius <= tolerance ? MathF.PI : 2f * MathF.Acos(1f - tolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(spanDeg) * (MathF.PI / 180f) / step), 1, 72);
    }

    public static void Circle(Vector2 centre, float radius, Color colour) => Sector(centre, new Vector2(radius, radius), 0f, 360f, colour);

    /// <summary>A band between two radii from <paramref name="startDeg"/> to <paramref name="endDeg"/>.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float startDeg, float endDeg, Color colour)
    {
        float span = endDeg - startDeg;
        if (MathF.Abs(span) < 0.01f || outer <= inner) return;
        int segments = Math.Max(ArcSegments(span, outer, CurveTolerance), 3);
        Begin(segments, new Rectangle(centre.X - outer, centre.Y - outer, 2f * outer, 2f * outer));
        float step = span / segments * (MathF.PI / 180f);
        float a0 = startDeg * (MathF.PI / 180f);
        for (int i = 0; i < segments; i++)
        {
            float a = a0 + step * i, b = a + step;
            var da = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var db = new Vector2(MathF.Cos(b), MathF.Sin(b));
            Quad(centre + da * inner, colour, centre + db * inner, colour, centre + db * outer, colour, centre + da * outer, colour);
        }
        End();
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        Begin(1, Bounds([a, b, c]));
        Quad(a, colour, b, colour, c, colour, c, colour);
        End();
    }

    /// <summary>A convex polygon (or one that is star-shaped about its first point's centre) as a fan from its centroid.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Color colour)
    {
        if (points.Length < 3) return;
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in points) centre += p;
        centre /= points.Length;
        int n = points.Length;
        Begin((n + 1) / 2, Bounds(points));
        // Two neighbouring slices of the fan make one quad with the centre as a corner.
        for (int i = 0; i < n; i += 2)
        {
            Vector2 next = points[(i + 1) % n], after = i + 2 <= n ? points[(i + 2) % n] : next;
            Quad(centre, colour, after, colour, next, colour, points[i], colour);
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
        Begin(1, Bounds([a + n, b + n, b - n, a - n]));
        Quad(a + n, colour, b + n, colour, b - n, colour, a - n, colour);
        End();
        Circle(a, thickness / 2f, colour);
        Circle(b, thickness / 2f, colour);
    }
}
