/*
 * Keeps the entries of the file's "materials" table and turns them into objects on demand. Build
 * calls ReadSharedTable before the tree is read, because fields look names up while they are being
 * read. TryReadShared then serves TryReadMaterialName and TryReadRecord, and remembers failures as
 * well as results.
 */
using System.Text.Json;

namespace Smashway.Engine.Templates;

internal sealed partial class TemplateFile
{
    /// <summary>The top object's "materials" table: named values that fields give by name ("material": "Crate").</summary>
    private readonly Dictionary<string, JsonElement> shared = new(StringComparer.Ordinal);

    /// <summary>Each table entry is built once per type and shared by every field that names it.</summary>
    private readonly Dictionary<(string Name, Type Type), object?> sharedBuilt = new();

    private void ReadSharedTable(JsonElement top)
    {
        if (!top.TryGetProperty("materials", out JsonElement table)) return;
        if (table.ValueKind != JsonValueKind.Object)
        {
            Error(new Site("materials", "-"), $"expected an object of named materials, not {Describe(table)}");
            return;
        }
        // When a name occurs twice in the table, the later entry replaces the earlier one.
        foreach (JsonProperty entry in table.EnumerateObject()) shared[entry.Name] = entry.Value;
    }

    private bool TryReadShared(string name, Type type, Site site, out object? result)
    {
        // A stored null marks an entry that failed before: the field fails too, but the entry's
        // errors are not repeated.
        if (sharedBuilt.TryGetValue((name, type), out result)) return result is not null;
        if (!shared.TryGetValue(name, out JsonElement entry))
        {
            Error(site, shared.Count == 0
                ? $"no material '{name}': the file has no materials table"
                : $"no material '{name}' in the materials table (materials: {NameList(shared.Keys)})");
            return false;
        }
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Error(new Site("materials", name), $"expected a {type.Name} object, not {Describe(entry)}");
            sharedBuilt[(name, type)] = null;
            return false;
        }
        // Errors inside the entry are reported at the table, not at the field that named it.
        bool ok = TryReadRecord(entry, type, new Site("materials", name), out result);
        sharedBuilt[(name, type)] = ok ? result : null;
        return ok;
    }
}
