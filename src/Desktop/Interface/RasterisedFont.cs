using Raylib_cs;

namespace Smashway.Desktop.Interface;

/// <summary>
/// A TrueType font rendered into glyphs and one atlas image in main memory: the slow part of
/// loading a font, which needs no graphics context, so it can run on a worker thread while the
/// window opens. <see cref="TryUpload"/> then makes the drawable font on the window's thread.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    /// <summary>Pixels of empty space around each glyph in the atlas, so that filtering never bleeds a neighbour in.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly Image atlas;
    private readonly int count;
    private readonly int size;

    private RasterisedFont(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        Path = path;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
        this.size = size;
    }

    /// <summary>The font file it was read from.</summary>
    public string Path { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels with a mipmapped atlas, or null when the file cannot be read as a font.</summary>
    public static RasterisedFont? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0) return null;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            if (atlas.Data is null || recs is null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                if (recs is not null) Raylib.MemFree(recs);
                return null;
            }
            // The smaller levels are made here too, so that the upload is only a copy.
            Raylib.ImageMipmaps(ref atlas);
            return new RasterisedFont(path, glyphs, recs, atlas, codepoints.Length, size);
        }
    }

    /// <summary>
    /// Puts the atlas and its smaller levels on the GPU (so text stays smooth when drawn small) and hands the
    /// glyphs over to <paramref name="font"/>, which owns them from then on. Call once, on the
    /// window's thread; false when the atlas could not be made into a texture.
    /// </summary>
    public bool TryUpload(out Font font)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        font = default;
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        return true;
    }
}
