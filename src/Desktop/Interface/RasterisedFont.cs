using Raylib_cs;

namespace Smashway.Desktop.Interface;

/// <summary>
/// A TrueType font rendered into glyph images in main memory: the slow part of loading a font,
/// which needs no graphics context, so it can run on a worker thread while the window opens.
/// <see cref="FontAtlas"/> then packs the faces into one atlas.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    private RasterisedFont(string path, GlyphInfo* glyphs, int count, int size)
    {
        Path = path;
        Glyphs = glyphs;
        Count = count;
        Size = size;
    }

    /// <summary>The font file it was read from.</summary>
    public string Path { get; }

    /// <summary>The glyphs with their images, allocated by raylib; <see cref="FontAtlas"/> takes them over.</summary>
    public GlyphInfo* Glyphs { get; }

    public int Count { get; }

    /// <summary>Pixel size the glyphs were rendered at.</summary>
    public int Size { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels, or null when the file cannot be read as a font.</summary>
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
            return glyphs is null ? null : new RasterisedFont(path, glyphs, codepoints.Length, size);
        }
    }
}
