/*
 * Checks where the content directory is looked for when the executable sits in an app bundle's
 * Contents/MacOS. Each case builds its layout in a temporary directory: content beside the
 * executable wins over content in Resources, and is also the answer when neither directory exists.
 */
namespace Smashway.Engine.Tests.Core;

public sealed class ContentLocationTests
{
    [Theory]
    [InlineData("beside", "MacOS/content")]
    [InlineData("bundle", "Resources/content")]
    [InlineData("both", "MacOS/content")]
    [InlineData("neither", "MacOS/content")]
    public void Content_is_found_beside_the_executable_or_in_the_app_bundle(string layout, string expected)
    {
        using var dir = new TempDir();
        string executable = Path.Combine(dir.Path, "Smashway.app", "Contents", "MacOS");
        Directory.CreateDirectory(executable);
        if (layout is "beside" or "both") Directory.CreateDirectory(Path.Combine(executable, "content"));
        if (layout is "bundle" or "both") Directory.CreateDirectory(Path.Combine(dir.Path, "Smashway.app", "Contents", "Resources", "content"));

        string found = EngineOptions.ContentBeside(executable);

        // Both sides are normalised, so a result spelled with ".." segments still matches.
        Assert.Equal(Path.GetFullPath(Path.Combine(dir.Path, "Smashway.app", "Contents", expected)), Path.GetFullPath(found));
    }
}
