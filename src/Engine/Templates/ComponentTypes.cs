using System.Reflection;

namespace Smashway.Engine.Templates;

/// <summary>
/// Component types by name for template files: the simple name ("BoxCollider") or the full name
/// ("Smashway.Engine.Physics.BoxCollider"), over every assembly that references the engine.
/// </summary>
/// <remarks>
/// Assemblies are scanned once each. Assemblies that the loaded ones reference are loaded too, so a
/// level can name a package component before any code of that package has run.
/// </remarks>
internal static class ComponentTypes
{
    private static readonly object gate = new();
    private static readonly HashSet<Assembly> scanned = new();
    private static readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private static int seenAssemblyCount;
    private static readonly Assembly engine = typeof(Component).Assembly;

    /// <summary>Every concrete component type with this name (none: unknown; more than one: ambiguous).</summary>
    public static IReadOnlyList<Type> Find(string name)
    {
        lock (gate)
        {
            ScanNewAssemblies();
            return byName.TryGetValue(name, out List<Type>? types) ? types.ToArray() : Array.Empty<Type>();
        }
    }

    /// <summary>The assemblies that may hold component types: the engine and every assembly built on it.</summary>
    public static IReadOnlyCollection<Assembly> Assemblies()
    {
        lock (gate)
        {
            ScanNewAssemblies();
            return scanned.ToArray();
        }
    }

    private static void ScanNewAssemblies()
    {
        Assembly[] loaded = AppDomain.CurrentDomain.GetAssemblies();
        if (loaded.Length == seenAssemblyCount) return;
        var pending = new Queue<Assembly>(loaded);
        while (pending.Count > 0)
        {
            Assembly assembly = pending.Dequeue();
            if (assembly.IsDynamic || scanned.Contains(assembly) || !BuildsOnEngine(assembly)) continue;
            scanned.Add(assembly);
            foreach (Type type in ComponentTypesIn(assembly)) Register(type);
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                Assembly? referenced = TryLoad(reference);
                if (referenced is not null) pending.Enqueue(referenced);
            }
        }
        seenAssemblyCount = AppDomain.CurrentDomain.GetAssemblies().Length;
    }

    private static bool BuildsOnEngine(Assembly assembly)
    {
        if (assembly == engine) return true;
        string engineName = engine.GetName().Name!;
        foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            if (reference.Name == engineName) return true;
        return false;
    }

    private static Assembly? TryLoad(AssemblyName name)
    {
        try { return Assembly.Load(name); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { return null; }
    }

    /// <summary>The concrete, non-generic component types of an assembly (Transform is built into every object).</summary>
    public static IEnumerable<Type> ComponentTypesIn(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (Type? type in types)
        {
            if (type is null || type.IsAbstract || type.IsGenericTypeDefinition || type == typeof(Transform)) continue;
            if (typeof(Component).IsAssignableFrom(type)) yield return type;
        }
    }

    private static void Register(Type type)
    {
        Add(type.Name, type);
        if (type.FullName is not null && type.FullName != type.Name) Add(type.FullName, type);
    }

    private static void Add(string name, Type type)
    {
        if (!byName.TryGetValue(name, out List<Type>? list)) byName[name] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }
}
