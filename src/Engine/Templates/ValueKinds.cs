using System.Numerics;
using Smashway.Engine.Audio;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Templates;

/// <summary>Which <see cref="ValueKind"/> a member type is read as; the reader and the schema check share this one rule.</summary>
internal static class ValueKinds
{
    public static ValueKind Of(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return ValueKind.Text;
        if (type == typeof(bool)) return ValueKind.Bool;
        if (type == typeof(int)) return ValueKind.Int;
        if (type == typeof(long)) return ValueKind.Long;
        if (type == typeof(float)) return ValueKind.Float;
        if (type == typeof(double)) return ValueKind.Double;
        if (type.IsEnum) return ValueKind.Enum;
        if (type == typeof(Vector2)) return ValueKind.Vector2;
        if (type == typeof(Vector3)) return ValueKind.Vector3;
        if (type == typeof(Vector4)) return ValueKind.Vector4;
        if (type == typeof(Quaternion)) return ValueKind.Quaternion;
        if (type == typeof(Color)) return ValueKind.Color;
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ValueKind.Reference;
        if (type == typeof(Mesh)) return ValueKind.Mesh;
        if (type == typeof(Material)) return ValueKind.Material;
        if (type == typeof(AudioClip)) return ValueKind.AudioClip;
        if (type.IsArray && type.GetArrayRank() == 1) return ValueKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (IsRecord(type)) return ValueKind.Record;
        return ValueKind.Unsupported;
    }

    /// <summary>The element type of an array or list kind.</summary>
    public static Type ElementOf(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    /// <summary>A plain data type of the game: a struct, or a class that can be made empty and filled.</summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(Object).IsAssignableFrom(type)) return false;
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return false;
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }
}
