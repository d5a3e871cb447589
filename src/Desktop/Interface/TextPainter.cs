using System.Numerics;
using System.Text;
using Raylib_cs;
using Smashway.Engine.UI;

namespace Smashway.Desktop.Interface;

/// <summary>
/// Draws labels with the interface font: aligned in their rectangle, line by line, shrunk to fit
/// when too wide, with an optional outline. Each distinct text is converted to UTF-8 and measured
/// once, so drawing a steady interface allocates nothing.
/// </summary>
internal sealed class TextPainter(InterfaceFont font)
{
    /// <summary>Smallest fraction of its size that text shrinks to when it does not fit.</summary>
    private const float MinShrink = 0.4f;
    private const float LineHeight = 1.12f;
    private const int CacheLimit = 2048;

    private readonly Dictionary<string, Lines> cache = new(StringComparer.Ordinal);

    /// <summary>One text split into lines: UTF-8 bytes with a terminator after each line, and widths at the font's base size.</summary>
    private sealed class Lines
    {
        public required byte[] bytes;
        public required int[] starts;
        public required float[] regularWidths;
        public required float[] boldWidths;
    }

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
        float rim = MathF.Max(1.5f, size * 0.06f);
        fixed (byte* all = lines.bytes)
        {
            for (int i = 0; i < widths.Length; i++)
            {
                float w = widths[i] * scale;
                float x = column switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.X + box.Width - w };
                var at = new Vector2(x, top + i * size * LineHeight);
                sbyte* line = (sbyte*)(all + lines.starts[i]);
                if (outline && outlineColour.A > 0)
                {
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        Raylib.DrawTextEx(f, line, at + new Vector2(MathF.Cos(a), MathF.Sin(a) + 0.35f) * rim, size, spacing, outlineColour);
                    }
                }
                Raylib.DrawTextEx(f, line, at, size, spacing, colour);
            }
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
        var lines = new Lines { bytes = bytes.ToArray(), starts = starts, regularWidths = new float[parts.Length], boldWidths = new float[parts.Length] };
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
