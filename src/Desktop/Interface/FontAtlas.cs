using Raylib_cs;
using Image = Raylib_cs.Image;
using UITheme = Smashway.Engine.UI.UITheme;

namespace Smashway.Desktop.Interface;

/// <summary>
/// The glyphs of the interface's faces packed into one mipmapped atlas image, made in main memory
/// (on any thread) and put on the GPU by <see cref="TryUpload"/>: text in both faces samples one
/// texture, so labels in regular and bold never split the draw batch.
/// </summary>
/// <remarks>
/// Beside each glyph the atlas holds its outline: the glyph spread the way eight copies of it
/// shifted round a circle cover, blended as those copies would blend, so an outlined label is
/// drawn as two quads a letter instead of nine. The outline's width depends on the text size (see
/// <see cref="OutlineRim"/>), so each glyph has outlines of a few widths, and those for small text
/// are stored at a fraction of the glyph size, since small text never shows their detail.
/// </remarks>
internal sealed unsafe class FontAtlas
{
    /// <summary>Pixels of empty space around each glyph in the atlas, so that filtering never bleeds a neighbour in.</summary>
    private const int Padding = 4;

    /// <summary>Widths of the stored outlines, in pixels at the glyphs' size, each with the factor its images are reduced by.</summary>
    private static readonly (float Rim, int Reduction)[] Widths = Enumerable.Range(0, 6)
        .Select(k => (MinimumRim * MathF.Pow(OutlineStep, k), k == 0 ? 1 : k == 1 ? 2 : 4)).ToArray();

    /// <summary>Ratio between neighbouring outline widths: text gets the width nearest to its own within half a step.</summary>
    private const float OutlineStep = 1.3f;

    /// <summary>An outline's width relative to the text size above the smallest sizes.</summary>
    private const float RimPerSize = 0.06f;

    /// <summary>The thinnest outline, in pixels on screen: small text keeps a readable edge.</summary>
    private const float MinimumScreenRim = 1.5f;

    private const float MinimumRim = RimPerSize * InterfaceFont.BaseSize;

    /// <summary>Width of a label's outline in pixels on screen at <paramref name="size"/> pixels.</summary>
    public static float OutlineRim(float size) => MathF.Max(MinimumScreenRim, size * RimPerSize);

    /// <summary>How the copies that make an outline blend, by how many cover a pixel: the theme's outline opacity, which the stored outlines are made for.</summary>
    private static readonly float OutlineOpacity = new UITheme().textOutline.a;

