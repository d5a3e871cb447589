using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>Headless measurer: every character advances by the same fraction of the font size.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float Advance = 0.55f;

    /// <summary>Extra advance of bold text, as a fraction of the font size.</summary>
    public const float BoldExtra = 0.05f;

    public Vector2 Measure(string text, int fontSize, FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; current = 0; continue; }
            current++;
            if (current > longest) longest = current;
        }
        float advance = fontSize * (Advance + (style == FontStyle.Bold ? BoldExtra : 0f));
        return new Vector2(longest * advance, lines * fontSize);
    }
}
