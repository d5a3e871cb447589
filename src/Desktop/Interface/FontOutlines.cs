namespace Smashway.Desktop.Interface;

/// <summary>
/// Where the stored outlines of every glyph lie in the font atlas, by face and outline width (see
/// <see cref="FontAtlas"/>); a font with none (raylib's own) draws its outlines from shifted copies.
/// </summary>
internal sealed class FontOutlines(FontAtlas.Placed[] placed, int glyphsPerWidth, int firstBold, float[] rims)
{
    /// <summary>How many widths each glyph's outline is stored at.</summary>
    public int Widths => rims.Length;

    /// <summary>Width <paramref name="width"/> of the stored outlines, in pixels at the glyphs' size.</summary>
    public float RimOf(int width) => rims[width];

    /// <summary>The stored width nearest to what text at <paramref name="size"/> pixels wants, by ratio.</summary>
    public int WidthFor(float size)
    {
        float wanted = FontAtlas.OutlineRim(size) * InterfaceFont.BaseSize / size;
        int best = 0;
        for (int k = 1; k < rims.Length; k++)
        {
            if (MathF.Abs(MathF.Log(rims[k] / wanted)) < MathF.Abs(MathF.Log(rims[best] / wanted))) best = k;
        }
        return best;
    }

    /// <summary>The outline of glyph <paramref name="glyph"/> of a face at stored width <paramref name="width"/>.</summary>
    public FontAtlas.Placed Of(int glyph, bool bold, int width) => placed[width * glyphsPerWidth + (bold ? firstBold : 0) + glyph];
}
