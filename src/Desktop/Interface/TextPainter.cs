using System.Numerics;
using System.Text;
using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Interface;

/// <summary>
/// Draws labels with the interface font: aligned in their rectangle, line by line, shrunk to fit
/// when too wide, with an optional outline, drawn from the outlines stored in the font's atlas
/// (one quad a letter) where it has them. Text is laid out from the font's glyphs straight from
/// the string, as raylib lays it out, so drawing allocates nothing even when a label's text
/// changes every frame. The glyphs wait in <see cref="GlyphQueue"/> until a shape would cover them.
/// </summary>
internal sealed class TextPainter(InterfaceFont font)
{
    /// <summary>Smallest fraction of its size that text shrinks to when it does not fit.</summary>
    private const float MinShrink = 0.4f;
    private const float LineHeight = 1.12f;

    /// <summary>Downward shift of an outline, as a fraction of its width: a hint of shadow under the letters.</summary>
    private const float OutlineDrop = 0.35f;

    /// <summary>One line of text centred in <paramref name="box"/>.</summary>
    public void DrawLine(string text, Rectangle box, float size, bool bold, Color colour, Color outlineColour, bool outline) =>
        Draw(text, box, size, TextAnchor.MiddleCenter, bold, colour, outlineColour, outline);

    public void Draw(string text, Rectangle box, float size, TextAnchor alignment, bool bold, Color colour, Color outlineColour, bool outline)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || colour.A == 0) return;
        Font f = font.For(bold ? FontStyle.Bold : FontStyle.Normal);
        ReadOnlySpan<char> all = text;
        float widest = 0f;
        int lineCount = 0;
        foreach (Range line in all.Split('\n'))
        {
            widest = MathF.Max(widest, BaseWidth(f, all[line].TrimEnd('\r')));
            lineCount++;
        }
        float scale = size / InterfaceFont.BaseSize;
        float fit = 1f;
        if (widest * scale > box.Width && widest > 0f) fit = MathF.Min(fit, box.Width / (widest * scale));
        float blockHeight = size * (1f + (lineCount - 1) * LineHeight);
        if (blockHeight > box.Height && lineCount > 1) fit = MathF.Min(fit, box.Height / blockHeight);
        fit = MathF.Max(fit, MinShrink);
        size *= fit;
        scale *= fit;
        blockHeight *= fit;

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => box.Y, 1 => box.Y + (box.Height - blockHeight) / 2f, _ => box.Y + box.Height - blockHeight };
        float spacing = size * InterfaceFont.Spacing;
        float rim = FontAtlas.OutlineRim(size);
        bool outlined = outline && outlineColour.A > 0;
        FontOutlines? stored = font.Outlines;
        int outlineWidth = stored?.WidthFor(size) ?? 0;
        // The stored outlines are the copies' blend at the theme's opacity; drawn at the opacity all
        // eight copies reach together, they match the copies at this label's own.
        Color storedColour = outlineColour with { A = (byte)((1f - MathF.Pow(1f - outlineColour.A / 255f, 8)) * 255f + 0.5f) };
        int i = 0;
        foreach (Range range in all.Split('\n'))
        {
            ReadOnlySpan<char> line = all[range].TrimEnd('\r');
            float w = BaseWidth(f, line) * scale;
            float x = column switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.X + box.Width - w };
            var at = new Vector2(x, top + i++ * size * LineHeight);
            if (outlined && stored is not null)
            {
                DrawGlyphs(f, line, at + new Vector2(0f, OutlineDrop * rim), scale, spacing, storedColour, stored, bold, outlineWidth);
            }
            else if (outlined)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    DrawGlyphs(f, line, at + new Vector2(MathF.Cos(a), MathF.Sin(a) + OutlineDrop) * rim, scale, spacing, outlineColour, null, bold, 0);
                }
            }
            DrawGlyphs(f, line, at, scale, spacing, colour, null, bold, 0);
        }
        GlyphQueue.EndLabel();
    }

    /// <summary>Width of one line at the font's base size, as raylib measures it.</summary>
    private unsafe float BaseWidth(Font f, ReadOnlySpan<char> line)
    {
        float width = 0f;
        int count = 0;
        foreach (Rune r in line.EnumerateRunes())
        {
            int g = font.GlyphIndex(r.Value);
            GlyphInfo info = f.Glyphs[g];
            width += info.AdvanceX > 0 ? info.AdvanceX : f.Recs[g].Width + info.OffsetX;
            count++;
        }
        return count == 0 ? 0f : width + (count - 1) * InterfaceFont.BaseSize * InterfaceFont.Spacing;
    }

    /// <summary>
    /// One line of glyphs from <paramref name="at"/>, laid out as raylib lays out text; with
    /// <paramref name="outlines"/>, each glyph's stored outline of width <paramref name="outlineWidth"/> instead of the glyph.
    /// </summary>
    private unsafe void DrawGlyphs(Font f, ReadOnlySpan<char> line, Vector2 at, float scale, float spacing, Color colour, FontOutlines? outlines, bool bold, int outlineWidth)
    {
        float pen = 0f, padding = f.GlyphPadding;
        foreach (Rune r in line.EnumerateRunes())
        {
            int g = font.GlyphIndex(r.Value);
            GlyphInfo info = f.Glyphs[g];
            Rectangle rec = f.Recs[g];
            if (r.Value is not (' ' or '\t'))
            {
                Rectangle source, target;
                if (outlines is null)
                {
                    source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
                    target = new Rectangle(at.X + pen + (info.OffsetX - padding) * scale, at.Y + (info.OffsetY - padding) * scale, source.Width * scale, source.Height * scale);
                }
                else
                {
                    FontAtlas.Placed o = outlines.Of(g, bold, outlineWidth);
                    source = o.Source;
                    target = new Rectangle(at.X + pen + o.OffsetX * scale, at.Y + o.OffsetY * scale, source.Width * o.Reduction * scale, source.Height * o.Reduction * scale);
                }
                GlyphQueue.Add(f.Texture, source, target, colour);
            }
            pen += (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) * scale + spacing;
        }
    }
}
