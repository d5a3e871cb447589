/*
 * Copies the top-level members of a JSON object onto an existing or new record through reflection.
 * FromJson creates the record and hands it to FromJsonOverwrite, which looks up a member for each
 * JSON name and has Convert turn the value into that member's type. Malformed JSON and values that
 * do not fit surface as FormatException.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Smashway.Engine;

/// <summary>Fills a record from a JSON object by member name (public fields and settable properties).</summary>
public static class JsonUtility
{
    /// <summary>A new record filled from <paramref name="json"/>; members absent from the JSON keep their defaults.</summary>
    public static T FromJson<T>(string json) where T : new()
    {
        var record = new T();
        FromJsonOverwrite(json, record);
        return record;
    }

    /// <summary>Overwrites the members of <paramref name="record"/> named in <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">The text is not a JSON object, or a value does not fit its member.</exception>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"Not valid JSON: {e.Message}", e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("Expected a JSON object.");
            // Members are set one at a time in document order: a repeated name ends with its last
            // value, and a failure part way leaves the earlier members already overwritten.
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                Type type = record.GetType();
                // The name must match in case too, and a public field is preferred over a
                // property.
                FieldInfo? field = type.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public);
                PropertyInfo? prop = field is null ? type.GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public) : null;
                Type? memberType = field?.FieldType ?? (prop?.CanWrite == true ? prop.PropertyType : null);
                // Names with no matching member, and properties without a setter, are skipped
                // silently.
                if (memberType is null) continue;
                object? value = Convert(p.Value, memberType, p.Name);
                if (field is not null) field.SetValue(record, value); else prop!.SetValue(record, value);
            }
        }
    }

    private static object? Convert(JsonElement e, Type type, string member)
    {
        try
        {
            // A string member accepts other kinds as their raw JSON text, so 12 becomes "12" and
            // true becomes "true".
            if (type == typeof(string)) return e.ValueKind == JsonValueKind.Null ? null : e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText();
            // Numbers may also arrive quoted, so "42" gives 42; the invariant culture keeps "1.5"
            // readable for the float and double cases whatever the machine's locale. A JSON null
            // fails here.
            if (type == typeof(int)) return e.ValueKind == JsonValueKind.String ? int.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetInt32();
            if (type == typeof(float)) return e.ValueKind == JsonValueKind.String ? float.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetSingle();
            if (type == typeof(double)) return e.ValueKind == JsonValueKind.String ? double.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetDouble();
            if (type == typeof(bool)) return e.GetBoolean();
            if (type == typeof(long)) return e.GetInt64();
            // Other types follow the System.Text.Json defaults, which fill public properties but
            // not fields, unlike the top-level record.
            return e.Deserialize(type);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or JsonException or OverflowException)
        {
            throw new FormatException($"Member '{member}' cannot take {e.GetRawText()}: {ex.Message}", ex);
        }
    }
}
