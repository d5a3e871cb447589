/*
 * Loads templates with a "generate" block and checks the boxes they produce: their number, order,
 * position, tag, components and colour. Each test writes its JSON through a TemplateFixture, takes
 * the finished template and finds the boxes by name, where the number at the end is the build
 * order. The expected positions are worked out by hand from count, size and gap.
 */
using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Templates;

public sealed class GeneratorTests
{
    [Fact]
    public void GridStacksBoxesCentredAndRestingOnTheParent()
    {
        using var fixture = new TemplateFixture();
        GameObject template = fixture.LoadValid("""
            {
              "children": [{
                "name": "Stack", "position": [0, 0, 20], "tag": "Hurdle",
                "generate": {
                  "kind": "grid", "count": [3, 2, 2], "size": [1, 0.5, 2], "gap": 0.1,
                  "components": [{ "type": "KindsProbe", "count": 5 }]
                }
              }]
            }
            """);

        Transform stack = template.transform.Find("Stack")!;
        Assert.Equal(12, stack.childCount);
        // x fastest, then z, then y from the bottom row.
        AssertBox(stack, "Box_0", new Vector3(-1.1f, 0.25f, -1.05f));
        // The pitch is size plus gap: 1.1 in x, 0.6 in y and 2.1 in z. Three boxes centred in x
        // lie at -1.1, 0 and 1.1, two in z at -1.05 and 1.05. The lowest centre is half a height
        // up, 0.25, and the next row is at 0.85. Box_11 is x 2, z 1, y 1: 2 + 3 * 1 + 6 * 1.
        AssertBox(stack, "Box_2", new Vector3(1.1f, 0.25f, -1.05f));
        AssertBox(stack, "Box_3", new Vector3(-1.1f, 0.25f, 1.05f));
        AssertBox(stack, "Box_6", new Vector3(-1.1f, 0.85f, -1.05f));
        AssertBox(stack, "Box_11", new Vector3(1.1f, 0.85f, 1.05f));
        for (int i = 0; i < stack.childCount; i++)
        {
            GameObject box = stack.GetChild(i).gameObject;
            // The size ends up in the scale, and the tag set on the Stack object is passed on to
            // its boxes.
            Assert.Equal((new Vector3(1, 0.5f, 2), "Hurdle", 5), (box.transform.localScale, box.tag, box.GetComponent<KindsProbe>()!.count));
        }
        // Every box has its own component: copies of one box never share data with another.
        Assert.NotSame(stack.GetChild(0).GetComponent<KindsProbe>(), stack.GetChild(1).GetComponent<KindsProbe>());
    }

    [Fact]
    public void BrickWallShiftsEveryOtherRowByHalfABrick()
    {
        using var fixture = new TemplateFixture();
        GameObject template = fixture.LoadValid("""
            { "generate": { "kind": "brickWall", "count": [4, 3], "size": [2, 1, 0.5] } }
            """);

        Assert.Equal(12, template.transform.childCount);
        // With four bricks to a row, 0, 4 and 8 are the leftmost bricks of the three rows.
        // Unshifted, each would lie at -3.
        float[] firstInRow = new[] { 0, 4, 8 }.Select(i => template.transform.Find($"Brick_{i}")!.localPosition.X).ToArray();
        // Pitch 2: even rows a quarter brick left (-3.5), odd rows a quarter right (-2.5).
        Assert.Equal(new[] { -3.5f, -2.5f, -3.5f }, firstInRow);
        // Brick_11 is in the third row: two heights of 1 below it plus half its own gives 2.5.
        Assert.Equal(2.5f, template.transform.Find("Brick_11")!.localPosition.Y);
        Assert.Equal(0f, template.transform.Find("Brick_11")!.localPosition.Z);
    }

    [Fact]
    public void PaletteColoursEachRowOnItsOwnMaterial()
    {
        using var fixture = new TemplateFixture();
        GameObject template = fixture.LoadValid("""
            {
              "materials": { "Plastic": { "color": "#FFFFFF", "smoothness": 0.7 } },
              "generate": {
                "kind": "grid", "count": [2, 3, 1], "palette": ["#FF0000", "#0000FF"],
                "components": [{ "type": "MeshRenderer", "mesh": "Box", "material": "Plastic" }]
              }
            }
            """);

        // Two boxes to a row put the row starts at 0, 2 and 4. Two colours for three rows means
        // the third goes back to red.
        Color[] rows = new[] { 0, 2, 4 }.Select(i => template.transform.Find($"Box_{i}")!.GetComponent<MeshRenderer>()!.material.color).ToArray();
        Assert.Equal(new[] { Color.red, Color.blue, Color.red }, rows);
        MeshRenderer first = template.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        // The palette replaces only the colour: the smoothness of "Plastic" must carry over, and
        // the mesh stays the shared box.
        Assert.Equal(0.7f, first.material.smoothness);
        Assert.Same(MeshFactory.Box(), first.mesh);
    }

    /// <summary>
    /// Compares by distance because sums such as 0.6 + 0.25 are not exact in floating point. A
    /// missing box ends in a null reference error rather than the message below.
    /// </summary>
    private static void AssertBox(Transform stack, string name, Vector3 expected)
    {
        Vector3 actual = stack.Find(name)!.localPosition;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{name} at {actual}, expected {expected}");
    }
}
