/*
 * Turns a picture name and a pixel rectangle into calls on ShapePainter. Draw stores the tint,
 * fits a centred square into the rectangle and runs the delegate that the table holds for the
 * name; that delegate calls the small shape helpers with coordinates from 0 to 1. The helpers
 * scale positions through P, lengths by the unit and colours through T, so a picture itself holds
 * no pixels and no tint. The logo goes round this path and works from the rectangle directly.
 * Within a picture the order of calls is the layering: later shapes cover earlier ones.
 */
using System.Collections.Frozen;
using System.Numerics;
using Raylib_cs;
using Debug = Smashway.Engine.Debug;

namespace Smashway.Desktop.Interface;

/// <summary>
/// The interface's pictures, drawn by name as flat vector shapes into a square (the logo fills its
/// whole rectangle). Shapes are laid out on a unit square, (0, 0) top-left; the tint multiplies
/// every colour. An unknown name draws a neutral rounded square and a warning in the log.
/// </summary>
internal sealed class IconPainter(TextPainter text)
{
    /// <summary>
    /// These are the colours before tinting. Pictures pass them raw to the shape helpers, which
    /// apply T themselves.
    /// </summary>
    private static readonly Color Gold = new(255, 210, 63, 255), GoldDark = new(224, 150, 18, 255), GoldMid = new(246, 184, 46, 255);
    private static readonly Color Ink = new(26, 18, 64, 255), Navy = new(38, 44, 122, 255), White = new(255, 255, 255, 255);
    private static readonly Color Red = new(232, 57, 62, 255), RedLight = new(255, 122, 110, 255), Green = new(35, 180, 94, 255);
    private static readonly Color Blue = new(47, 155, 255, 255), SkyBlue = new(170, 220, 255, 255), Orange = new(255, 138, 31, 255);
    private static readonly Color Grey = new(120, 128, 156, 255), GreyLight = new(196, 202, 224, 255), GreyDark = new(58, 63, 85, 255);

    /// <summary>Every picture by name; <see cref="Names"/> is the set the interface may name.</summary>
    private static readonly FrozenDictionary<string, Action<IconPainter>> Pictures = new Dictionary<string, Action<IconPainter>>
    {
        ["coin"] = static p => p.Coin(),
        ["gas"] = static p => p.Pedal(new Rectangle(0.3f, 0.1f, 0.4f, 0.8f), Green),
        ["brake"] = static p => p.Pedal(new Rectangle(0.14f, 0.3f, 0.72f, 0.46f), Red),
        ["nitro"] = static p => p.Nitro(),
        ["settings"] = static p => p.Gear(),
        ["music_on"] = static p => p.Note(),
        ["music_off"] = static p => { p.Note(); p.Slash(); },
        ["sound_on"] = static p => { p.Speaker(); p.Arc(0.5f, 0.5f, 0.17f, 0.24f, -50, 50, White); p.Arc(0.5f, 0.5f, 0.32f, 0.39f, -50, 50, White); },
        ["sound_off"] = static p => { p.Speaker(); p.Line(0.62f, 0.36f, 0.9f, 0.64f, 0.08f, Red); p.Line(0.62f, 0.64f, 0.9f, 0.36f, 0.08f, Red); },
        ["vibration_on"] = static p => { p.Phone(); p.Waves(); },
        ["vibration_off"] = static p => { p.Phone(); p.Slash(); },
        ["home"] = static p => p.House(),
        ["restart"] = static p => p.Restart(),
        ["next"] = static p => { p.Tri(0.16f, 0.18f, 0.54f, 0.5f, 0.16f, 0.82f, White); p.Tri(0.48f, 0.18f, 0.86f, 0.5f, 0.48f, 0.82f, White); },
        ["play"] = static p => p.Tri(0.3f, 0.14f, 0.86f, 0.5f, 0.3f, 0.86f, White),
        ["pause"] = static p => { p.Box(0.24f, 0.18f, 0.18f, 0.64f, 0.05f, White); p.Box(0.58f, 0.18f, 0.18f, 0.64f, 0.05f, White); },
        ["keyboard"] = static p => p.Keyboard(),
        ["display"] = static p => p.Display(),
        ["skip"] = static p => { p.Tri(0.16f, 0.18f, 0.62f, 0.5f, 0.16f, 0.82f, White); p.Box(0.66f, 0.18f, 0.14f, 0.64f, 0.04f, White); },
        ["car"] = static p => { p.CarBody(RedLight, Red); p.CarTrim(); },
        // A car's picture in its own paint: the white body takes the tint, the trim over it keeps its colours.
        ["car_body"] = static p => p.CarBody(White, GreyLight),
        ["car_trim"] = static p => p.CarTrim(),
        ["lock"] = static p => p.Lock(),
        ["video"] = static p => p.Video(),
        ["close"] = static p => { p.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.15f, White); p.Line(0.24f, 0.76f, 0.76f, 0.24f, 0.15f, White); },
        ["star"] = static p => { p.Star(0.5f, 0.53f, 0.46f, Gold); p.Star(0.5f, 0.55f, 0.28f, GoldMid); },
        ["trophy"] = static p => p.Trophy(),
        ["engine"] = static p => p.Engine(),
        ["brake_disc"] = static p => p.BrakeDisc(),
        ["heart"] = static p => p.Heart(),
        ["shop"] = static p => p.Cart(),
        ["garage"] = static p => p.Garage(),
        ["flag"] = static p => p.Flag(),
        ["traffic"] = static p => p.Cone(),
        ["exit"] = static p => p.Exit(),
        ["check"] = static p => { p.Line(0.18f, 0.54f, 0.42f, 0.76f, 0.14f, White); p.Line(0.42f, 0.76f, 0.84f, 0.26f, 0.14f, White); },
        ["gift"] = static p => p.Gift(),
        ["speedometer"] = static p => p.Speedometer(),
        ["lane_left"] = static p => { p.Tri(0.12f, 0.5f, 0.5f, 0.16f, 0.5f, 0.84f, White); p.Box(0.46f, 0.38f, 0.4f, 0.24f, 0.04f, White); },
        ["lane_right"] = static p => { p.Tri(0.88f, 0.5f, 0.5f, 0.16f, 0.5f, 0.84f, White); p.Box(0.14f, 0.38f, 0.4f, 0.24f, 0.04f, White); },
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The names of every picture, the logo included.</summary>
    public static IEnumerable<string> Names => Pictures.Keys.Append(LogoName);

