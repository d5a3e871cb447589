/*
 * Checks how JSON template files become GameObjects: the value kinds a component member can hold,
 * the keys that describe the object itself, and the names given when a file has none. Each test
 * loads its JSON through a TemplateFixture and reads the result back. Where copies matter,
 * Object.Instantiate is called as well, because a value can load correctly and still be lost or
 * shared wrongly in the copy.
 */
using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Templates;

public sealed class ValueKindTests
{
    /// <summary>
    /// Sets members of KindsProbe to values that differ from their initial ones, so a skipped
    /// member shows up. The value of "big", 5000000000, is above the int limit of 2147483647 and so
    /// fails if it is read as an int. A new kind of value needs a field in KindsProbe, an entry
    /// here and an assertion in the test below.
    /// </summary>
    private const string EveryKind = """
        {
          // Comments and trailing commas are allowed, for files written by hand.
          "materials": { "Crate": { "color": "#C8873A", "texture": "Wood", "smoothness": 0.5 } },
          "components": [
            {
              "type": "KindsProbe",
              "count": -12, "big": 5000000000, "speed": 2.5, "precise": 0.125, "flag": true,
              "label": "hello", "mode": "VeryWild",
              "v2": [1, 2], "v3": [1, 2, 3], "v4": [1, 2, 3, 4],
              "turn": [0, 90, 0],
              "tint": "#FF000080",
              "maybe": null,
              "numbers": [3, 1, 2], "words": ["a", "b"], "points": [[0, 0, 1], [0, 1, 0]],
              "range": { "minNum": 1, "maxNum": 2.5 },
              "ranges": [{ "minNum": 0, "maxNum": 1 }, { "minNum": 1, "maxNum": 4 }],
              "limit": { "limit": 30 },
              "mesh": "Cylinder",
              "material": "Crate",
              "other": { "color": [0, 0.5, 1], "transparent": true },
              "clip": "click",
              "hidden": 42,
              "shout": "quiet",
              "enabled": false,
            },
          ],
        }
        """;

    [Fact]
    public void EveryKindIsReadAndCarriedIntoCopies()
    {
        using var fixture = new TemplateFixture();
        GameObject template = fixture.LoadValid(EveryKind);
        KindsProbe copy = Object.Instantiate(template).GetComponent<KindsProbe>()!;

        // The same assertions run on the template and on its copy, so a failure in the second pass
        // alone points at copying and not at reading.
        foreach (KindsProbe p in new[] { template.GetComponent<KindsProbe>()!, copy })
        {
            Assert.Equal((-12, 5000000000L, 2.5f, 0.125, true, "hello", ProbeMode.VeryWild), (p.count, p.big, p.speed, p.precise, p.flag, p.label, p.mode));
            Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (p.v2, p.v3, p.v4));
            // Rotations are compared by the angle between them, since the quaternion components
            // carry rounding errors.
            Assert.True(Rotation.Angle(Rotation.Euler(0, 90, 0), p.turn) < 0.01f);
            // The last two hex digits are alpha: 80 is 128, giving 128 / 255, about 0.502.
            Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.tint);
            // The field starts as 7, so null here proves that an explicit null in the file is
            // written and not skipped.
            Assert.Null(p.maybe);
            Assert.Equal([3, 1, 2], p.numbers);
            Assert.Equal(["a", "b"], p.words);
            Assert.Equal([Vector3.UnitZ, Vector3.UnitY], p.points);
            Assert.Equal((1f, 2.5f), (p.range.minNum, p.range.maxNum));
            Assert.Equal([(0f, 1f), (1f, 4f)], p.ranges.Select(r => (r.minNum, r.maxNum)));
            Assert.Equal(30f, p.limit.limit);
            Assert.Equal(PrimitiveShape.Cylinder, p.mesh!.shape);
            Assert.Equal((Color.Hex("#C8873A"), ProceduralTexture.Wood, 0.5f), (p.material.color, p.material.texture, p.material.smoothness));
            Assert.Equal((new Color(0, 0.5f, 1), true), (p.other.color, p.other.transparent));
            // The clip is the very object held by the catalogue, shared by template and copy, not
            // a duplicate.
            Assert.Same(TemplateFixture.Sounds.Get("click"), p.clip);
            Assert.Equal(42, p.Hidden);
            // The property setter upper-cases "quiet". The copy gets the result through the
            // private backing field.
            Assert.Equal("QUIET", p.shout);
            Assert.False(p.enabled);
        }
    }

    [Fact]
    public void ObjectKeysPlaceTagAndHideObjects()
    {
        using var fixture = new TemplateFixture();
        GameObject template = fixture.LoadValid("""
            {
              "name": "Root", "tag": "Player", "layer": 8, "scale": 2,
              "children": [
                { "name": "Moved", "layer": "Ignore Raycast", "position": [1, 2, 3], "rotation": [0, 0, 90], "scale": [1, 2, 3] },
                { "name": "Hidden", "active": false, "children": [{ "name": "Deep" }] }
              ]
            }
            """);

        // A single number for "scale" applies to all three axes, so 2 becomes (2, 2, 2).
        Assert.Equal(("Root", "Player", 8, new Vector3(2)), (template.name, template.tag, template.layer, template.transform.localScale));
        Assert.False(template.activeInHierarchy); // a template never takes part in the game
        Transform moved = template.transform.Find("Moved")!;
        // A layer may be given by number, as on the root, or by name: "Ignore Raycast" resolves to
        // 2.
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(1, 2, 3), 2), (moved.localPosition, moved.localScale, moved.gameObject.layer));
        Assert.Equal(90f, moved.localEulerAngles.Z, 0.01f);

        GameObject copy = Object.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        Assert.True(copy.activeInHierarchy);
        Assert.False(copy.transform.Find("Hidden")!.gameObject.activeSelf);
        Assert.NotNull(copy.transform.Find("Hidden/Deep"));
        // The child's local (1, 2, 3) is doubled by the root scale to (2, 4, 6), then moved by the
        // copy's position (0, 0, 10), giving (2, 4, 16).
        Assert.Equal(new Vector3(2, 4, 16), copy.transform.Find("Moved")!.position);
    }

    /// <summary>
    /// A root without a name takes the last segment of its resource path, and a nameless child is
    /// called "GameObject".
    /// </summary>
    [Fact]
    public void DefaultNamesComeFromTheFileAndTheKindOfNode()
    {
        using var fixture = new TemplateFixture();
        GameObject template = fixture.LoadValid("""{ "children": [{}] }""", "Levels/NormalMode/Level_3");
        Assert.Equal("Level_3", template.name);
        Assert.Equal("GameObject", template.transform.GetChild(0).name);
    }
}
