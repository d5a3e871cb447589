using Raylib_cs;

namespace Smashway.Desktop.Interface;

/// <summary>
/// Glyph quads held back until a shape would be drawn over them or the interface ends: text
/// samples the font atlas and shapes the shapes texture, and raylib's batch needs a draw call at
/// every change of texture, so drawing each label as it comes would cost a draw call or two per
/// button. A shape that touches no waiting label cannot change how that label looks, so the
/// labels wait, and a whole interface goes in a few draw calls. Call <see cref="Flush"/> before
/// changing the transform or the clip, and at the end of a frame.
/// </summary>
internal static class GlyphQueue
{
    /// <summary>Pixels round a label that a shape must keep clear of for the label to wait: the rasteriser's rounding.</summary>
    private const float Margin = 1f;

    private struct Glyph
    {
        public Rectangle source, target;
        public Color colour;
    }

    private static Glyph[] glyphs = new Glyph[1024];
    private static Rectangle[] labels = new Rectangle[64];
    private static int glyphCount, labelCount;
    private static bool labelOpen;
    private static Texture2D texture;

    /// <summary>Holds back one glyph of the label being added; <see cref="EndLabel"/> closes the label.</summary>
    public static void Add(Texture2D atlas, Rectangle source, Rectangle target, Color colour)
    {
        if (glyphCount > 0 && atlas.Id != texture.Id) Flush();
        texture = atlas;
        if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
        glyphs[glyphCount++] = new Glyph { source = source, target = target, colour = colour };
        if (labelOpen)
        {
            labels[labelCount - 1] = Union(labels[labelCount - 1], target);
            return;
        }
        if (labelCount == labels.Length) Array.Resize(ref labels, labels.Length * 2);
        labels[labelCount++] = target;
        labelOpen = true;
    }

    /// <summary>Ends the label whose glyphs were added since the last call.</summary>
    public static void EndLabel() => labelOpen = false;

    /// <summary>Draws the waiting glyphs first when <paramref name="bounds"/> (pixels) touches any waiting label.</summary>
    public static void Under(Rectangle bounds)
    {
        for (int i = 0; i < labelCount; i++)
        {
            Rectangle l = labels[i];
            if (bounds.X < l.X + l.Width + Margin && l.X - Margin < bounds.X + bounds.Width
                && bounds.Y < l.Y + l.Height + Margin && l.Y - Margin < bounds.Y + bounds.Height)
            {
                Flush();
                return;
            }
        }
    }

    /// <summary>Draws every waiting glyph, in the order they came.</summary>
    public static void Flush()
    {
        for (int i = 0; i < glyphCount; i++) Raylib.DrawTexturePro(texture, glyphs[i].source, glyphs[i].target, System.Numerics.Vector2.Zero, 0f, glyphs[i].colour);
        glyphCount = 0;
        labelCount = 0;
        labelOpen = false;
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }
}