    /// <summary>
    /// Not a key of the table, because a picture there receives only the painter, while the logo
    /// needs the whole rectangle. Draw therefore tests for this name first, and Names appends it.
    /// </summary>
    private const string LogoName = "logo";

    /// <summary>
    /// Names already warned about, so that an icon drawn again and again logs once per painter. It
    /// compares ordinally, as the table does, so "Coin" and "coin" are different names.
    /// </summary>
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    /// <summary>
    /// These three fields are the state of the picture being drawn: Draw sets them and P, T and the
    /// helpers read them. One painter can thus draw only one picture at a time, and the helpers
    /// mean nothing until Draw has run.
    /// </summary>
    private Vector2 origin;
    private float unit;
    private Color tint;

    /// <summary>Draws icon <paramref name="name"/> into <paramref name="box"/> (pixels, y down).</summary>
    public void Draw(string name, Rectangle box, Color tint)
    {
        // Set before the logo test, since the logo's colours go through T as well.
        this.tint = tint;
        if (name == LogoName)
        {
            // Leaves unit and origin as the previous icon set them, so nothing under Logo may use
            // P or the helpers built on it.
            Logo(box);
            return;
        }
        // The shorter side becomes the unit and the rest is split evenly: a box of 200 by 100
        // gives a unit of 100 and an origin 50 pixels in from the left.
        unit = MathF.Min(box.Width, box.Height);
        origin = new Vector2(box.X + (box.Width - unit) / 2f, box.Y + (box.Height - unit) / 2f);
        if (Pictures.TryGetValue(name, out Action<IconPainter>? picture)) picture(this);
        else Unknown(name);
    }

    /// <summary>A name with no picture draws a neutral rounded square, and says so once in the log.</summary>
    private void Unknown(string name)
    {
        // Add returns true only for a name not yet in the set, so the sorted list of names is
        // built just for the first warning; the placeholder below is drawn on every call.
        if (reportedUnknown.Add(name)) Debug.LogWarning($"Interface: no picture named '{name}'; known pictures: {string.Join(", ", Names.Order(StringComparer.Ordinal))}.");
        Box(0.1f, 0.1f, 0.8f, 0.8f, 0.18f, Grey);
        Box(0.2f, 0.2f, 0.6f, 0.6f, 0.12f, GreyLight);
    }

