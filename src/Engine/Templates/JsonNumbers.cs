/*
 * Tests ValueKind before every JsonElement read, because TryGetInt32 and its siblings throw
 * InvalidOperationException on anything but a number; text such as "5" is therefore refused, not
 * parsed.
 */
using System.Text.Json;

namespace Smashway.Engine.Templates;

/// <summary>Number reads that answer false for a value of another kind instead of throwing.</summary>
internal static class JsonNumbers
{
    public static bool TryGetInt32Safe(this JsonElement value, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }

    public static bool TryGetInt64Safe(this JsonElement value, out long number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out number);
    }

    /// <summary>A finite number within float range.</summary>
    public static bool TryGetFloatSafe(this JsonElement value, out float number)
    {
        number = 0;
        // The range is tested on the double, since casting a larger value would give infinity:
        // 1e39 is refused here, while 0.1 passes and is rounded to the nearest float.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue) return false;
        number = (float)d;
        return true;
    }

    public static bool TryGetDoubleSafe(this JsonElement value, out double number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out number) && double.IsFinite(number);
    }
}
