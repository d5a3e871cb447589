namespace Smashway.Engine.Templates;

/// <summary>The kinds of field value a template can write.</summary>
internal enum ValueKind
{
    Unsupported,
    Text,
    Bool,
    Int,
    Long,
    Float,
    Double,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    /// <summary>A GameObject, a Transform or a component, by its path inside the template.</summary>
    Reference,
    /// <summary>A built-in shape by name, or a mesh record.</summary>
    Mesh,
    /// <summary>A colour, a name in the file's materials table, or a material record.</summary>
    Material,
    /// <summary>A clip of the sound library by name.</summary>
    AudioClip,
    Array,
    List,
    /// <summary>A plain data class or struct, filled member by member (also by name from the materials table).</summary>
    Record,
}
