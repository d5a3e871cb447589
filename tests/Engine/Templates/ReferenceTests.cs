/*
 * Checks that "@" references in a template become real objects and components, and that copies get
 * references of their own. Both tests load the same Linked template and pass a root to
 * AssertLinkedWithin, which looks up the expected objects below that root and compares by
 * identity. A reference that still pointed into the template or another copy would therefore fail.
 */
namespace Smashway.Engine.Tests.Templates;

public sealed class ReferenceTests
{
    // The references come before the objects they name: they are resolved once the tree is built.
    private const string Linked = """
        {
          "name": "Level",
          "components": [
            {
              "type": "RefsProbe",
              "target": "@Finish",
              "marker": "@Track/Start",
              "kinds": "@Track/Start",
              "anyBehaviour": { "ref": "@Track/Start", "component": "KindsProbe" },
              "self": "@",
              "targets": ["@Finish", "@.", "@Track"],
              "markers": ["@Track/Start", "@Finish"],
              "link": { "to": "@./Track" }
            },
            { "type": "KindsProbe" }
          ],
          "children": [
            { "name": "Track", "children": [{ "name": "Start", "components": [{ "type": "KindsProbe" }] }] },
            { "name": "Finish" }
          ]
        }
        """;

    [Fact]
    public void ReferencesPointAtObjectsAndComponentsOfTheTemplate()
    {
        using var fixture = new TemplateFixture();
        GameObject level = fixture.LoadValid(Linked);
        AssertLinkedWithin(level);
    }

    [Fact]
    public void EachCopysReferencesPointIntoThatCopy()
    {
        using var fixture = new TemplateFixture();
        GameObject template = fixture.LoadValid(Linked);
        GameObject first = Object.Instantiate(template);
        GameObject second = Object.Instantiate(template);

        // Checked only after both copies exist, so making the second must not redirect the first.
        AssertLinkedWithin(first);
        AssertLinkedWithin(second);
        Assert.NotSame(first.GetComponent<RefsProbe>()!.target, second.GetComponent<RefsProbe>()!.target);
    }

    private static void AssertLinkedWithin(GameObject level)
    {
        // The expected objects are found by path from the given root, not through the references
        // under test.
        RefsProbe refs = level.GetComponent<RefsProbe>()!;
        Transform start = level.transform.Find("Track/Start")!;
        GameObject finish = level.transform.Find("Finish")!.gameObject;
        Assert.Same(finish, refs.target);
        Assert.Same(start, refs.marker);
        // The root has a KindsProbe too, so this shows that the component is taken from the object
        // at the path and not from the referring object.
        Assert.Same(start.gameObject.GetComponent<KindsProbe>(), refs.kinds);
        // The field is filled from the longer form, which names the component type. It must reach
        // the same component as the short form.
        Assert.Same(refs.kinds, refs.anyBehaviour);
        Assert.Same(level, refs.self);
        // "@." in the middle of the list gives the level itself, and the order of the JSON list is
        // kept.
        Assert.Equal(new[] { finish, level, start.parent!.gameObject }, refs.targets);
        Assert.Equal(new[] { start, finish.transform }, refs.markers);
        // The reference sits inside a nested object, and its "./" start leads to the same Track as
        // a plain path would.
        Assert.Same(start.parent, refs.link.to);
    }
}