    // Shapes on the unit square.

    private Vector2 P(float x, float y) => origin + new Vector2(x, y) * unit;

    /// <summary>
    /// Multiplies channel by channel as integers, rounding down: 138 under a tint of 128 gives 69.
    /// A white opaque tint changes nothing, and the tint's alpha fades the picture. Code that calls
    /// ShapePainter directly, as Trophy and Logo do, has to apply this itself; colours given to the
    /// helpers must not have been through it, or they are tinted twice.
    /// </summary>
    private Color T(Color c) => new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    /// <summary>A keyboard: a white frame round two rows of keys and a space bar.</summary>
    private void Keyboard()
    {
        Box(0.06f, 0.26f, 0.88f, 0.5f, 0.08f, White);
        Box(0.1f, 0.3f, 0.8f, 0.42f, 0.05f, Navy);
        // Keys repeat every 0.125 across and 0.12 down. The last column ends at 0.14 + 5 * 0.125 +
        // 0.095 = 0.86, leaving the same 0.04 to the panel's edge as on the left.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 6; col++)
                Box(0.14f + col * 0.125f, 0.34f + row * 0.12f, 0.095f, 0.085f, 0.02f, White);
        // Sits at 0.58, where a third row would start at the same 0.12 step.
        Box(0.3f, 0.58f, 0.4f, 0.085f, 0.02f, White);
    }

    /// <summary>A monitor on a stand.</summary>
    private void Display()
    {
        Box(0.08f, 0.16f, 0.84f, 0.54f, 0.06f, White);
        Box(0.14f, 0.22f, 0.72f, 0.42f, 0.03f, Blue, SkyBlue);
        Box(0.44f, 0.7f, 0.12f, 0.1f, 0f, White);
        Box(0.28f, 0.78f, 0.44f, 0.07f, 0.03f, White);
    }

    private void Box(float x, float y, float w, float h, float radius, Color c) => Box(x, y, w, h, radius, c, c);

    /// <summary>
    /// The corner radius is a fraction of the unit square like the sides, so corners keep their
    /// proportion at every icon size.
    /// </summary>
    private void Box(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        Vector2 p = P(x, y);
        ShapePainter.RoundedRect(new Rectangle(p.X, p.Y, w * unit, h * unit), radius * unit, T(top), T(bottom));
    }

    private void Dot(float x, float y, float r, Color c) => ShapePainter.Circle(P(x, y), r * unit, T(c));

    /// <summary>
    /// Radii scale with the unit, but the angles are degrees and pass through unchanged. They run
    /// clockwise from the right, since y points down: 180 to 360 is the upper half, as in the
    /// lock's shackle.
    /// </summary>
    private void Arc(float x, float y, float inner, float outer, float from, float to, Color c) => ShapePainter.Ring(P(x, y), inner * unit, outer * unit, from, to, T(c));

    /// <summary>
    /// Callers give corners in either winding: lane_left goes clockwise and its mirror image
    /// lane_right anticlockwise. Whatever draws the triangle has to accept both.
    /// </summary>
    private void Tri(float ax, float ay, float bx, float by, float cx, float cy, Color c) => ShapePainter.Triangle(P(ax, ay), P(bx, by), P(cx, cy), T(c));

    private void Line(float ax, float ay, float bx, float by, float thickness, Color c) => ShapePainter.Line(P(ax, ay), P(bx, by), thickness * unit, T(c));

    /// <summary>
    /// The corners must follow one another round the edge, in either direction; given crosswise
    /// they would make a bow tie instead of a filled shape.
    /// </summary>
    private void Quad(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, Color c)
    {
        Span<Vector2> pts = [P(ax, ay), P(bx, by), P(cx, cy), P(dx, dy)];
        ShapePainter.Fan(pts, T(c));
    }

