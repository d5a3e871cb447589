using System.Reflection;

namespace Smashway.Engine.Templates;

/// <summary>A member that a template sets by name: a data field or a public settable property.</summary>
internal sealed class TemplateMember
{
    public TemplateMember(string name, Type type, Action<object, object?> set)
    {
        Name = name;
        Type = type;
        Set = set;
    }

    public string Name { get; }
    public Type Type { get; }
    public Action<object, object?> Set { get; }
}

/// <summary>
/// The members templates may set on a type: the fields that copies carry (public or
/// [SerializeField], see <see cref="ObjectCloner.DataFields"/>), public settable properties, and a
/// behaviour's <c>enabled</c> flag. Built once per type.
/// </summary>
internal static class TemplateMembers
{
    private static readonly Dictionary<Type, Dictionary<string, TemplateMember>> cache = new();

    public static IReadOnlyDictionary<string, TemplateMember> Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out Dictionary<string, TemplateMember>? members)) return members;
            return cache[type] = Build(type);
        }
    }

    private static Dictionary<string, TemplateMember> Build(Type type)
    {
        var members = new Dictionary<string, TemplateMember>(StringComparer.Ordinal);
        // Set without running OnEnable / OnDisable: template components are never activated.
        if (typeof(Behaviour).IsAssignableFrom(type))
            members["enabled"] = new TemplateMember("enabled", typeof(bool), (target, value) => ((Behaviour)target).SetEnabledSilently((bool)value!));

        foreach (FieldInfo field in ObjectCloner.DataFields(type))
            members.TryAdd(field.Name, new TemplateMember(field.Name, field.FieldType, field.SetValue));

        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (IsEngineBase(property.DeclaringType) || property.GetIndexParameters().Length > 0) continue;
            if (property.SetMethod is not { IsPublic: true }) continue;
            members.TryAdd(property.Name, new TemplateMember(property.Name, property.PropertyType, property.SetValue));
        }
        return members;
    }

    /// <summary>Name, tag and the flag of the engine's base classes are the object's own, set on the object node.</summary>
    private static bool IsEngineBase(Type? declaring) =>
        declaring == typeof(Object) || declaring == typeof(Component) || declaring == typeof(Behaviour);
}
