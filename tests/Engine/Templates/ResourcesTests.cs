/*
 * Checks how Resources.Load and Resources.Exists turn a path into a template, and how
 * Object.Instantiate copies that template. Each test opens its own TemplateFixture, which starts a
 * game on a temporary content folder, so the files of one test are not seen by the next. Load is
 * expected to remember its first answer for a path, while Exists looks at the folder as it is now.
 */
using System.Numerics;

namespace Smashway.Engine.Tests.Templates;

public sealed class ResourcesTests
{
    [Fact]
    public void LoadReadsTheContentFileOnceAndCachesTheTemplate()
    {
        using var fixture = new TemplateFixture();
        fixture.Write("Levels/NormalMode/Level_1", """{ "tag": "First" }""");

        GameObject? first = Resources.Load("Levels/NormalMode/Level_1");
        fixture.Write("Levels/NormalMode/Level_1", """{ "tag": "Rewritten" }""");
        GameObject? again = Resources.Load("Levels/NormalMode/Level_1");

        Assert.Equal("First", first!.tag);
        Assert.Same(first, again);
    }

    [Fact]
    public void AMissingTemplateIsNullAndStaysNullForTheGame()
    {
        using var fixture = new TemplateFixture();
        Assert.False(Resources.Exists("Levels/NormalMode/Level_9"));
        Assert.Null(Resources.Load("Levels/NormalMode/Level_9"));

        // The file now exists, so Exists turns true, but Load keeps giving the null it remembered
        // from its first attempt.
        fixture.Write("Levels/NormalMode/Level_9", "{}");
        Assert.True(Resources.Exists("Levels/NormalMode/Level_9"));
        Assert.Null(Resources.Load("Levels/NormalMode/Level_9"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Levels//Level_1")]
    [InlineData("")]
    public void APathOutsideTheContentFolderIsRefused(string path)
    {
        using var fixture = new TemplateFixture();
        // A real file beside the content folder gives "../outside" something to find, so a null
        // there comes from the path being refused and not from a missing file.
        File.WriteAllText(Path.Combine(fixture.ContentDirectory, "..", "outside.json"), "{}");
        Assert.False(Resources.Exists(path));
        Assert.Null(Resources.Load(path));
    }

    [Fact]
    public void EachInstantiateBuildsAnIndependentCopyAndTheTemplateNeverRuns()
    {
        using var fixture = new TemplateFixture();
        GameObject template = fixture.LoadValid("""
            { "components": [{ "type": "AwakeCounter" }, { "type": "KindsProbe", "numbers": [1, 2] }], "children": [{ "name": "Child" }] }
            """);
        Assert.Equal(0, template.GetComponent<AwakeCounter>()!.awakes);

        GameObject a = Object.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        GameObject b = Object.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);
        // Changing the array element and the child of one copy would show up in the other copy or
        // the template if the copies shared them.
        a.GetComponent<KindsProbe>()!.numbers[0] = 99;
        a.transform.Find("Child")!.localPosition = new Vector3(5, 5, 5);
        fixture.Step();

        Assert.Equal((1, 1), (a.GetComponent<AwakeCounter>()!.awakes, b.GetComponent<AwakeCounter>()!.awakes));
        Assert.Equal(0, template.GetComponent<AwakeCounter>()!.awakes);
        Assert.Equal(1, b.GetComponent<KindsProbe>()!.numbers[0]);
        Assert.Equal(1, template.GetComponent<KindsProbe>()!.numbers[0]);
        Assert.Equal(Vector3.Zero, b.transform.Find("Child")!.localPosition);
        Assert.Equal((1f, 2f), (a.transform.position.X, b.transform.position.X));
    }
}
