using Raylib_cs;
using Smashway.Desktop.Interface;

namespace Smashway.Game.Tests.Hud;

/// <summary>
/// An outlined label is drawn from outlines stored beside its glyphs in the font atlas: each must
/// spread round its glyph by its width and no further, sit where its glyph sits, and share the
/// atlas with every other image without overlapping one; and text of every size gets an outline
/// close to the width it asks for.
/// </summary>
public sealed class FontAtlasTests
{
    private static readonly Lazy<FontAtlas> Atlas = new(() => InterfaceFont.Rasterise().Atlas ?? throw new InvalidOperationException("no system font to pack"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_outline_of_a_letter_spreads_by_its_width_on_every_side_of_it(bool bold)
    {
        FontAtlas atlas = Atlas.Value;
        int glyph = 'l' - 32;
        (GlyphInfo info, Rectangle source) = atlas.GlyphOf(glyph, bold);
        // The left edge of the upright stroke, halfway up, in pixels from the glyph's origin.
        int row = (int)source.Height / 2, edge = 0;
        while (edge < source.Width && atlas.CoverageAt((int)source.X + edge, (int)source.Y + row) < 128) edge++;
        Assert.True(edge < source.Width, "the letter has a stroke to measure from");
        float x = info.OffsetX + edge, y = info.OffsetY + row;

        FontOutlines outlines = atlas.Outlines;
        for (int width = 0; width < outlines.Widths; width++)
        {
            FontAtlas.Placed o = outlines.Of(glyph, bold, width);
            float rim = outlines.RimOf(width);
            byte At(float gx) => atlas.CoverageAt((int)(o.Source.X + (gx - o.OffsetX) / o.Reduction), (int)(o.Source.Y + (y - o.OffsetY) / o.Reduction));
            // Outlines stored smaller are softer by their reduction: up to two of their pixels.
            float soft = 2f * o.Reduction;
            Assert.True(At(x - rim * 0.5f) > (o.Reduction == 1 ? 240 : 180), $"width {width}: covered half its width out from the stroke");
            Assert.True(At(x - rim - soft - 1f) < 13, $"width {width}: clear beyond its width");
        }
    }

    [Fact]
    public void Glyphs_and_outlines_lie_apart_inside_the_atlas()
    {
        FontAtlas atlas = Atlas.Value;
        var boxes = new List<Rectangle>();
        for (int g = 0; g < 95; g++)
        {
            foreach (bool bold in new[] { false, true })
            {
                boxes.Add(atlas.GlyphOf(g, bold).Source);
                for (int width = 0; width < atlas.Outlines.Widths; width++) boxes.Add(atlas.Outlines.Of(g, bold, width).Source);
            }
        }
        (int w, int h) = atlas.Size;
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= w && b.Y + b.Height <= h, $"{b} inside {w}x{h}"));
        boxes.Sort((a, b) => a.Y.CompareTo(b.Y));
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count && boxes[j].Y < boxes[i].Y + boxes[i].Height; j++)
            {
                Rectangle a = boxes[i], b = boxes[j];
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart || a.Width * a.Height == 0 || b.Width * b.Height == 0, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void Text_of_every_size_gets_an_outline_near_the_width_it_asks_for()
    {
        FontOutlines outlines = Atlas.Value.Outlines;
        for (float size = 7f; size <= 120f; size += 0.5f)
        {
            float wanted = FontAtlas.OutlineRim(size);
            float drawn = outlines.RimOf(outlines.WidthFor(size)) * size / InterfaceFont.BaseSize;
            Assert.InRange(drawn / wanted, 0.85f, 1.15f);
        }
    }
}
