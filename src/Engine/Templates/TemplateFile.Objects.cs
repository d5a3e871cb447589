/*
 * Turns the JSON objects of a template into a tree of GameObjects with their components.
 * BuildObject settles the name and any include first, then applies the remaining keys in file
 * order and calls itself for children; AddComponentFrom creates each component and ReadMembers
 * fills it. Problems go to Error with a Site, and the build carries on past them, so one load can
 * report many. The shared load object carries the object count, the include checks and the content
 * folder across nested files.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Templates;

internal sealed partial class TemplateFile
{
    private static readonly string[] objectKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "generate", "include"];

    /// <summary>
    /// Builds one object and, by recursion, everything below it. The caller attaches the result to
    /// its parent; parentPath only serves the paths in messages and is null for an object with
    /// nothing above it.
    /// </summary>
    private GameObject BuildObject(JsonElement node, string? parentPath, string defaultName, bool isRoot)
    {
        string? explicitName = null;
        if (node.TryGetProperty("name", out JsonElement nameValue))
        {
            // A '/' would make the object unreachable by path.
            if (nameValue.ValueKind == JsonValueKind.String && nameValue.GetString() is { Length: > 0 } text && !text.Contains('/', StringComparison.Ordinal)) explicitName = text;
            else Error(new Site(Join(parentPath, defaultName), "name"), $"expected a non-empty text without '/', not {Describe(nameValue)}");
        }
        // The include needs a path for its messages before the final name is known, because the
        // included root may supply that name.
        string provisionalPath = Join(parentPath, explicitName ?? defaultName);
        GameObject? included = node.TryGetProperty("include", out JsonElement include) ? BuildInclude(include, new Site(provisionalPath, "include")) : null;
        // The entry's own name wins over the included root's, and that over the default: including
        // a root called "Ramp" under the name "Left" gives "Left", and without a name it stays
        // "Ramp".
        string name = explicitName ?? included?.name ?? defaultName;
        string path = Join(parentPath, name);
        GameObject go = included ?? new GameObject(name, scene: null);
        go.name = name;
        // Past the limit the object is returned bare, before its children and generators are read,
        // so the recursion stops growing here.
        if (!load.TryCountObjects(1))
        {
            TooManyObjects(new Site(path, "-"));
            return go;
        }

        // Keys act in file order on top of what an include brought: position, tag and the like
        // replace the included root's values, while components and children are added to it. A
        // generator takes the object's tag and layer as they stand when its key is reached.
        foreach (JsonProperty property in node.EnumerateObject())
        {
            var site = new Site(path, property.Name);
            JsonElement value = property.Value;
            switch (property.Name)
            {
                case "name" or "include":
                    break;
                case "materials" when isRoot:
                    break; // read before the tree, so that every object can use it
                case "tag":
                    if (value.ValueKind == JsonValueKind.String) go.tag = value.GetString()!;
                    else Error(site, $"expected a text, not {Describe(value)}");
                    break;
                case "layer":
                    if (TryReadLayer(value, site, out int layer)) go.layer = layer;
                    break;
                case "active":
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActiveSilently(value.GetBoolean());
                    else Error(site, $"expected true or false, not {Describe(value)}");
                    break;
                case "position":
                    if (TryRead(value, typeof(Vector3), site, null, out object? position)) go.transform.localPosition = (Vector3)position!;
                    break;
                case "rotation":
                    if (TryRead(value, typeof(Quaternion), site, null, out object? rotation)) go.transform.localRotation = (Quaternion)rotation!;
                    break;
                case "scale":
                    // A single number scales all three axes alike: 2 becomes (2, 2, 2).
                    bool uniform = value.ValueKind == JsonValueKind.Number;
                    if (TryRead(value, uniform ? typeof(float) : typeof(Vector3), site, null, out object? scale))
                        go.transform.localScale = uniform ? new Vector3((float)scale!) : (Vector3)scale!;
                    break;
                case "components":
                    if (value.ValueKind != JsonValueKind.Array) { Error(site, $"expected a list of components, not {Describe(value)}"); break; }
                    int index = 0;
                    // The index advances for entries that fail too, so components[2] in a message
                    // is the third entry in the file.
                    foreach (JsonElement component in value.EnumerateArray()) AddComponentFrom(go, component, new Site(path, $"components[{index++}]"));
                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array) { Error(site, $"expected a list of objects, not {Describe(value)}"); break; }
                    int childIndex = 0;
                    foreach (JsonElement child in value.EnumerateArray())
                    {
                        int at = childIndex++;
                        if (child.ValueKind != JsonValueKind.Object) { Error(site.Index(at), $"expected an object, not {Describe(child)}"); continue; }
                        // The child is finished, descendants included, before it is attached; its
                        // path already includes this object's, so messages inside it read from the
                        // top down.
                        BuildObject(child, path, "GameObject", isRoot: false).transform.SetParentSilently(go.transform);
                    }
                    break;
                case "generate":
                    Generate(go, value, site);
                    break;
                default:
                    Error(site, property.Name == "materials" ? "only the file's top object holds the materials table" : $"unknown key (keys: {NameList(objectKeys)})");
                    break;
            }
        }
        CheckColliderSizes(go, path);
        return go;
    }

    /// <summary>Collider sizes are checked once the object's scale is known, whatever order the file gives them in.</summary>
    private void CheckColliderSizes(GameObject go, string path)
    {
        foreach (Component component in go.components)
        {
            // A collider without a problem yields null. The check uses this object's own scale,
            // not the scales of its parents.
            if (component is Physics.Collider collider && collider.SizeProblem(go.transform.localScale) is { } problem)
                Error(new Site(path, component.GetType().Name), problem);
        }
    }

    /// <summary>Said once per load, at the first object past the limit.</summary>
    private void TooManyObjects(Site site)
    {
        if (load.ObjectLimitReported) return;
        load.ObjectLimitReported = true;
        Error(site, $"the template builds more than the {TemplateLoad.MostObjects} objects one template may have");
    }

    /// <summary>
    /// With no parent the name is the whole path; otherwise "Arena" and "Wall" give "Arena/Wall".
    /// </summary>
    private static string Join(string? parentPath, string name) => parentPath is null ? name : $"{parentPath}/{name}";

    /// <summary>The root of another template file, built afresh for this place in the tree; null when it cannot be built.</summary>
    private GameObject? BuildInclude(JsonElement value, Site site)
    {
        if (value.ValueKind != JsonValueKind.String) { Error(site, $"expected a resource path such as \"Props/Ramp\", not {Describe(value)}"); return null; }
        string resource = value.GetString()!;
        // This must come before the path is joined to the content folder, or a ".." step could
        // reach a file outside it.
        if (!ResourcePaths.IsSafe(resource)) { Error(site, $"'{resource}' is not a resource path inside the content folder"); return null; }
        string display = resource + ResourcePaths.Extension;
        // The extension is added first because BuildFile is given the same form of name. The cycle
        // check runs before the file is built, as a file that includes itself would otherwise
        // recurse until the depth limit.
        string? cycle = load.CycleThrough(display);
        if (cycle is not null) { Error(site, $"include cycle: {cycle}"); return null; }
        if (load.IncludesTooDeep) { Error(site, $"includes nest more than {TemplateLoad.DeepestInclude} files deep"); return null; }
        string includedFile = ResourcePaths.FileOf(load.ContentDirectory, resource);
        if (!File.Exists(includedFile)) { Error(site, $"no template '{resource}' in the content folder"); return null; }
        return load.BuildFile(includedFile, display);
    }

    /// <summary>
    /// Adds one component from its JSON entry. An entry without a usable type is reported and
    /// skipped, leaving the object and its other components as they are.
    /// </summary>
    private void AddComponentFrom(GameObject go, JsonElement node, Site site)
    {
        if (node.ValueKind != JsonValueKind.Object) { Error(site, $"expected a component {{ \"type\": ... }}, not {Describe(node)}"); return; }
        if (!node.TryGetProperty("type", out JsonElement typeValue) || typeValue.ValueKind != JsonValueKind.String)
        {
            Error(site, "missing \"type\", the component's type name");
            return;
        }
        string typeName = typeValue.GetString()!;
        // From here on messages name the component instead of its list position, as in
        // "BoxCollider" rather than "components[0]".
        Type? type = ComponentType(typeName, site with { Field = typeName });
        if (type is null) return;
        Component? component = CreateComponent(type, site with { Field = typeName });
        if (component is null) return;
        // The component joins its object before its members are set, so a setter that runs in
        // ReadMembers finds it already attached, though not activated by this call.
        go.AddComponent(component, activate: false);
        ReadMembers(component, node, new Site(site.ObjectPath, type.Name), skip: "type");
    }

    /// <summary>The component type a template names, or null with the problem reported.</summary>
    private Type? ComponentType(string typeName, Site site)
    {
        // ComponentTypes leaves Transform out of its index, so without this test the message would
        // only say the type is unknown.
        if (typeName == nameof(Transform))
        {
            Error(site, "every object has its transform already: set \"position\", \"rotation\" and \"scale\" on the object");
            return null;
        }
        IReadOnlyList<Type> types = ComponentTypes.Find(typeName);
        if (types.Count == 1) return types[0];
        if (types.Count == 0) Error(site, "unknown component type");
        else Error(site, $"component type name is ambiguous ({NameList(types.Select(t => t.FullName ?? t.Name))}): write the full name");
        return null;
    }

    private Component? CreateComponent(Type type, Site site)
    {
        try
        {
            // CreateInstance wraps an exception thrown by the constructor in
            // TargetInvocationException, so the useful message is the inner one.
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (MissingMethodException)
        {
            Error(site, "the component has no public parameterless constructor");
        }
        catch (TargetInvocationException e)
        {
            Error(site, $"the component could not be created: {e.InnerException?.Message ?? e.Message}");
        }
        return null;
    }

    /// <summary>Sets the members named in <paramref name="node"/> on a component or a record.</summary>
    private void ReadMembers(object target, JsonElement node, Site site, string? skip, bool allowReferences = true)
    {
        IReadOnlyDictionary<string, TemplateMember> members = TemplateMembers.Of(target.GetType());
        foreach (JsonProperty property in node.EnumerateObject())
        {
            if (property.Name == skip) continue;
            Site memberSite = site.Member(property.Name);
            if (!members.TryGetValue(property.Name, out TemplateMember? member))
            {
                Error(memberSite, members.Count <= 16 ? $"unknown field (fields: {NameList(members.Keys)})" : "unknown field");
                continue;
            }
            // The callback captures this member and its site, so a value that arrives after the
            // loop still lands in the right field and reports at the right place. It is null where
            // references are not allowed.
            Action<object?>? later = allowReferences ? v => Assign(member, target, v, memberSite) : null;
            // A PendingValue is only a marker and must not be assigned; the callback handed to
            // TryRead is there to set the real value.
            if (TryRead(property.Value, member.Type, memberSite, later, out object? value) && value is not PendingValue)
                Assign(member, target, value, memberSite);
        }
    }

    /// <summary>
    /// Sets one member, either directly from ReadMembers or through its callback. A setter that
    /// rejects the value becomes an error at that field, and the other fields are still set.
    /// </summary>
    private void Assign(TemplateMember member, object target, object? value, Site site)
    {
        try
        {
            member.Set(target, value);
        }
        catch (TargetInvocationException e)
        {
            Error(site, $"cannot be set: {e.InnerException?.Message ?? e.Message}");
        }
        catch (ArgumentException e)
        {
            Error(site, $"cannot be set: {e.Message}");
        }
    }

    /// <summary>A layer by its name (<c>"Props"</c>) or, as older files write it, by its number.</summary>
    private bool TryReadLayer(JsonElement value, Site site, out int layer)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            layer = LayerMask.NameToLayer(value.GetString()!);
            if (layer >= 0) return true;
            Error(site, $"no layer named '{value.GetString()}' (layers: {string.Join(", ", LayerMask.Names)})");
            return false;
        }
        // The upper bound is exclusive, so the last valid number is LayerMask.Count - 1; a
        // fraction such as 1.5 fails the integer read.
        if (value.TryGetInt32Safe(out layer) && layer is >= 0 and < LayerMask.Count) return true;
        Error(site, $"expected a layer name or a whole number from 0 to {LayerMask.Count - 1}, not {Describe(value)}");
        return false;
    }
}
