/*
 * Duplicates a hierarchy in passes that share one map from each original to its copy. CopyTree
 * first creates the objects and their components and fills the map. CopyData then copies field
 * values, looking references up in the finished map, and HandleCopied and PropagateActivated run
 * last, once the data is in place. DataFields picks a component type's fields by reflection and
 * caches them, while CopyValue recurses through arrays, lists and plain records.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Smashway.Engine;

/// <summary>
/// Copies an object tree for <see cref="Object.Instantiate{T}(T, Transform)"/>. Component data
/// (public fields and [SerializeField] fields) is copied; references to objects and components
/// inside the copied tree point at their copies, references outside stay as they are.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> dataFields = new();

    public static GameObject Clone(GameObject source, Transform? parent, Vector3 position, Quaternion rotation, bool usePlacement)
    {
        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        GameObject root = CopyTree(source, map);
        // Parenting comes before placement: with worldPositionStays false the copied local pose is
        // reread under the parent, which would shift a world pose set earlier.
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
        if (usePlacement) root.transform.SetPositionAndRotation(position, rotation);

        // Needs the whole map, since a field may refer to a component created later in the tree
        // walk. Transforms are skipped because CopyTree has already set their local pose.
        foreach (var (from, to) in map)
        {
            if (from is Component fc and not Transform) CopyData(fc, (Component)to, map);
        }
        foreach (Object copy in map.Values)
        {
            if (copy is Component c and not Transform) c.HandleCopied();
        }
        if (root.activeInHierarchy) root.PropagateActivated();
        return root;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<Object, Object> map)
    {
        var copy = new GameObject(source.name, EngineContext.Current.ActiveScene) { tag = source.tag, layer = source.layer };
        copy.SetActiveSilently(source.activeSelf);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (Component c in source.components)
        {
            // The new object already has its own transform. A destroyed component gets no map
            // entry, so a reference to it keeps pointing at the original.
            if (c is Transform || c.isDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AddComponent(cc, activate: false);
            map[c] = cc;
        }
        for (int i = 0; i < source.transform.childCount; i++)
        {
            GameObject child = CopyTree(source.transform.GetChild(i).gameObject, map);
            child.transform.SetParentSilently(copy.transform);
        }
        return copy;
    }

    private static void CopyData(Component from, Component to, Dictionary<Object, Object> map)
    {
        if (from is Behaviour fb && to is Behaviour tb) tb.SetEnabledSilently(fb.enabled);
        foreach (FieldInfo f in DataFields(from.GetType())) f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    /// <summary>The fields that are component data: public or [SerializeField], not readonly, not [NonSerialized].</summary>
    public static FieldInfo[] DataFields(Type type)
    {
        lock (dataFields)
        {
            if (dataFields.TryGetValue(type, out FieldInfo[]? cached)) return cached;
            var list = new List<FieldInfo>();
            // GetFields leaves out private fields of base types, hence the walk with DeclaredOnly.
            // It stops before Behaviour and Component, so their fields are not copied as data;
            // CopyData carries enabled over itself. A BoxCollider yields center, size, isTrigger
            // and triggerLayers, but not internal state such as physicsBody or shapes.
            for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.GetCustomAttribute<NonSerializedAttribute>() is not null) continue;
                    if (f.IsPublic || f.GetCustomAttribute<SerializeFieldAttribute>() is not null) list.Add(f);
                }
            }
            return dataFields[type] = list.ToArray();
        }
    }

    private static object? CopyValue(object? value, Dictionary<Object, Object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                return map.TryGetValue(o, out Object? mapped) ? mapped : o;
            case string or Delegate:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            // Must come before the System test below: List<T> lives in System.Collections.Generic
            // and would otherwise be returned as is, shared by original and copy.
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (object? item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        Type type = value.GetType();
        if (type.IsDefined(typeof(SharedAssetAttribute), inherit: false)) return value;
        // Value types, classes without a public parameterless constructor and System types such as
        // Dictionary are handed over as they are.
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is null || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return value;
        // A plain data record (a range, a table row): copy member by member so copies never share it.
        object record = Activator.CreateInstance(type)!;
        // Private fields are included here with no attribute needed; readonly ones keep what the
        // constructor gave them.
        foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.IsInitOnly) continue;
            f.SetValue(record, CopyValue(f.GetValue(value), map));
        }
        return record;
    }
}
