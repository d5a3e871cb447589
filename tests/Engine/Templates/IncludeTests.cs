/*
 * Checks templates that include other template files. Props are written to the fixture first, then
 * a template that includes them is loaded, and either the built tree or the reported errors are
 * compared. References must stay inside their own copy of a prop, and errors must name the
 * included file, with an object path that starts at that file's own root.
 */
using System.Numerics;

namespace Smashway.Engine.Tests.Templates;

public sealed class IncludeTests
{
    [Fact]
    public void AnIncludedPropIsBuiltAfreshAtEachPlaceWithItsOwnReferences()
    {
        using var fixture = new TemplateFixture();
        fixture.Write("Props/Ramp", """
            {
              "name": "Ramp", "tag": "Road",
              "components": [{ "type": "RefsProbe", "marker": "@Top" }],
              "children": [{ "name": "Top", "position": [0, 1, 0] }]
            }
            """);
        GameObject level = fixture.LoadValid("""
            {
              "components": [{ "type": "RefsProbe", "marker": "@Second/Top" }],
              "children": [
                { "include": "Props/Ramp", "position": [0, 0, 10] },
                { "include": "Props/Ramp", "name": "Second", "position": [0, 0, 30], "children": [{ "name": "Sign" }] }
              ]
            }
            """);

        Transform first = level.transform.Find("Ramp")!;
        Transform second = level.transform.Find("Second")!;
        // The tag comes from the prop and the position from the including object.
        Assert.Equal(("Road", new Vector3(0, 0, 10)), (first.gameObject.tag, first.localPosition));
        Assert.Equal(new Vector3(0, 0, 30), second.localPosition);
        Assert.NotNull(second.Find("Sign"));
        // Paths inside the prop are relative to the prop's root, wherever it is included.
        Assert.Same(first.Find("Top"), first.GetComponent<RefsProbe>()!.marker);
        Assert.Same(second.Find("Top"), second.GetComponent<RefsProbe>()!.marker);
        Assert.Same(second.Find("Top"), level.GetComponent<RefsProbe>()!.marker);
    }

    [Fact]
    public void AnIncludeCycleIsReportedInsteadOfLoopingForever()
    {
        using var fixture = new TemplateFixture();
        fixture.Write("Props/A", """{ "children": [{ "include": "Props/B" }] }""");
        // A includes B, and B includes A again. The error belongs to B.json, where the cycle
        // closes. Its path is "B/Loop" because an included root without a name is called after its
        // file.
        fixture.Write("Props/B", """{ "children": [{ "name": "Loop", "include": "Props/A" }] }""");

        Assert.Null(Resources.Load("Props/A"));
        Assert.Equal(["Props/B.json: B/Loop: include: include cycle: Props/A.json -> Props/B.json -> Props/A.json"], fixture.Errors());
    }

    [Fact]
    public void AnErrorInAnIncludedFileNamesThatFile()
    {
        using var fixture = new TemplateFixture();
        fixture.Write("Props/Broken", """{ "children": [{ "name": "Bad", "layer": -1 }] }""");
        Assert.Null(fixture.Load("""{ "children": [{ "include": "Props/Broken" }] }"""));
        // The path starts at "Broken", not at the outer template's root, so it can be followed in
        // the named file alone.
        Assert.Equal(["Props/Broken.json: Broken/Bad: layer: expected a layer name or a whole number from 0 to 31, not the number -1"], fixture.Errors());
    }
}
