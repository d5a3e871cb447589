using Smashway.Desktop.Interface;

namespace Smashway.Game.Tests.Robustness;

/// <summary>
/// The interface font is rendered on a worker thread before the window opens, with no graphics
/// context: a system font gives its glyphs there, and a file that is no font gives nothing, which
/// leaves the window on raylib's own font rather than failing.
/// </summary>
public sealed class InterfaceFontFileTests
{
    private static readonly int[] Letters = [.. Enumerable.Range('A', 26)];

    [Fact]
    public void The_system_font_is_rendered_without_a_window()
    {
        InterfaceFont.Faces faces = InterfaceFont.Rasterise();

        Assert.NotNull(faces.Regular);
        Assert.EndsWith(".ttf", faces.Regular.Path, StringComparison.Ordinal);
        Assert.NotNull(faces.Bold);
        Assert.NotEqual(faces.Regular.Path, faces.Bold.Path);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    public void A_file_that_is_no_font_renders_to_nothing(string kind)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "font.ttf");
        if (kind == "empty") File.WriteAllBytes(path, []);
        if (kind == "text") File.WriteAllText(path, "not a font, only words that fill a file of the size a header would need");

        Assert.Null(RasterisedFont.Rasterise(path, InterfaceFont.BaseSize, Letters));
    }
}
