using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Smashway.Engine.Animation;

/// <summary>
/// Turns "a member of a type" into a compiled setter that takes a keyframe value, once per type and
/// member for the whole process, so playback calls a delegate and never reflects or allocates.
/// It works on any type with such a member, so tracks need no compile-time knowledge of the
/// interface or rendering types they animate.
/// </summary>
internal static class MemberSetter
{
    private static readonly ConcurrentDictionary<(Type type, string member), Action<object, Vector3>?> cache = new();

    /// <summary>The setter of <paramref name="member"/> on <paramref name="type"/>, or null with the reason.</summary>
    public static Action<object, Vector3>? For(Type type, string member, out string? error)
    {
        Action<object, Vector3>? setter = cache.GetOrAdd((type, member), static key => Build(key.type, key.member));
        error = setter is null ? $"{key(type, member)} is not a settable float, Vector2, Vector3, rotation or colour channel" : null;
        return setter;
    }

    private static string key(Type type, string member) => $"{type.Name}.{member}";

    private static Action<object, Vector3>? Build(Type type, string member)
    {
        string[] parts = member.Split('.');
        if (parts.Length > 2) return null;
        MemberInfo? info = Find(type, parts[0]);
        if (info is null) return null;

        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression value = Expression.Parameter(typeof(Vector3), "value");
        MemberExpression access = Expression.MakeMemberAccess(Expression.Convert(target, type), info);
        Expression x = Expression.Field(value, nameof(Vector3.X));
        Expression y = Expression.Field(value, nameof(Vector3.Y));

        Expression? assigned;
        if (parts.Length == 2)
        {
            assigned = access.Type == typeof(Color) ? WithChannel(access, parts[1], x) : null;
        }
        else
        {
            Type t = access.Type;
            assigned =
                t == typeof(float) ? x :
                t == typeof(Vector3) ? value :
                t == typeof(Vector2) ? Expression.New(typeof(Vector2).GetConstructor([typeof(float), typeof(float)])!, x, y) :
                t == typeof(Quaternion) ? Expression.Call(typeof(Rotation).GetMethod(nameof(Rotation.Euler), [typeof(Vector3)])!, value) :
                null;
        }
        if (assigned is null) return null;
        return Expression.Lambda<Action<object, Vector3>>(Expression.Assign(access, assigned), target, value).Compile();
    }

    // A writable public instance field or property called name, on the type or a base.
    private static MemberInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        if (type.GetField(name, flags) is { IsInitOnly: false, IsLiteral: false } field) return field;
        if (type.GetProperty(name, flags) is { CanWrite: true, CanRead: true } property && property.SetMethod!.IsPublic) return property;
        return null;
    }

    // new Color(r, g, b, a) with one channel replaced.
    private static NewExpression? WithChannel(MemberExpression color, string channel, Expression replacement)
    {
        string[] names = ["r", "g", "b", "a"];
        int index = Array.IndexOf(names, channel);
        if (index < 0) return null;
        var args = new Expression[4];
        for (int i = 0; i < 4; i++) args[i] = i == index ? replacement : Expression.Property(color, names[i]);
        return Expression.New(typeof(Color).GetConstructor([typeof(float), typeof(float), typeof(float), typeof(float)])!, args);
    }
}
