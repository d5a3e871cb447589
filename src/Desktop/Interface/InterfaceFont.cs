using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Smashway.Engine.UI;
using Debug = Smashway.Engine.Debug;
using FontStyle = Smashway.Engine.UI.FontStyle;

namespace Smashway.Desktop.Interface;

/// <summary>
/// The interface's TrueType fonts (regular and bold), loaded large with mipmaps so text stays
/// smooth at every size, and the measurer the engine lays text out with. It looks for a system
/// sans font at the usual paths, then asks fc-match, and falls back to raylib's own font last.
/// The glyphs are rendered by <see cref="Rasterise"/>, which needs no window and so can run on a
/// worker thread while the window opens; the constructor only puts them on the GPU.
/// </summary>
internal sealed class InterfaceFont : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the glyphs are rendered at; drawing scales them down.</summary>
    public const int BaseSize = 88;

    /// <summary>Gap between letters, as a fraction of the font size.</summary>
    public const float Spacing = 0.02f;

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/opentype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    /// <summary>Printable ASCII and Latin-1, plus the few symbols the interface writes.</summary>
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 127 - 32), .. Enumerable.Range(160, 256 - 160),
        0x2022, 0x2026, 0x2192, 0x2190, 0x20AC, 0x2605, 0x2713, 0x2715, 0x00D7,
    ];

    private readonly bool ownsFonts;

    /// <summary>The regular and bold faces found on this system and the atlas they were packed into, not yet on the GPU; null where none was found.</summary>
    public sealed record Faces(RasterisedFont? Regular, RasterisedFont? Bold, FontAtlas? Atlas);

    /// <summary>Finds and renders the faces (the two side by side) and packs them with their outlines; safe on any thread, before or after the window opens.</summary>
    public static Faces Rasterise()
    {
        string? regularPath = Find("DejaVu Sans:style=Book", RegularPaths);
        if (regularPath is null) return new Faces(null, null, null);
        RasterisedFont? regular = null, bold = null;
        Parallel.Invoke(
            () => regular = RasterisedFont.Rasterise(regularPath, BaseSize, Codepoints),
            () => bold = Find("DejaVu Sans:style=Bold", [BoldSibling(regularPath)]) is { } boldPath ? RasterisedFont.Rasterise(boldPath, BaseSize, Codepoints) : null);
        return new Faces(regular, bold, regular is null ? null : FontAtlas.Pack(regular, bold));
    }

    /// <summary>Finds, renders and uploads the faces now, on the window's thread.</summary>
    public InterfaceFont() : this(Rasterise())
    {
    }

    /// <summary>Uploads faces rendered before (on any thread); call on the window's thread.</summary>
    public InterfaceFont(Faces faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        if (lookupsHang) Debug.LogWarning($"fc-match gave no answer within {LookupTimeoutMilliseconds / 1000} s; looking for fonts at the usual paths instead.");
        if (faces.Atlas is { } atlas && atlas.TryUpload(out Font regular, out Font bold))
        {
            Regular = regular;
            Bold = bold;
            Outlines = atlas.Outlines;
            ownsFonts = true;
            Debug.Log($"Interface font: {faces.Regular!.Path}" + (faces.Bold is { } boldFace ? $" (bold: {boldFace.Path})" : ""));
        }
        else
        {
            Regular = Bold = Raylib.GetFontDefault();
            Debug.LogWarning("Interface font: raylib default (no TrueType sans font found on this system)");
        }
        glyphOf = GlyphTable(Regular);
    }

    /// <summary>The glyphs' stored outlines in the faces' atlas; null for raylib's own font.</summary>
    public FontOutlines? Outlines { get; }

    /// <summary>The glyph of each codepoint below the table's end in both faces, which hold the same codepoints in the same order.</summary>
    private readonly int[] glyphOf;

    /// <summary>The glyph drawn for <paramref name="codepoint"/>: a question mark for one the font lacks, as raylib draws it.</summary>
    public int GlyphIndex(int codepoint) => (uint)codepoint < (uint)glyphOf.Length ? glyphOf[codepoint] : glyphOf['?'];

    private static unsafe int[] GlyphTable(Font font)
    {
        int end = '?' + 1;
        for (int i = 0; i < font.GlyphCount; i++) end = Math.Max(end, font.Glyphs[i].Value + 1);
        var table = new int[end];
        int fallback = 0;
        for (int i = 0; i < font.GlyphCount; i++) if (font.Glyphs[i].Value == '?') fallback = i;
        Array.Fill(table, fallback);
        for (int i = font.GlyphCount - 1; i >= 0; i--) if (font.Glyphs[i].Value >= 0) table[font.Glyphs[i].Value] = i;
        return table;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font For(FontStyle style) => style == FontStyle.Bold ? Bold : Regular;

    /// <summary>Size in reference units of text at a font size in reference units (the engine's measurer).</summary>
    public Vector2 Measure(string text, int fontSize, FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return Vector2.Zero;
        return Raylib.MeasureTextEx(For(style), text, fontSize, fontSize * Spacing);
    }

    private static string BoldSibling(string regular)
    {
        string dir = Path.GetDirectoryName(regular) ?? "";
        string name = Path.GetFileNameWithoutExtension(regular);
        string bold = name.EndsWith("-Regular", StringComparison.Ordinal) ? name[..^"-Regular".Length] + "-Bold"
            : name == "FreeSans" ? "FreeSansBold" : name + "-Bold";
        return Path.Combine(dir, bold + Path.GetExtension(regular));
    }

    /// <summary>
    /// The first existing usual path, else the file fc-match gives for a pattern when it is one of
    /// the wanted sans families. The paths come first: asking fc-match starts a process, which
    /// costs a noticeable part of the start-up.
    /// </summary>
    private static string? Find(string pattern, string[] paths)
    {
        foreach (string p in paths)
        {
            if (File.Exists(p)) return p;
        }
        string? matched = FontConfigMatch(pattern);
        return matched is not null && File.Exists(matched) && IsWantedFamily(matched) ? matched : null;
    }

    private static bool IsWantedFamily(string path)
    {
        string name = Path.GetFileName(path);
        return (name.StartsWith("DejaVuSans", StringComparison.Ordinal) && !name.Contains("Mono", StringComparison.Ordinal))
            || name.StartsWith("LiberationSans", StringComparison.Ordinal) || name.StartsWith("NotoSans-", StringComparison.Ordinal)
            || name.StartsWith("FreeSans", StringComparison.Ordinal);
    }

    /// <summary>How long one font lookup may take, in milliseconds.</summary>
    private const int LookupTimeoutMilliseconds = 2000;

    /// <summary>Set when a lookup missed its deadline: the next one would only wait as long again.</summary>
    private static bool lookupsHang;

    private static string? FontConfigMatch(string pattern)
    {
        if (lookupsHang) return null;
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc is null) return null;
            // Read while waiting: a lookup that hangs must not hold up the start, so it gets a
            // deadline and is stopped when it misses it.
            Task<string> output = fc.StandardOutput.ReadToEndAsync();
            _ = fc.StandardError.ReadToEndAsync();
            if (!fc.WaitForExit(LookupTimeoutMilliseconds))
            {
                fc.Kill(entireProcessTree: true);
                lookupsHang = true;
                return null;
            }
            // The process has exited, so its output has ended and this read returns at once.
#pragma warning disable RS0030
            string file = output.Result.Trim();
#pragma warning restore RS0030
            return fc.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system: the usual paths are tried next
        }
    }

    public void Dispose()
    {
        // Fonts live in the window's graphics context; once the window is closed they are gone with it.
        if (!ownsFonts || !Raylib.IsWindowReady()) return;
        FontAtlas.Unload(Regular, Bold);
    }
}
