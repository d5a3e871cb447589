using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>Measures text in the font the interface is drawn with; the backend supplies it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> (lines broken at '\n') at <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, int fontSize, FontStyle style);
}
