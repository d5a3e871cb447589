/*
 * Holds an immutable colour and the arithmetic on it; Lighter and Darker go through Lerp, and Hex
 * wraps TryParseHex, turning its false into an exception.
 */
using System.Globalization;

namespace Smashway.Engine;

/// <summary>A colour with float channels 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color clear = new(0, 0, 0, 0);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping keeps the result between the two colours; without it a t of 1.5 would overshoot
        // b.
        t = Mathf.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>This colour moved towards white by <paramref name="amount"/> (0 to 1), keeping its alpha.</summary>
    public Color Lighter(float amount) => Lerp(this, white with { a = a }, amount);

    /// <summary>This colour moved towards black by <paramref name="amount"/> (0 to 1), keeping its alpha.</summary>
    public Color Darker(float amount) => Lerp(this, black with { a = a }, amount);

    /// <summary>
    /// Scales red, green and blue but keeps alpha, and does not clamp, so a factor above 1 can push
    /// channels past 1.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        string s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and get FF at the bottom: FF8000
        // becomes FF8000FF, and both forms then unpack alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color Hex(string text) => TryParseHex(text, out Color c) ? c : throw new FormatException($"'{text}' is not a colour of the form #RRGGBB.");
}