    /// <summary>Where a stored outline of one glyph lies: its rectangle in the atlas and its top-left corner from the glyph's origin, in pixels at the glyphs' size.</summary>
    public readonly record struct Placed(Rectangle Source, float OffsetX, float OffsetY, int Reduction);

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly Image image;
    private readonly int regularCount, boldCount, size;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int regularCount, int boldCount, int size, Placed[] outlines)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.image = image;
        this.regularCount = regularCount;
        this.boldCount = boldCount;
        this.size = size;
        Outlines = new FontOutlines(outlines, regularCount + boldCount, boldCount == 0 ? 0 : regularCount, Widths.Select(o => o.Rim).ToArray());
    }

    /// <summary>Where each glyph's outlines lie in the atlas.</summary>
    public FontOutlines Outlines { get; }

    /// <summary>Size of the atlas image in pixels (its first level).</summary>
    public (int Width, int Height) Size => (image.Width, image.Height);

    /// <summary>Coverage (0 to 255) of a pixel of the atlas image; until the upload, which frees the image.</summary>
    public byte CoverageAt(int x, int y) => ((byte*)image.Data)[(y * image.Width + x) * 2 + 1];

    /// <summary>Glyph <paramref name="glyph"/> of a face: where its image lies from its origin, and its rectangle in the atlas; until the upload.</summary>
    public (GlyphInfo Info, Rectangle Source) GlyphOf(int glyph, bool bold)
    {
        int i = (bold && boldCount > 0 ? regularCount : 0) + glyph;
        return (glyphs[i], recs[i]);
    }

    /// <summary>
    /// Packs <paramref name="regular"/> and <paramref name="bold"/> (null: text in bold uses the
    /// regular face) with their outlines, taking over their glyphs.
    /// </summary>
    public static FontAtlas Pack(RasterisedFont regular, RasterisedFont? bold)
    {
        int boldCount = bold?.Count ?? 0, total = regular.Count + boldCount;
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        Buffer.MemoryCopy(regular.Glyphs, all, total * sizeof(GlyphInfo), regular.Count * sizeof(GlyphInfo));
        if (bold is not null) Buffer.MemoryCopy(bold.Glyphs, all + regular.Count, boldCount * sizeof(GlyphInfo), boldCount * sizeof(GlyphInfo));
        // The glyph images now belong to the joined list; only the faces' own lists go.
        Raylib.MemFree(regular.Glyphs);
        if (bold is not null) Raylib.MemFree(bold.Glyphs);

        // The outline images, one per glyph and width, made side by side.
        var spread = new Outline[total * Widths.Length];
        Parallel.For(0, spread.Length, i => spread[i] = Outline.Of(all[i % total], Widths[i / total]));

        // Shelf packing, tallest first: glyphs, then outlines.
        var items = new (int Width, int Height, int Index)[total + spread.Length];
        for (int i = 0; i < total; i++) items[i] = (all[i].Image.Width, all[i].Image.Height, i);
        for (int i = 0; i < spread.Length; i++) items[total + i] = (spread[i].Width, spread[i].Height, total + i);
        long area = items.Sum(it => (long)(it.Width + 2 * Padding) * (it.Height + 2 * Padding));
        int width = 256;
        while ((long)width * width < area * 1.2) width *= 2;
        var order = items.OrderByDescending(it => it.Height).ToArray();
        var at = new (int X, int Y)[items.Length];
        int x = Padding, y = Padding, shelf = 0;
        foreach ((int w, int h, int index) in order)
        {
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + 2 * Padding;
                shelf = 0;
            }
            at[index] = (x, y);
            x += w + 2 * Padding;
            shelf = Math.Max(shelf, h);
        }
        int height = y + shelf + Padding;

        // White everywhere, the alpha carries the glyphs, so filtering at their edges never darkens the colour.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int i = 0; i < width * height; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = 0;
        }
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(total * sizeof(Rectangle)));
        for (int i = 0; i < total; i++)
        {
            Image glyph = all[i].Image;
            Blit(pixels, width, at[i], (byte*)glyph.Data, glyph.Width, glyph.Height);
            recs[i] = new Rectangle(at[i].X, at[i].Y, glyph.Width, glyph.Height);
        }
        var placed = new Placed[spread.Length];
        for (int i = 0; i < spread.Length; i++)
        {
            Outline o = spread[i];
            (int ox, int oy) = at[total + i];
            fixed (byte* source = o.Alpha) Blit(pixels, width, (ox, oy), source, o.Width, o.Height);
            placed[i] = new Placed(new Rectangle(ox, oy, o.Width, o.Height), o.OffsetX, o.OffsetY, o.Reduction);
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        // The smaller levels are made here too, so that the upload is only a copy.
        Raylib.ImageMipmaps(ref atlas);
        return new FontAtlas(all, recs, atlas, regular.Count, boldCount, regular.Size, placed);
    }

    private static void Blit(byte* atlas, int atlasWidth, (int X, int Y) at, byte* alpha, int width, int height)
    {
        for (int row = 0; row < height; row++)
        {
            byte* line = atlas + ((at.Y + row) * atlasWidth + at.X) * 2 + 1;
            for (int column = 0; column < width; column++) line[2 * column] = alpha[row * width + column];
        }
    }

    /// <summary>
    /// Puts the atlas and its smaller levels on the GPU (so text stays smooth when drawn small) and
    /// hands the glyphs over to the two fonts, which share the texture and own the glyphs from then
    /// on (see <see cref="Unload"/>). Call once, on the window's thread; false when the atlas could
    /// not be made into a texture.
    /// </summary>
    public bool TryUpload(out Font regular, out Font bold)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        regular = bold = default;
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, regularCount + boldCount);
            Raylib.MemFree(recs);
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        regular = new Font { BaseSize = size, GlyphCount = regularCount, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        bold = boldCount == 0 ? regular
            : new Font { BaseSize = size, GlyphCount = boldCount, GlyphPadding = Padding, Texture = texture, Recs = recs + regularCount, Glyphs = glyphs + regularCount };
        return true;
    }

    /// <summary>Frees what <see cref="TryUpload"/> gave <paramref name="regular"/> and <paramref name="bold"/>: the glyphs of both and the one texture.</summary>
    public static void Unload(Font regular, Font bold)
    {
        int count = regular.GlyphCount + (bold.Glyphs == regular.Glyphs ? 0 : bold.GlyphCount);
        Raylib.UnloadFontData(regular.Glyphs, count);
        Raylib.MemFree(regular.Recs);
        Raylib.UnloadTexture(regular.Texture);
    }

    /// <summary>The outline of one glyph at one width: its coverage and where it lies from the glyph's origin.</summary>
    private sealed class Outline
    {
        public required byte[] Alpha;
        public required int Width, Height, Reduction;
        public required float OffsetX, OffsetY;

        public static Outline Of(GlyphInfo glyph, (float Rim, int Reduction) kind)
        {
            int f = kind.Reduction;
            Image image = glyph.Image;
            // The glyph reduced f times, with room round it for the spread; the corner lies on a multiple of f, so both sizes line up.
            int margin = (int)MathF.Ceiling(kind.Rim) + 2;
            int left = FloorTo(glyph.OffsetX - margin, f), top = FloorTo(glyph.OffsetY - margin, f);
            int width = (glyph.OffsetX + image.Width + margin - left + f - 1) / f, height = (glyph.OffsetY + image.Height + margin - top + f - 1) / f;
            var reduced = new float[width * height];
            var source = (byte*)image.Data;
            for (int row = 0; row < image.Height; row++)
            {
                int ry = (glyph.OffsetY + row - top) / f;
                for (int column = 0; column < image.Width; column++)
                    reduced[ry * width + (glyph.OffsetX + column - left) / f] += source[row * image.Width + column] / (255f * f * f);
            }
            // Eight copies shifted round a circle of the rim, blended over each other as the theme's outline colour.
            float rim = kind.Rim / f;
            Span<float> dx = stackalloc float[8], dy = stackalloc float[8];
            for (int k = 0; k < 8; k++)
            {
                dx[k] = rim * MathF.Cos(k * MathF.PI / 4f);
                dy[k] = rim * MathF.Sin(k * MathF.PI / 4f);
            }
            float full = 1f - MathF.Pow(1f - OutlineOpacity, 8);
            var alpha = new byte[width * height];
            for (int py = 0; py < height; py++)
            {
                for (int px = 0; px < width; px++)
                {
                    float clear = 1f;
                    for (int k = 0; k < 8; k++) clear *= 1f - OutlineOpacity * Sample(reduced, width, height, px - dx[k], py - dy[k]);
                    alpha[py * width + px] = (byte)(Math.Clamp((1f - clear) / full, 0f, 1f) * 255f + 0.5f);
                }
            }
            return new Outline { Alpha = alpha, Width = width, Height = height, Reduction = f, OffsetX = left, OffsetY = top };
        }

        private static int FloorTo(int value, int step) => (int)MathF.Floor(value / (float)step) * step;

        /// <summary>Bilinear coverage at a point (pixel centres at whole numbers), zero outside.</summary>
        private static float Sample(float[] image, int width, int height, float x, float y)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            float At(int xi, int yi) => xi < 0 || yi < 0 || xi >= width || yi >= height ? 0f : image[yi * width + xi];
            return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
        }
    }
}
