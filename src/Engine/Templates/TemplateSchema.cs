using System.Reflection;

namespace Smashway.Engine.Templates;

/// <summary>
/// Checks that templates can build every component of an assembly: each component type has a
/// public parameterless constructor and each member a template may set has a kind the loader reads.
/// </summary>
public static class TemplateSchema
{
    /// <summary>One line per problem, such as "Smashway.Game.Flow.LevelInfo.onWin: templates cannot set a value of type Action"; empty when all is well.</summary>
    public static IReadOnlyList<string> Problems(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return Problems(ComponentTypes.ComponentTypesIn(assembly));
    }

    /// <summary>The problems of the given component types, as <see cref="Problems(Assembly)"/>.</summary>
    public static IReadOnlyList<string> Problems(IEnumerable<Type> componentTypes)
    {
        ArgumentNullException.ThrowIfNull(componentTypes);
        var problems = new List<string>();
        foreach (Type type in componentTypes)
        {
            if (type.GetConstructor(Type.EmptyTypes) is null) problems.Add($"{type.FullName}: no public parameterless constructor, so templates cannot add it");
            CheckMembers(type, type.FullName!, problems, new HashSet<Type>());
        }
        return problems;
    }

    private static void CheckMembers(Type type, string where, List<string> problems, HashSet<Type> visiting)
    {
        if (!visiting.Add(type)) return; // a record that contains itself (a tree) is checked once
        foreach (TemplateMember member in TemplateMembers.Of(type).Values) CheckValue(member.Type, $"{where}.{member.Name}", problems, visiting);
        visiting.Remove(type);
    }

    private static void CheckValue(Type type, string where, List<string> problems, HashSet<Type> visiting)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        switch (ValueKinds.Of(type))
        {
            case ValueKind.Unsupported:
                problems.Add($"{where}: templates cannot set a value of type {type.Name}");
                break;
            case ValueKind.Array or ValueKind.List:
                CheckValue(ValueKinds.ElementOf(type), where + "[]", problems, visiting);
                break;
            case ValueKind.Record:
                CheckMembers(type, where, problems, visiting);
                break;
        }
    }
}
