using System.Text.Json;

namespace Smashway.Engine.Templates;

/// <summary>
/// Builds the object tree of one template file: objects, components and their field values, the
/// generated boxes, included files, and at the end the references, whose paths are relative to this
/// file's root so that a file means the same wherever it is included.
/// </summary>
internal sealed partial class TemplateFile
{
    private readonly TemplateLoad load;
    private readonly string file;
    private GameObject root = null!;

    public TemplateFile(TemplateLoad load, string file)
    {
        this.load = load;
        this.file = file;
    }

    /// <summary>The file's tree, built from its top object; problems go to the load's errors.</summary>
    public GameObject Build(JsonElement top, string defaultName)
    {
        ReadSharedTable(top);
        root = BuildObject(top, parentPath: null, defaultName, isRoot: true);
        ResolveReferences();
        return root;
    }

    private void Error(Site site, string problem) => load.Errors.Add($"{file}: {site.ObjectPath}: {site.Field}: {problem}");

    /// <summary>A short description of a JSON value for error messages.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()}",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private static string NameList(IEnumerable<string> names) => string.Join(", ", names.Order(StringComparer.Ordinal));
}
