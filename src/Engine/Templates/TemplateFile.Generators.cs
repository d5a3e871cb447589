using System.Numerics;
using System.Text.Json;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Templates;

internal sealed partial class TemplateFile
{
    /// <summary>A typo in a count must not build millions of boxes: one generator makes at most this many.</summary>
    public const int MaxGeneratedObjects = 10000;

    private static readonly string[] generatorKeys = ["kind", "count", "size", "gap", "name", "tag", "layer", "components", "palette"];

    /// <summary>
    /// Adds the boxes of a "generate" entry as children of <paramref name="parent"/>, named
    /// name_0, name_1, ... row by row from the bottom (x fastest, then z, then y). Each box is
    /// scaled to the box size and carries the listed components; a palette colours the rows.
    /// </summary>
    /// <remarks>
    /// "grid": count [x, y, z], centred on the parent across x and z, bottom row resting on y = 0.
    /// "brickWall": count [columns, rows] or [columns, rows, layers], the same as a grid but with
    /// every other row shifted half a brick, even rows a quarter brick left and odd rows a quarter right.
    /// </remarks>
    private void Generate(GameObject parent, JsonElement spec, Site site)
    {
        if (spec.ValueKind != JsonValueKind.Object) { Error(site, $"expected a generator object {{ \"kind\": \"grid\", ... }}, not {Describe(spec)}"); return; }
        int errorsBefore = load.Errors.Count;
        string kind = spec.TryGetProperty("kind", out JsonElement kindValue) && kindValue.ValueKind == JsonValueKind.String ? kindValue.GetString()! : "";
        bool brickWall = kind == "brickWall";
        if (kind != "grid" && !brickWall)
        {
            Error(site.Member("kind"), kindValue.ValueKind == JsonValueKind.Undefined
                ? "missing \"kind\" (generators: brickWall, grid)"
                : $"{Describe(kindValue)} is not a generator (generators: brickWall, grid)");
            return;
        }

        int[] count = brickWall ? [1, 1, 1] : [0, 0, 0];
        var size = Vector3.One;
        Vector3 gap = Vector3.Zero;
        string name = brickWall ? "Brick" : "Box";
        string? tag = null;
        int layer = parent.layer;
        Color[] palette = [];
        JsonElement components = default;
        foreach (JsonProperty property in spec.EnumerateObject())
        {
            Site at = site.Member(property.Name);
            JsonElement value = property.Value;
            switch (property.Name)
            {
                case "kind":
                    break;
                case "count":
                    ReadCount(value, brickWall, count, at);
                    break;
                case "size":
                    if (TryRead(value, typeof(Vector3), at, null, out object? s)) size = (Vector3)s!;
                    if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) Error(at, "every side of a box must be larger than 0");
                    else if (size.X > Physics.Collider.LargestSize || size.Y > Physics.Collider.LargestSize || size.Z > Physics.Collider.LargestSize)
                        Error(at, $"a side of a box may be at most {Physics.Collider.LargestSize} m");
                    break;
                case "gap":
                    if (value.TryGetFloatSafe(out float uniformGap)) gap = new Vector3(uniformGap);
                    else if (TryRead(value, typeof(Vector3), at, null, out object? g)) gap = (Vector3)g!;
                    if (gap.X < 0 || gap.Y < 0 || gap.Z < 0) Error(at, "a gap cannot be negative");
                    else if (gap.X > Physics.Collider.LargestSize || gap.Y > Physics.Collider.LargestSize || gap.Z > Physics.Collider.LargestSize)
                        Error(at, $"a gap may be at most {Physics.Collider.LargestSize} m");
                    break;
                case "name" or "tag":
                    if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0) { Error(at, $"expected a non-empty text, not {Describe(value)}"); break; }
                    if (property.Name == "name") name = value.GetString()!; else tag = value.GetString();
                    break;
                case "layer":
                    if (TryReadLayer(value, at, out int l)) layer = l;
                    break;
                case "palette":
                    if (TryRead(value, typeof(Color[]), at, null, out object? p)) palette = (Color[])p!;
                    break;
                case "components":
                    if (value.ValueKind == JsonValueKind.Array) components = value;
                    else Error(at, $"expected a list of components, not {Describe(value)}");
                    break;
                default:
                    Error(at, $"unknown key (keys: {NameList(generatorKeys)})");
                    break;
            }
        }
        if (count[0] == 0) Error(site.Member("count"), brickWall ? "missing [columns, rows]" : "missing [x, y, z]");
        if (load.Errors.Count != errorsBefore) return;
        if (!load.TryCountObjects((long)count[0] * count[1] * count[2]))
        {
            TooManyObjects(site);
            return;
        }

        Vector3 pitch = size + gap;
        int index = 0;
        for (int y = 0; y < count[1]; y++)
        {
            float shift = brickWall ? (y % 2 == 0 ? -0.25f : 0.25f) * pitch.X : 0f;
            for (int z = 0; z < count[2]; z++)
            {
                for (int x = 0; x < count[0]; x++)
                {
                    var position = new Vector3(
                        (x - (count[0] - 1) / 2f) * pitch.X + shift,
                        size.Y / 2f + y * pitch.Y,
                        (z - (count[2] - 1) / 2f) * pitch.Z);
                    GameObject box = MakeBox($"{name}_{index++}", site.ObjectPath, position, size, tag ?? parent.tag, layer, components);
                    box.transform.SetParentSilently(parent.transform);
                    if (palette.Length > 0) Paint(box, palette[y % palette.Length], site.Member("palette"));
                    // The same component list builds every box: report its problems once, not once per box.
                    if (load.Errors.Count != errorsBefore) return;
                }
            }
        }
    }

    private void ReadCount(JsonElement value, bool brickWall, int[] count, Site site)
    {
        int length = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : 0;
        bool lengthFits = brickWall ? length is 2 or 3 : length == 3;
        long total = 1;
        int i = 0;
        if (lengthFits)
        {
            foreach (JsonElement item in value.EnumerateArray())
            {
                if (!item.TryGetInt32Safe(out int n) || n < 1) { lengthFits = false; break; }
                count[i++] = n;
                // The product is capped as it grows: three counts near int.MaxValue overflow even a long.
                total = Math.Min(total * n, MaxGeneratedObjects + 1L);
            }
        }
        if (!lengthFits)
        {
            Error(site, $"expected {(brickWall ? "[columns, rows] or [columns, rows, layers]" : "[x, y, z]")} of whole numbers from 1, not {Describe(value)}");
            count[0] = -1;
        }
        else if (total > MaxGeneratedObjects)
        {
            Error(site, $"{string.Join(" x ", count.Take(i))} boxes is more than the {MaxGeneratedObjects} one generator may make");
        }
    }

    private GameObject MakeBox(string name, string parentPath, Vector3 position, Vector3 size, string tag, int layer, JsonElement components)
    {
        var box = new GameObject(name, scene: null) { tag = tag, layer = layer };
        box.transform.localPosition = position;
        box.transform.localScale = size;
        if (components.ValueKind != JsonValueKind.Array) return box;
        string path = $"{parentPath}/{name}";
        int index = 0;
        foreach (JsonElement component in components.EnumerateArray()) AddComponentFrom(box, component, new Site(path, $"generate.components[{index++}]"));
        CheckColliderSizes(box, path);
        return box;
    }

    /// <summary>Gives the box's renderer its own copy of its material in the row's colour.</summary>
    private void Paint(GameObject box, Color color, Site site)
    {
        MeshRenderer? renderer = box.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Error(site, "a palette colours the boxes' MeshRenderer: add one to the components");
            return;
        }
        Material material = renderer.material.Clone();
        material.color = color;
        renderer.material = material;
    }
}
