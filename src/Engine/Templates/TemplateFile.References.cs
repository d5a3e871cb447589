/*
 * Resolves values that point at other objects of the same file, in two phases. While the tree is
 * being built, TryReadReference checks a reference's form and component type and queues it with a
 * callback. Once Build has the root, ResolveReferences finds each object by its path and hands it
 * to that callback. The delay lets a field name an object that is built after the field's owner. A
 * reference that fails is reported through Error and its callback is not called.
 */
using System.Text.Json;

namespace Smashway.Engine.Templates;

internal sealed partial class TemplateFile
{
    /// <summary>A reference read from the file, resolved once the whole tree exists.</summary>
    private sealed record PendingReference(string Path, Type FieldType, Type? ComponentType, Site Site, Action<object?> Assign);

    private readonly List<PendingReference> references = new();

    /// <summary>
    /// "@Path/To/Object" (the field's own type picks the GameObject, Transform or component), "@" for
    /// the root, or { "ref": "Path", "component": "Type" } for a named component on that object.
    /// </summary>
    private bool TryReadReference(JsonElement value, Type fieldType, Site site, Action<object?>? later, out object? result)
    {
        result = null;
        string? path;
        // Null means the GameObject itself is wanted; otherwise the field's type is looked up on
        // the object unless "component" names another type below.
        Type? componentType = fieldType == typeof(GameObject) ? null : fieldType;
        if (value.ValueKind == JsonValueKind.String && value.GetString()!.StartsWith('@'))
        {
            path = value.GetString()![1..];
        }
        else if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("ref", out JsonElement refValue) && refValue.ValueKind == JsonValueKind.String)
        {
            path = refValue.GetString()!.TrimStart('@');
            foreach (JsonProperty property in value.EnumerateObject())
            {
                if (property.Name == "ref") continue;
                if (property.Name != "component") { Error(site.Member(property.Name), "unknown key (keys: component, ref)"); return false; }
                if (property.Value.ValueKind != JsonValueKind.String) { Error(site.Member("component"), $"expected a component type name, not {Describe(property.Value)}"); return false; }
                componentType = ReferencedComponentType(property.Value.GetString()!, fieldType, site);
                if (componentType is null) return false;
            }
        }
        else
        {
            Error(site, $"expected a reference \"@Path/To/Object\" or {{ \"ref\": \"Path/To/Object\", \"component\": \"Type\" }}, not {Describe(value)}");
            return false;
        }
        // Without a callback there is no way to deliver the object after the tree is built, so the
        // value is refused, not queued.
        if (later is null)
        {
            Error(site, "a reference cannot be stored inside a struct value");
            return false;
        }
        references.Add(new PendingReference(path, fieldType, componentType, site, later));
        // The marker tells the caller that reading succeeded but there is nothing to store yet.
        result = PendingValue.Instance;
        return true;
    }

    private Type? ReferencedComponentType(string typeName, Type fieldType, Site site)
    {
        Type? type = typeName == nameof(Transform) ? typeof(Transform) : ComponentType(typeName, site.Member("component"));
        if (type is null) return null;
        // A field of a base type accepts a derived component, and the lookup then uses the derived
        // type.
        if (fieldType.IsAssignableFrom(type)) return type;
        Error(site.Member("component"), fieldType == typeof(GameObject)
            ? "a GameObject field takes the object itself: write \"@Path\" without a component"
            : $"{type.Name} is not a {fieldType.Name}");
        return null;
    }

    private void ResolveReferences()
    {
        foreach (PendingReference reference in references)
        {
            GameObject? target = FindByPath(reference.Path, reference.Site);
            // FindByPath has already reported the problem; going on lets one load report the other
            // bad references too.
            if (target is null) continue;
            object? resolved = target;
            if (reference.ComponentType == typeof(Transform)) resolved = target.transform;
            else if (reference.ComponentType is not null)
            {
                resolved = target.GetComponent(reference.ComponentType);
                if (resolved is null)
                {
                    Error(reference.Site, $"no {reference.ComponentType.Name} on the object at '{Shown(reference.Path)}'");
                    continue;
                }
            }
            reference.Assign(resolved);
        }
        references.Clear();
    }

    /// <summary>The object at a path of names below the root ("" or "." is the root); null when no single object matches (reported).</summary>
    private GameObject? FindByPath(string path, Site site)
    {
        // One leading "./" is dropped, so "./Door/Knob" walks to the child Door and then to its
        // child Knob. The root's own name is not part of a path.
        string trimmed = path.StartsWith("./", StringComparison.Ordinal) ? path[2..] : path;
        if (trimmed is "" or ".") return root;
        Transform current = root.transform;
        foreach (string part in trimmed.Split('/'))
        {
            Transform? match = null;
            int matches = 0;
            // The loop counts all children of that name and does not stop at the first, so two
            // children named "Crate" give an error, not a silent pick.
            for (int i = 0; i < current.childCount; i++)
            {
                if (current.GetChild(i).name != part) continue;
                match ??= current.GetChild(i);
                matches++;
            }
            if (matches != 1)
            {
                Error(site, matches == 0
                    ? $"dangling reference: no object at '{Shown(path)}' ('{current.name}' has no child '{part}')"
                    : $"ambiguous reference: '{current.name}' has {matches} children named '{part}' on the way to '{Shown(path)}'");
                return null;
            }
            current = match!;
        }
        return current.gameObject;
    }

    private static string Shown(string path) => "@" + path;
}
