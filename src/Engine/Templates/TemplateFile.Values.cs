/*
 * Turns JSON values into the .NET values that fields take. TryRead chooses a case by the kind of
 * the wanted type and passes lists, records, enums and names to helpers. TryReadList calls TryRead
 * again for its items, and TryReadRecord passes an object's members to ReadMembers. TryReadFloats
 * and TryReadColor fail silently, and TryRead then reports the problem through Mismatch.
 * References come back as the PendingValue marker, which must not be stored as a value.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Smashway.Engine.Audio;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Templates;

internal sealed partial class TemplateFile
{
    /// <summary>Stands for a reference that is set once the whole tree exists.</summary>
    private sealed class PendingValue
    {
        /// <summary>
        /// One instance is enough: it carries no data, and callers need only test for its type. The
        /// path and the callback are in the queued PendingReference.
        /// </summary>
        public static readonly PendingValue Instance = new();
    }

    /// <summary>
    /// Reads <paramref name="value"/> as a <paramref name="type"/>. A reference is not known before the
    /// whole tree is built: it yields <see cref="PendingValue"/> and is handed to <paramref name="later"/>
    /// once resolved (a null <paramref name="later"/> refuses references). False when the value does not fit (reported).
    /// </summary>
    private bool TryRead(JsonElement value, Type type, Site site, Action<object?>? later, out object? result)
    {
        result = null;
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null fits a class or a nullable type such as int?, and result stays null. For a
            // plain int it is a mismatch.
            if (underlying is not null || !type.IsValueType) return true;
            return Mismatch(site, type, value);
        }
        // From here int? is read as int. A boxed int can be assigned to either, so no conversion
        // back is needed.
        type = underlying ?? type;
        ValueKind kind = ValueKinds.Of(type);
        // A case whose guard fails is passed over, and a value that fits no case ends in Mismatch
        // below. The Int case, for example, does not match a text, so the error says a whole
        // number was expected.
        switch (kind)
        {
            case ValueKind.Text when value.ValueKind == JsonValueKind.String:
                result = value.GetString();
                return true;
            case ValueKind.Bool when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                result = value.GetBoolean();
                return true;
            case ValueKind.Int when value.TryGetInt32Safe(out int i):
                result = i;
                return true;
            case ValueKind.Long when value.TryGetInt64Safe(out long l):
                result = l;
                return true;
            case ValueKind.Float when value.TryGetFloatSafe(out float f):
                result = f;
                return true;
            case ValueKind.Double when value.TryGetDoubleSafe(out double d):
                result = d;
                return true;
            case ValueKind.Enum:
                return TryReadEnum(value, type, site, out result);
            case ValueKind.Vector2 when TryReadFloats(value, 2, out float[] v2):
                result = new Vector2(v2[0], v2[1]);
                return true;
            case ValueKind.Vector3 when TryReadFloats(value, 3, out float[] v3):
                result = new Vector3(v3[0], v3[1], v3[2]);
                return true;
            case ValueKind.Vector4 when TryReadFloats(value, 4, out float[] v4):
                result = new Vector4(v4[0], v4[1], v4[2], v4[3]);
                return true;
            // A rotation is written as three angles, not as the quaternion's four components, so a
            // list of four numbers is a mismatch.
            case ValueKind.Quaternion when TryReadFloats(value, 3, out float[] euler):
                result = Rotation.Euler(euler[0], euler[1], euler[2]);
                return true;
            case ValueKind.Color when TryReadColor(value, out Color color):
                result = color;
                return true;
            case ValueKind.Reference:
                return TryReadReference(value, type, site, later, out result);
            case ValueKind.Mesh when value.ValueKind == JsonValueKind.String:
                return TryReadMeshShape(value.GetString()!, site, out result);
            case ValueKind.Material when value.ValueKind == JsonValueKind.String:
                return TryReadMaterialName(value.GetString()!, site, out result);
            case ValueKind.AudioClip when value.ValueKind == JsonValueKind.String:
                return TryReadClip(value.GetString()!, site, out result);
            case ValueKind.Array or ValueKind.List:
                // The field's own callback is not passed on, because each item needs one that
                // writes to its own place in the list.
                return TryReadList(value, type, kind, site, out result);
            // This case must stay below the Mesh and Material cases for texts: "Box" is taken
            // there as a shape, while an object such as { ... } comes here to be read member by
            // member.
            case ValueKind.Record or ValueKind.Mesh or ValueKind.Material:
                return TryReadRecord(value, type, site, out result);
            case ValueKind.Unsupported:
                Error(site, $"templates cannot set a value of type {type.Name}");
                return false;
        }
        return Mismatch(site, type, value);
    }

    /// <summary>
    /// Reports and returns false in one step, so that a caller can return its result directly.
    /// </summary>
    private bool Mismatch(Site site, Type type, JsonElement value)
    {
        Error(site, $"expected {Expected(type)}, not {Describe(value)}");
        return false;
    }

    /// <summary>What a value of <paramref name="type"/> looks like in a file.</summary>
    private static string Expected(Type type) => ValueKinds.Of(type) switch
    {
        ValueKind.Text => "a text",
        ValueKind.Bool => "true or false",
        ValueKind.Int => "a whole number from -2147483648 to 2147483647",
        ValueKind.Long => "a whole number",
        ValueKind.Float => "a number",
        ValueKind.Double => "a number",
        ValueKind.Vector2 => "a list of 2 numbers [x, y]",
        ValueKind.Vector3 => "a list of 3 numbers [x, y, z]",
        ValueKind.Vector4 => "a list of 4 numbers [x, y, z, w]",
        ValueKind.Quaternion => "a list of 3 angles in degrees [x, y, z]",
        ValueKind.Color => "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)] from 0 to 1",
        ValueKind.Mesh => "a shape name (" + NameList(Enum.GetNames<PrimitiveShape>()) + ") or a mesh object",
        ValueKind.Material => "a colour \"#RRGGBB\", a name from the materials table or a material object",
        ValueKind.AudioClip => "a sound name",
        ValueKind.Array or ValueKind.List => "a list",
        ValueKind.Record => $"a {type.Name} object or a name from the materials table",
        _ => $"a {type.Name}",
    };

    private bool TryReadEnum(JsonElement value, Type type, Site site, out object? result)
    {
        result = null;
        string[] names = Enum.GetNames(type);
        // Exact names only: Enum.Parse would also take numbers and comma lists.
        if (value.ValueKind == JsonValueKind.String && Array.IndexOf(names, value.GetString()) >= 0)
        {
            // The name was found in the list above, so Parse cannot fail here. The comparison is
            // exact, and a name in the wrong case is refused.
            result = Enum.Parse(type, value.GetString()!);
            return true;
        }
        Error(site, $"{Describe(value)} is not a {type.Name} (valid: {string.Join(", ", names)})");
        return false;
    }

    /// <summary>
    /// The length must equal count exactly. After a false return, numbers may be empty or only
    /// partly filled and must not be used.
    /// </summary>
    private static bool TryReadFloats(JsonElement value, int count, out float[] numbers)
    {
        numbers = [];
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) return false;
        numbers = new float[count];
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (!item.TryGetFloatSafe(out numbers[i++])) return false;
        }
        return true;
    }

    private static bool TryReadColor(JsonElement value, out Color color)
    {
        color = default;
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            // A text without "#" is refused here, so a colour field cannot name an entry of the
            // materials table.
            return text.StartsWith('#') && Color.TryParseHex(text, out color);
        }
        if (value.ValueKind != JsonValueKind.Array) return false;
        int count = value.GetArrayLength();
        if ((count != 3 && count != 4) || !TryReadFloats(value, count, out float[] c)) return false;
        // Three numbers give an opaque colour: [1, 0, 0] gets alpha 1, while [1, 0, 0, 0.5] keeps
        // its 0.5.
        color = new Color(c[0], c[1], c[2], count == 4 ? c[3] : 1f);
        return true;
    }

    private bool TryReadMeshShape(string shapeName, Site site, out object? result)
    {
        result = null;
        // Checking the names first keeps Enum.Parse from throwing on an unknown text and from
        // accepting a number such as "2". The switch below ends in a catch-all arm that gives the
        // wedge, so a new PrimitiveShape member needs an arm of its own.
        if (Array.IndexOf(Enum.GetNames<PrimitiveShape>(), shapeName) < 0)
        {
            Error(site, $"'{shapeName}' is not a shape (shapes: {NameList(Enum.GetNames<PrimitiveShape>())})");
            return false;
        }
        // The factory's shared instances, so that every box of a level draws in one batch.
        result = Enum.Parse<PrimitiveShape>(shapeName) switch
        {
            PrimitiveShape.Box => MeshFactory.Box(),
            PrimitiveShape.Cylinder => MeshFactory.Cylinder(),
            PrimitiveShape.Sphere => MeshFactory.Sphere(),
            PrimitiveShape.Plane => MeshFactory.Plane(),
            PrimitiveShape.Ramp => MeshFactory.Ramp(),
            PrimitiveShape.Capsule => MeshFactory.Capsule(),
            _ => MeshFactory.Wedge(),
        };
        return true;
    }

    private bool TryReadClip(string name, Site site, out object? result)
    {
        result = null;
        SoundCatalogue sounds = SoundCatalogue.Current;
        // Asking first turns an unknown name into an error that lists the sounds there are.
        if (sounds.Contains(name))
        {
            result = sounds.Get(name);
            return true;
        }
        Error(site, $"no sound named '{name}' (sounds: {string.Join(", ", sounds.Names)})");
        return false;
    }

    private bool TryReadMaterialName(string text, Site site, out object? result)
    {
        result = null;
        // The first character decides: a text with "#" is a colour and is not looked up in the
        // table. Each such colour makes a new Material, while fields that name the same table
        // entry share one.
        if (text.StartsWith('#'))
        {
            if (Color.TryParseHex(text, out Color color)) { result = new Material(color); return true; }
            Error(site, $"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");
            return false;
        }
        return TryReadShared(text, typeof(Material), site, out result);
    }

    private bool TryReadList(JsonElement value, Type type, ValueKind kind, Site site, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Array) return Mismatch(site, type, value);
        Type element = ValueKinds.ElementOf(type);
        int count = value.GetArrayLength();
        // An array has all its places from the start, filled with the element type's default. A
        // List starts empty and grows in the loop.
        IList list = kind == ValueKind.Array ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type)!;
        bool ok = true;
        int index = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            // The callback below runs after the loop has ended, so it must capture this copy;
            // index itself would by then hold the item count.
            int at = index++;
            if (kind == ValueKind.List) list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            // A bad item does not end the loop, so the problems of the items after it are reported
            // in the same load.
            if (!TryRead(item, element, site.Index(at), v => list[at] = v, out object? itemValue)) { ok = false; continue; }
            if (itemValue is not PendingValue) list[at] = itemValue;
        }
        result = list;
        return ok;
    }

    private bool TryReadRecord(JsonElement value, Type type, Site site, out object? result)
    {
        result = null;
        // A text names an entry of the materials table, which TryReadShared builds as this type.
        // It calls back here only with an object, so this branch is not taken again for the entry
        // itself.
        if (value.ValueKind == JsonValueKind.String) return TryReadShared(value.GetString()!, type, site, out result);
        if (value.ValueKind != JsonValueKind.Object) return Mismatch(site, type, value);
        // A class needs a public parameterless constructor. Without one this throws, and
        // TemplateLoader.Build logs the exception and returns null.
        object record = Activator.CreateInstance(type)!;
        int errorsBefore = load.Errors.Count;
        // A struct is copied into its field when assigned, so references inside it could never be filled in later.
        ReadMembers(record, value, site, skip: null, allowReferences: !type.IsValueType);
        result = record;
        // Success is judged by whether reading the members added errors: with 2 before and 3
        // after, the record fails, though result still holds the partly filled object.
        return load.Errors.Count == errorsBefore;
    }
}
