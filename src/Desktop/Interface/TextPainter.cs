using System.Numerics;
using System.Text;
using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Interface;

/// <summary>
/// Draws labels with the interface font: aligned in their rectangle, line by line, shrunk to fit
/// when too wide, with an optional outline, drawn from the outlines stored in the font's atlas
/// (one quad a letter) where it has them. Each distinct text is converted to UTF-8, looked up in
/// the font and measured once, so drawing a steady interface allocates nothing. The glyphs wait in
/// <see cref="GlyphQueue"/> until a shape would cover them.
/// </summary>
internal sealed class TextPainter(InterfaceFont font)
{
    /// <summary>Smallest fraction of its size that text shrinks to when it does not fit.</summary>
    private const float MinShrink = 0.4f;
    private const float LineHeight = 1.12f;
    private const int CacheLimit = 2048;

    private readonly Dictionary<string, Lines> cache = new(StringComparer.Ordinal);

    /// <summary>
    /// One text split into lines: UTF-8 bytes with a terminator after each line, its codepoints and
    /// their glyphs in the font (the same in both faces) line after line, and widths at the font's
    /// base size.
    /// </summary>
    private sealed class Lines
    {
        public required byte[] bytes;
        public required int[] starts;
        public required int[] codepoints;
        public required int[] glyphs;
        public required int[] glyphStarts;
        public required float[] regularWidths;
        public required float[] boldWidths;
    }

    /// <summary>Downward shift of an outline, as a fraction of its width: a hint of shadow under the letters.</summary>
    private const float OutlineDrop = 0.35f;

    /// <summary>One line of text centred in <paramref name="box"/>.</summary>
    public void DrawLine(string text, Rectangle box, float size, bool bold, Color colour, Color outlineColour, bool outline) =>
        Draw(text, box, size, TextAnchor.MiddleCenter, bold, colour, outlineColour, outline);

    public unsafe void Draw(string text, Rectangle box, float size, TextAnchor alignment, bool bold, Color colour, Color outlineColour, bool outline)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || colour.A == 0) return;
        Lines lines = LinesOf(text);
        float[] widths = bold ? lines.boldWidths : lines.regularWidths;
        float widest = 0f;
        foreach (float w in widths) widest = MathF.Max(widest, w);
        float scale = size / InterfaceFont.BaseSize;
        float fit = 1f;
        if (widest * scale > box.Width && widest > 0f) fit = MathF.Min(fit, box.Width / (widest * scale));
        float blockHeight = size * (1f + (widths.Length - 1) * LineHeight);
        if (blockHeight > box.Height && widths.Length > 1) fit = MathF.Min(fit, box.Height / blockHeight);
        fit = MathF.Max(fit, MinShrink);
        size *= fit;
        scale *= fit;
        blockHeight *= fit;

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => box.Y, 1 => box.Y + (box.Height - blockHeight) / 2f, _ => box.Y + box.Height - blockHeight };
        Font f = font.For(bold ? FontStyle.Bold : FontStyle.Normal);
        float spacing = size * InterfaceFont.Spacing;
        float rim = FontAtlas.OutlineRim(size);
        bool outlined = outline && outlineColour.A > 0;
        FontOutlines? stored = font.Outlines;
        int outlineWidth = stored?.WidthFor(size) ?? 0;
        // The stored outlines are the copies' blend at the theme's opacity; drawn at the opacity all
        // eight copies reach together, they match the copies at this label's own.
        Color storedColour = outlineColour with { A = (byte)((1f - MathF.Pow(1f - outlineColour.A / 255f, 8)) * 255f + 0.5f) };
        for (int i = 0; i < widths.Length; i++)
        {
            float w = widths[i] * scale;
            float x = column switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.X + box.Width - w };
            var at = new Vector2(x, top + i * size * LineHeight);
            int first = lines.glyphStarts[i], count = lines.glyphStarts[i + 1] - first;
            ReadOnlySpan<int> codepoints = lines.codepoints.AsSpan(first, count), glyphs = lines.glyphs.AsSpan(first, count);
            if (outlined && stored is not null)
            {
                DrawGlyphs(f, codepoints, glyphs, at + new Vector2(0f, OutlineDrop * rim), scale, spacing, storedColour, stored, bold, outlineWidth);
            }
            else if (outlined)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    DrawGlyphs(f, codepoints, glyphs, at + new Vector2(MathF.Cos(a), MathF.Sin(a) + OutlineDrop) * rim, scale, spacing, outlineColour, null, bold, 0);
                }
            }
            DrawGlyphs(f, codepoints, glyphs, at, scale, spacing, colour, null, bold, 0);
        }
        GlyphQueue.EndLabel();
    }

    /// <summary>
    /// One line of glyphs from <paramref name="at"/>, laid out as raylib lays out text; with
    /// <paramref name="outlines"/>, each glyph's stored outline of width <paramref name="outlineWidth"/> instead of the glyph.
    /// </summary>
    private static unsafe void DrawGlyphs(Font f, ReadOnlySpan<int> codepoints, ReadOnlySpan<int> glyphs, Vector2 at, float scale, float spacing, Color colour, FontOutlines? outlines, bool bold, int outlineWidth)
    {
        float pen = 0f, padding = f.GlyphPadding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            int g = glyphs[i];
            GlyphInfo info = f.Glyphs[g];
            Rectangle rec = f.Recs[g];
            if (codepoints[i] is not (' ' or '\t'))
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

    private unsafe Lines LinesOf(string text)
    {
        if (cache.TryGetValue(text, out Lines? cached)) return cached;
        if (cache.Count >= CacheLimit) cache.Clear();
        string[] parts = text.Split('\n');
        var bytes = new List<byte>();
        var starts = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            starts[i] = bytes.Count;
            bytes.AddRange(Encoding.UTF8.GetBytes(parts[i].TrimEnd('\r')));
            bytes.Add(0);
        }
        var codepoints = new List<int>();
        var glyphStarts = new int[parts.Length + 1];
        for (int i = 0; i < parts.Length; i++)
        {
            glyphStarts[i] = codepoints.Count;
            foreach (Rune r in parts[i].TrimEnd('\r').EnumerateRunes()) codepoints.Add(r.Value);
        }
        glyphStarts[parts.Length] = codepoints.Count;
        var lines = new Lines
        {
            bytes = bytes.ToArray(), starts = starts, codepoints = codepoints.ToArray(), glyphs = new int[codepoints.Count], glyphStarts = glyphStarts,
            regularWidths = new float[parts.Length], boldWidths = new float[parts.Length],
        };
        // Both faces hold the same codepoints in the same order, so one lookup serves both.
        for (int i = 0; i < lines.glyphs.Length; i++) lines.glyphs[i] = Raylib.GetGlyphIndex(font.Regular, lines.codepoints[i]);
        fixed (byte* all = lines.bytes)
        {
            for (int i = 0; i < parts.Length; i++)
            {
                sbyte* line = (sbyte*)(all + starts[i]);
                float spacing = InterfaceFont.BaseSize * InterfaceFont.Spacing;
                lines.regularWidths[i] = Raylib.MeasureTextEx(font.Regular, line, InterfaceFont.BaseSize, spacing).X;
                lines.boldWidths[i] = Raylib.MeasureTextEx(font.Bold, line, InterfaceFont.BaseSize, spacing).X;
            }
        }
        cache[text] = lines;
        return lines;
    }
}
