/*
 * Feeds faulty templates to the loader and compares the error lines word for word, so a changed
 * message must be changed here too. Most faults are rows in one table run by a single theory, each
 * row holding one fault and its one expected line. Separate tests cover what a row cannot show:
 * long include chains, errors whose ending comes from the JSON parser, several faults in one file,
 * and one fault repeated over many boxes. In each test the load must also return null, so a
 * half-built template is not handed out.
 */
namespace Smashway.Engine.Tests.Templates;

/// <summary>Every problem in a file is one error line "file: object path: field: problem", and the template is null.</summary>
public sealed class LoadErrorTests
{
    /// <summary>Backticks stand for double quotes, to keep the table readable.</summary>
    private static string Q(string text) => text.Replace('`', '"');

    /// <summary>
    /// The prefix that the error lines for the main template share. A root without a name is called
    /// after its file, which is why object paths below begin with "Template". Inside this class the
    /// name File means this text, not System.IO.File.
    /// </summary>
    private const string File = "Test/Template.json: ";

    /// <summary>
    /// Each row is the JSON and the error line without its file prefix. The limits are tried from
    /// several sides: 100 * 100 * 2 is 20000 boxes, over the 10000 for one generator. 2000000000 *
    /// 2000000000 * 3 is 1.2e19, more than a signed 64-bit number holds, so a product that wrapped
    /// round could slip under the limit. Eleven generators of 10000 are each allowed but together
    /// pass 100000 objects. A radius of 50 is fine until the scale of 1000 makes it 50000 m.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "{ `components`: [{ `type`: `Rigidbdy` }] }", "Template: Rigidbdy: unknown component type" },
        { "{ `components`: [{ `type`: `Twin` }] }", "Template: Twin: component type name is ambiguous (Smashway.Engine.Tests.Templates.Left.Twin, Smashway.Engine.Tests.Templates.Right.Twin): write the full name" },
        { "{ `components`: [{ `type`: `Transform` }] }", "Template: Transform: every object has its transform already: set `position`, `rotation` and `scale` on the object" },
        { "{ `components`: [{ `count`: 1 }] }", "Template: components[0]: missing `type`, the component's type name" },
        { "{ `children`: [{ `name`: `Car`, `components`: [{ `type`: `KindsProbe`, `speeed`: 1 }] }] }", "Template/Car: KindsProbe.speeed: unknown field" },
        { "{ `components`: [{ `type`: `KindsProbe`, `range`: { `minNm`: 1 } }] }", "Template: KindsProbe.range.minNm: unknown field (fields: maxNum, minNum)" },
        { "{ `components`: [{ `type`: `KindsProbe`, `count`: `three` }] }", "Template: KindsProbe.count: expected a whole number from -2147483648 to 2147483647, not the text `three`" },
        { "{ `components`: [{ `type`: `KindsProbe`, `count`: 1.5 }] }", "Template: KindsProbe.count: expected a whole number from -2147483648 to 2147483647, not the number 1.5" },
        { "{ `components`: [{ `type`: `KindsProbe`, `flag`: 1 }] }", "Template: KindsProbe.flag: expected true or false, not the number 1" },
        { "{ `components`: [{ `type`: `KindsProbe`, `speed`: 1e300 }] }", "Template: KindsProbe.speed: expected a number, not the number 1e300" },
        { "{ `components`: [{ `type`: `KindsProbe`, `mode`: `wild` }] }", "Template: KindsProbe.mode: the text `wild` is not a ProbeMode (valid: Calm, Wild, VeryWild)" },
        { "{ `components`: [{ `type`: `KindsProbe`, `mode`: 1 }] }", "Template: KindsProbe.mode: the number 1 is not a ProbeMode (valid: Calm, Wild, VeryWild)" },
        { "{ `components`: [{ `type`: `KindsProbe`, `v3`: [1, 2] }] }", "Template: KindsProbe.v3: expected a list of 3 numbers [x, y, z], not a list of 2" },
        { "{ `components`: [{ `type`: `KindsProbe`, `tint`: `red` }] }", "Template: KindsProbe.tint: expected a colour `#RRGGBB`, `#RRGGBBAA` or [r, g, b(, a)] from 0 to 1, not the text `red`" },
        { "{ `components`: [{ `type`: `KindsProbe`, `numbers`: [1, `x`] }] }", "Template: KindsProbe.numbers[1]: expected a whole number from -2147483648 to 2147483647, not the text `x`" },
        { "{ `components`: [{ `type`: `KindsProbe`, `limit`: null }] }", "Template: KindsProbe.limit: expected a ProbeLimit object or a name from the materials table, not null" },
        { "{ `components`: [{ `type`: `KindsProbe`, `mesh`: `Cube` }] }", "Template: KindsProbe.mesh: 'Cube' is not a shape (shapes: Box, Capsule, Cylinder, Plane, Ramp, Sphere, Wedge)" },
        { "{ `components`: [{ `type`: `KindsProbe`, `material`: `Steel` }] }", "Template: KindsProbe.material: no material 'Steel': the file has no materials table" },
        { "{ `materials`: { `Wood`: {} }, `components`: [{ `type`: `KindsProbe`, `material`: `Steel` }] }", "Template: KindsProbe.material: no material 'Steel' in the materials table (materials: Wood)" },
        { "{ `materials`: { `Wood`: { `colour`: `#FFFFFF` } }, `components`: [{ `type`: `KindsProbe`, `material`: `Wood` }] }", "materials: Wood.colour: unknown field (fields: color, emission, name, smoothness, texture, textureScale, transparent)" },
        { "{ `components`: [{ `type`: `RefsProbe`, `target`: `@Nowhere` }] }", "Template: RefsProbe.target: dangling reference: no object at '@Nowhere' ('Template' has no child 'Nowhere')" },
        { "{ `components`: [{ `type`: `RefsProbe`, `target`: `@A/B` }], `children`: [{ `name`: `A` }, { `name`: `A` }] }", "Template: RefsProbe.target: ambiguous reference: 'Template' has 2 children named 'A' on the way to '@A/B'" },
        { "{ `components`: [{ `type`: `RefsProbe`, `kinds`: `@.` }] }", "Template: RefsProbe.kinds: no KindsProbe on the object at '@.'" },
        { "{ `components`: [{ `type`: `RefsProbe`, `target`: `Finish` }] }", "Template: RefsProbe.target: expected a reference `@Path/To/Object` or { `ref`: `Path/To/Object`, `component`: `Type` }, not the text `Finish`" },
        { "{ `components`: [{ `type`: `RefsProbe`, `marker`: { `ref`: `@`, `component`: `KindsProbe` } }] }", "Template: RefsProbe.marker.component: KindsProbe is not a Transform" },
        { "{ `positon`: [0, 0, 0] }", "Template: positon: unknown key (keys: active, children, components, generate, include, layer, name, position, rotation, scale, tag)" },
        { "{ `children`: [{ `materials`: {} }] }", "Template/GameObject: materials: only the file's top object holds the materials table" },
        { "{ `children`: [{ `name`: `A/B` }] }", "Template/GameObject: name: expected a non-empty text without '/', not the text `A/B`" },
        { "{ `components`: [{ `type`: `KindsProbe`, `clip`: `boom` }] }", "Template: KindsProbe.clip: no sound named 'boom' (sounds: click, hum)" },
        { "{ `layer`: 40 }", "Template: layer: expected a layer name or a whole number from 0 to 31, not the number 40" },
        { "{ `generate`: { `kind`: `grid`, `count`: [1, 1, 1], `layer`: `Propz` } }", "Template: generate.layer: no layer named 'Propz' (layers: Default, Ignore Raycast)" },
        { "{ `children`: [3] }", "Template: children[0]: expected an object, not the number 3" },
        { "{ `generate`: { `kind`: `pyramid` } }", "Template: generate.kind: the text `pyramid` is not a generator (generators: brickWall, grid)" },
        { "{ `generate`: { `count`: [1, 1, 1] } }", "Template: generate.kind: missing `kind` (generators: brickWall, grid)" },
        { "{ `generate`: { `kind`: `grid`, `count`: [100, 100, 2] } }", "Template: generate.count: 100 x 100 x 2 boxes is more than the 10000 one generator may make" },
        { "{ `generate`: { `kind`: `grid`, `count`: [2000000000, 2000000000, 3] } }", "Template: generate.count: 2000000000 x 2000000000 x 3 boxes is more than the 10000 one generator may make" },
        { "{ `generate`: { `kind`: `grid`, `count`: [1, 1, 1], `size`: [20000, 1, 1] } }", "Template: generate.size: a side of a box may be at most 10000 m" },
        { "{ `children`: [" + string.Join(", ", Enumerable.Repeat("{ `generate`: { `kind`: `grid`, `count`: [100, 100, 1] } }", 11)) + "] }", "Template/GameObject: generate: the template builds more than the 100000 objects one template may have" },
        { "{ `components`: [{ `type`: `BoxCollider`, `size`: [1, 0, 1] }] }", "Template: BoxCollider: size.y must be larger than 0, not 0" },
        { "{ `components`: [{ `type`: `SphereCollider`, `radius`: 50 }], `scale`: 1000 }", "Template: SphereCollider: radius is 50000 m once scaled, more than the 10000 m a collider may be" },
        { "{ `components`: [{ `type`: `CapsuleCollider`, `radius`: -1 }] }", "Template: CapsuleCollider: radius must be larger than 0, not -1" },
        { "", "-: -: the file is empty or not a plain file" },
        { "{ `generate`: { `kind`: `grid`, `count`: [2, 0, 1] } }", "Template: generate.count: expected [x, y, z] of whole numbers from 1, not a list of 3" },
        { "{ `generate`: { `kind`: `grid`, `count`: [1, 1, 1], `palette`: [`#FF0000`] } }", "Template: generate.palette: a palette colours the boxes' MeshRenderer: add one to the components" },
        { "{ `children`: [{ `include`: `Props/Nope` }] }", "Template/GameObject: include: no template 'Props/Nope' in the content folder" },
        { "{ `children`: [{ `include`: `../secret` }] }", "Template/GameObject: include: '../secret' is not a resource path inside the content folder" },
        { "[1, 2]", "-: -: the file must hold one JSON object, not a list of 2" },
    };

    /// <summary>
    /// A new kind of error needs only a new row in Cases. Objects without a name appear as
    /// "GameObject" in the path, and entries that cannot be named appear by index, such as
    /// components[0] or children[0]. A dash stands in for the object and the field when the file as
    /// a whole is unusable, as with empty text or a list at the top.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AProblemIsReportedWithFileObjectPathAndField(string json, string expected)
    {
        using var fixture = new TemplateFixture();
        Assert.Null(fixture.Load(Q(json)));
        // Comparing the whole list also proves that one fault causes no follow-up errors. The
        // expected text goes through Q as well, since messages quote keys and values with double
        // quotes.
        Assert.Equal([File + Q(expected)], fixture.Errors());
    }

    /// <summary>
    /// The chain is finite and has no cycle, so only the depth limit can refuse it.
    /// </summary>
    [Fact]
    public void IncludesNestedTooDeepAreAnErrorNotARecursion()
    {
        using var fixture = new TemplateFixture();
        // Nest0 includes Nest1 and so on up to Nest19, which includes Nest20. The doubled braces
        // are single ones in the result, because the string is interpolated.
        for (int i = 0; i < 20; i++) fixture.Write($"Props/Nest{i}", Q($"{{ `children`: [{{ `include`: `Props/Nest{i + 1}` }}] }}"));
        // The last link exists and is valid, so the chain does not fail over a missing file. With
        // Nest0 to Nest20 it is 21 props long, well past 16.
        fixture.Write("Props/Nest20", "{}");
        Assert.Null(fixture.Load(Q("{ `children`: [{ `include`: `Props/Nest0` }] }")));
        // Only the end of the line is compared, so the test does not fix which file in the chain
        // reports the limit.
        Assert.Contains(fixture.Errors(), e => e.EndsWith("include: includes nest more than 16 files deep", StringComparison.Ordinal));
    }

    [Fact]
    public void BadJsonReportsLineAndPosition()
    {
        using var fixture = new TemplateFixture();
        // The comma after "A" is missing. The parser notices at the next quote, which is the third
        // character of the third line, so both numbers count from 1. Plain escapes keep the line
        // breaks and spaces exact, which those numbers depend on.
        Assert.Null(fixture.Load("{\n  \"name\": \"A\"\n  \"tag\": \"B\"\n}"));
        string error = Assert.Single(fixture.Errors());
        // The text after the position is left open, so the exact wording of the parser's complaint
        // does not matter here.
        Assert.StartsWith(File + "-: -: invalid JSON at line 3, position 3: ", error);
    }

    [Fact]
    public void EveryProblemOfAFileIsReportedNotJustTheFirst()
    {
        using var fixture = new TemplateFixture();
        // Four independent faults: a wrong type on the root, an unknown component, a bad field in
        // the component after it, and a bad scale on a child. Each must be passed over so that the
        // next is still found.
        Assert.Null(fixture.Load(Q("""
            {
              "tag": 3,
              "components": [{ "type": "Nope" }, { "type": "KindsProbe", "count": true }],
              "children": [{ "name": "Child", "scale": "big" }]
            }
            """)));
        // The order counts: the object's own keys first, then its components as listed, then its
        // children.
        Assert.Equal(
            [
                File + "Template: tag: expected a text, not the number 3",
                File + "Template: Nope: unknown component type",
                File + "Template: KindsProbe.count: expected a whole number from -2147483648 to 2147483647, not true",
                File + "Template/Child: scale: expected a list of 3 numbers [x, y, z], not the text \"big\"",
            ],
            fixture.Errors());
    }

    [Fact]
    public void ABrokenComponentListOfAGeneratorIsReportedOnceNotOncePerBox()
    {
        using var fixture = new TemplateFixture();
        // 10 * 10 * 10 is 1000 boxes, within the limit, so the only fault is the component's
        // count. Reported for each box it would give 1000 equal lines.
        Assert.Null(fixture.Load(Q("{ `generate`: { `kind`: `grid`, `count`: [10, 10, 10], `components`: [{ `type`: `KindsProbe`, `count`: `x` }] } }")));
        // The first box, Box_0, stands for them all in the path.
        Assert.Equal(
            [File + Q("Template/Box_0: KindsProbe.count: expected a whole number from -2147483648 to 2147483647, not the text `x`")],
            fixture.Errors());
    }
}