    private void Star(float x, float y, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, so even points are the five tips and odd
            // points the notches between them, at 0.45 of the radius. For r = 0.46 the notches lie
            // 0.207 from the centre.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = P(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
        }
        // A star is star-shaped about its centre, so a fan from the centroid fills it exactly.
        ShapePainter.Fan(pts, T(c));
    }

    /// <summary>
    /// Strikes out a picture from bottom left to top right; it has to be called after the picture
    /// it crosses.
    /// </summary>
    private void Slash() => Line(0.16f, 0.84f, 0.84f, 0.16f, 0.09f, Red);

    // Icons.

    private void Coin()
    {
        Dot(0.5f, 0.5f, 0.47f, GoldDark);
        // The face is smaller than the rim and 0.03 higher, so the dark rim shows 0.02 at the top
        // and 0.08 at the bottom, which reads as the coin's thickness.
        Dot(0.5f, 0.47f, 0.42f, Gold);
        Arc(0.5f, 0.47f, 0.27f, 0.32f, 0, 360, GoldMid);
        Star(0.5f, 0.48f, 0.2f, GoldDark);
        Dot(0.33f, 0.27f, 0.06f, new Color(255, 246, 200, 255));
    }

    /// <summary>
    /// The rectangle is in unit coordinates, not pixels, and must be more than 0.2 on each side,
    /// because the ridges keep 0.1 clear of every edge.
    /// </summary>
    private void Pedal(Rectangle r, Color accent)
    {
        Box(r.X, r.Y, r.Width, r.Height, 0.1f, GreyLight, Grey);
        Box(r.X + 0.05f, r.Y + 0.05f, r.Width - 0.1f, r.Height - 0.1f, 0.07f, GreyDark);
        // A tall pedal (gas, 0.4 by 0.8) gets five ridges, a wide one (brake, 0.72 by 0.46) three.
        int ridges = r.Height > r.Width ? 5 : 3;
        for (int i = 0; i < ridges; i++)
        {
            // Each ridge sits in the middle of its equal share of the height: for gas the shares
            // are 0.12, so the ridges run from 0.26 to 0.74.
            float y = r.Y + 0.1f + (r.Height - 0.2f) * (i + 0.5f) / ridges;
            Line(r.X + 0.1f, y, r.X + r.Width - 0.1f, y, 0.035f, accent);
        }
    }

    private void Nitro()
    {
        Box(0.42f, 0.08f, 0.16f, 0.14f, 0.03f, GreyLight);
        Box(0.28f, 0.2f, 0.44f, 0.72f, 0.14f, SkyBlue, Blue);
        // Two slivers that overlap between y 0.52 and 0.58 and so read as one lightning bolt;
        // Engine builds its bolt the same way.
        Quad(0.54f, 0.3f, 0.36f, 0.58f, 0.5f, 0.58f, 0.56f, 0.3f, White);
        Quad(0.44f, 0.84f, 0.64f, 0.52f, 0.5f, 0.52f, 0.46f, 0.84f, White);
    }

    private void Gear()
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            Vector2 c = new(0.5f, 0.5f);
            // A tooth tapers from a half width of 0.09 at radius 0.28 to 0.07 at 0.46. Its base
            // corners lie about 0.294 from the centre, so the disc of 0.33 drawn below hides them
            // and joins the teeth.
            Vector2 a0 = c + d * 0.28f - n * 0.09f, a1 = c + d * 0.28f + n * 0.09f;
            Vector2 b0 = c + d * 0.46f - n * 0.07f, b1 = c + d * 0.46f + n * 0.07f;
            Quad(a0.X, a0.Y, b0.X, b0.Y, b1.X, b1.Y, a1.X, a1.Y, White);
        }
        Dot(0.5f, 0.5f, 0.33f, White);
        Dot(0.5f, 0.5f, 0.14f, Navy);
    }

    private void Note()
    {
        Line(0.4f, 0.7f, 0.4f, 0.2f, 0.07f, White);
        Line(0.78f, 0.6f, 0.78f, 0.12f, 0.07f, White);
        Quad(0.37f, 0.16f, 0.81f, 0.06f, 0.81f, 0.2f, 0.37f, 0.3f, White);
        Dot(0.3f, 0.72f, 0.12f, White);
        Dot(0.68f, 0.62f, 0.12f, White);
    }

    /// <summary>
    /// Stays within the left half, so that the sound waves or the red cross fit on the right.
    /// </summary>
    private void Speaker()
    {
        Box(0.1f, 0.36f, 0.16f, 0.28f, 0.03f, White);
        Quad(0.24f, 0.36f, 0.5f, 0.14f, 0.5f, 0.86f, 0.24f, 0.64f, White);
    }

    private void Phone()
    {
        Box(0.3f, 0.1f, 0.4f, 0.8f, 0.08f, White);
        Box(0.35f, 0.18f, 0.3f, 0.6f, 0.03f, Navy);
        Dot(0.5f, 0.84f, 0.03f, Navy);
    }

    private void Waves()
    {
        Line(0.18f, 0.32f, 0.18f, 0.68f, 0.05f, White);
        Line(0.82f, 0.32f, 0.82f, 0.68f, 0.05f, White);
        Line(0.07f, 0.4f, 0.07f, 0.6f, 0.05f, White);
        Line(0.93f, 0.4f, 0.93f, 0.6f, 0.05f, White);
    }

    private void House()
    {
        Tri(0.5f, 0.1f, 0.06f, 0.5f, 0.94f, 0.5f, White);
        Box(0.2f, 0.44f, 0.6f, 0.44f, 0.04f, White);
        Box(0.42f, 0.6f, 0.16f, 0.28f, 0.04f, Navy);
    }

    private void Restart()
    {
        Arc(0.5f, 0.52f, 0.26f, 0.38f, -60, 215, White);
        // The arrow head at the open end of the arc, pointing along it.
        float a = -60f * MathF.PI / 180f;
        // The middle of the ring's end, halfway between radii 0.26 and 0.38, at about (0.66,
        // 0.24); the head's corners are offsets from it. The centre, radius and angle repeat those
        // of the arc, so change them together.
        Vector2 tip = new(0.5f + MathF.Cos(a) * 0.32f, 0.52f + MathF.Sin(a) * 0.32f);
        Tri(tip.X - 0.2f, tip.Y - 0.08f, tip.X + 0.14f, tip.Y - 0.12f, tip.X + 0.02f, tip.Y + 0.2f, White);
    }

    /// <summary>
    /// Cabin first, then the body, whose top edge overlaps it by 0.02 so no seam shows. CarTrim is
    /// placed to match these coordinates: drawn separately, both need the same box, with the trim
    /// second.
    /// </summary>
    private void CarBody(Color light, Color dark)
    {
        Quad(0.24f, 0.46f, 0.36f, 0.24f, 0.66f, 0.24f, 0.8f, 0.46f, light);
        Box(0.06f, 0.44f, 0.88f, 0.26f, 0.1f, light, dark);
    }

    private void CarTrim()
    {
        Quad(0.31f, 0.44f, 0.4f, 0.3f, 0.49f, 0.3f, 0.49f, 0.44f, SkyBlue);
        Quad(0.53f, 0.44f, 0.53f, 0.3f, 0.63f, 0.3f, 0.72f, 0.44f, SkyBlue);
        Box(0.84f, 0.5f, 0.08f, 0.06f, 0.02f, Gold);
        Dot(0.28f, 0.72f, 0.12f, GreyDark);
        Dot(0.72f, 0.72f, 0.12f, GreyDark);
        Dot(0.28f, 0.72f, 0.05f, GreyLight);
        Dot(0.72f, 0.72f, 0.05f, GreyLight);
    }

    private void Lock()
    {
        Arc(0.5f, 0.42f, 0.15f, 0.24f, 180, 360, GreyLight);
        // Short legs that carry the shackle down to 0.46, past the body's rounded corners, which
        // would otherwise leave a gap; the body drawn next covers their ends.
        Box(0.26f, 0.4f, 0.1f, 0.06f, 0f, GreyLight);
        Box(0.64f, 0.4f, 0.1f, 0.06f, 0f, GreyLight);
        Box(0.2f, 0.42f, 0.6f, 0.48f, 0.1f, Gold, GoldDark);
        Dot(0.5f, 0.6f, 0.07f, Ink);
        Box(0.47f, 0.6f, 0.06f, 0.16f, 0.02f, Ink);
    }

    private void Video()
    {
        Box(0.06f, 0.24f, 0.62f, 0.52f, 0.1f, White);
        Quad(0.66f, 0.44f, 0.94f, 0.26f, 0.94f, 0.74f, 0.66f, 0.56f, White);
        Tri(0.28f, 0.36f, 0.5f, 0.5f, 0.28f, 0.64f, Orange);
    }

    private void Trophy()
    {
        Arc(0.26f, 0.32f, 0.1f, 0.16f, 90, 270, GoldDark);
        Arc(0.74f, 0.32f, 0.1f, 0.16f, -90, 90, GoldDark);
        // Five corners, one more than Quad takes, so the points and the colour go through P and T
        // here.
        Span<Vector2> cup = [P(0.22f, 0.12f), P(0.78f, 0.12f), P(0.72f, 0.42f), P(0.5f, 0.58f), P(0.28f, 0.42f)];
        ShapePainter.Fan(cup, T(Gold));
        Box(0.44f, 0.54f, 0.12f, 0.18f, 0f, GoldDark);
        Box(0.28f, 0.72f, 0.44f, 0.14f, 0.04f, GoldMid, GoldDark);
        Star(0.5f, 0.3f, 0.12f, White);
    }

    private void Engine()
    {
        Box(0.3f, 0.16f, 0.4f, 0.12f, 0.03f, GreyLight);
        Box(0.14f, 0.28f, 0.64f, 0.5f, 0.08f, GreyLight, Grey);
        Box(0.78f, 0.4f, 0.12f, 0.26f, 0.03f, Grey);
        Box(0.06f, 0.42f, 0.1f, 0.2f, 0.03f, Grey);
        for (int i = 0; i < 3; i++) Dot(0.3f + i * 0.16f, 0.42f, 0.05f, GreyDark);
        Quad(0.5f, 0.5f, 0.38f, 0.68f, 0.48f, 0.68f, 0.54f, 0.5f, Gold);
        Quad(0.46f, 0.76f, 0.58f, 0.58f, 0.48f, 0.58f, 0.44f, 0.76f, Gold);
    }

    private void BrakeDisc()
    {
        Dot(0.46f, 0.54f, 0.4f, Grey);
        Dot(0.46f, 0.54f, 0.34f, GreyLight);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            // The holes lie at radius 0.24, in the band between the hub (0.14) and the rim (0.34).
            Dot(0.46f + MathF.Cos(a) * 0.24f, 0.54f + MathF.Sin(a) * 0.24f, 0.035f, Grey);
        }
        Dot(0.46f, 0.54f, 0.14f, GreyDark);
        Dot(0.46f, 0.54f, 0.05f, GreyLight);
        Box(0.64f, 0.12f, 0.22f, 0.34f, 0.07f, RedLight, Red);
    }

    private void Heart()
    {
        Dot(0.32f, 0.38f, 0.2f, Red);
        Dot(0.68f, 0.38f, 0.2f, Red);
        // At y 0.44 the left disc's edge is at x = 0.32 - sqrt(0.2² - 0.06²), about 0.13, which is
        // where the triangle's corner starts; the right side mirrors it. Moving or resizing the
        // discs means working this out again.
        Tri(0.13f, 0.44f, 0.87f, 0.44f, 0.5f, 0.88f, Red);
        Dot(0.27f, 0.32f, 0.06f, RedLight);
    }

    private void Cart()
    {
        Line(0.06f, 0.2f, 0.18f, 0.2f, 0.06f, White);
        Line(0.18f, 0.2f, 0.28f, 0.64f, 0.06f, White);
        Quad(0.2f, 0.3f, 0.9f, 0.3f, 0.8f, 0.6f, 0.28f, 0.6f, White);
        Line(0.28f, 0.66f, 0.8f, 0.66f, 0.05f, White);
        Dot(0.34f, 0.8f, 0.07f, White);
        Dot(0.74f, 0.8f, 0.07f, White);
    }

    private void Garage()
    {
        Tri(0.5f, 0.08f, 0.04f, 0.4f, 0.96f, 0.4f, White);
        Box(0.12f, 0.38f, 0.76f, 0.52f, 0.03f, White);
        Box(0.24f, 0.52f, 0.52f, 0.38f, 0.02f, Navy);
        for (int i = 0; i < 3; i++) Line(0.28f, 0.6f + i * 0.1f, 0.72f, 0.6f + i * 0.1f, 0.03f, GreyLight);
    }

    private void Flag()
    {
        Line(0.2f, 0.1f, 0.2f, 0.9f, 0.06f, GreyLight);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Neighbouring cells differ by one in row plus column, so the colours alternate
                // both ways, starting with white beside the pole's top.
                Color c = (row + col) % 2 == 0 ? White : Ink;
                float x = 0.24f + col * 0.16f, y = 0.12f + row * 0.13f;
                Quad(x, y, x + 0.16f, y, x + 0.16f, y + 0.13f, x, y + 0.13f, c);
            }
        }
    }

    private void Cone()
    {
        Tri(0.5f, 0.06f, 0.18f, 0.84f, 0.82f, 0.84f, Orange);
        // The band corners are worked out by hand to lie just inside the sloping sides: at y 0.34
        // the cone spans about 0.385 to 0.615 and the band 0.39 to 0.61. A change to the cone's
        // outline needs new corners for both bands.
        Quad(0.39f, 0.34f, 0.61f, 0.34f, 0.66f, 0.46f, 0.34f, 0.46f, White);
        Quad(0.3f, 0.58f, 0.7f, 0.58f, 0.75f, 0.7f, 0.25f, 0.7f, White);
        Box(0.08f, 0.8f, 0.84f, 0.12f, 0.04f, Orange);
    }

    private void Exit()
    {
        Box(0.14f, 0.1f, 0.42f, 0.8f, 0.05f, White);
        Box(0.2f, 0.16f, 0.3f, 0.68f, 0.03f, Navy);
        Line(0.42f, 0.5f, 0.8f, 0.5f, 0.08f, Gold);
        Tri(0.76f, 0.34f, 0.96f, 0.5f, 0.76f, 0.66f, Gold);
    }

    private void Gift()
    {
        Box(0.14f, 0.44f, 0.72f, 0.46f, 0.05f, Red);
        Box(0.08f, 0.32f, 0.84f, 0.16f, 0.04f, RedLight);
        Box(0.44f, 0.32f, 0.12f, 0.58f, 0f, Gold);
        Arc(0.38f, 0.26f, 0.04f, 0.1f, 0, 360, Gold);
        Arc(0.62f, 0.26f, 0.04f, 0.1f, 0, 360, Gold);
    }

    private void Speedometer()
    {
        // Three bands of 80 degrees make a dial open at the bottom. The last ends at 390 rather
        // than 30, so that its angles keep rising past the full turn.
        Arc(0.5f, 0.58f, 0.34f, 0.44f, 150, 230, Green);
        Arc(0.5f, 0.58f, 0.34f, 0.44f, 230, 310, Gold);
        Arc(0.5f, 0.58f, 0.34f, 0.44f, 310, 390, Red);
        // Fixed at 330 degrees, inside the red band, pointing up and to the right; the needle's
        // 0.3 stops short of the dial's inner radius of 0.34.
        float a = 330f * MathF.PI / 180f;
        Line(0.5f, 0.58f, 0.5f + MathF.Cos(a) * 0.3f, 0.58f + MathF.Sin(a) * 0.3f, 0.06f, White);
        Dot(0.5f, 0.58f, 0.08f, White);
    }

    private void Logo(Rectangle box)
    {
        // The largest badge of 3.2 to 1 that fits, centred: a box of 160 by 100 gives h = 50 and a
        // badge of 160 by 50, placed 25 pixels down. Insets, radii and text size are all multiples
        // of h, so the logo scales as a whole.
        float h = MathF.Min(box.Height, box.Width / 3.2f);
        var badge = new Rectangle(box.X + (box.Width - h * 3.2f) / 2f, box.Y + (box.Height - h) / 2f, h * 3.2f, h);
        ShapePainter.Shadow(badge, h * 0.3f, h * 0.06f, h * 0.12f, T(new Color(0, 0, 0, 110)));
        ShapePainter.RoundedRect(badge, h * 0.3f, T(new Color(255, 201, 60, 255)), T(Orange));
        var inner = new Rectangle(badge.X + h * 0.07f, badge.Y + h * 0.07f, badge.Width - h * 0.14f, badge.Height - h * 0.14f);
        ShapePainter.RoundedRect(inner, h * 0.24f, T(new Color(255, 120, 40, 255)), T(new Color(214, 60, 40, 255)));
        text.DrawLine("SMASHWAY", inner, h * 0.56f, bold: true, T(White), T(Ink), outline: true);
    }
}
