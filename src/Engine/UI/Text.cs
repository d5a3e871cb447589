using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// A text label. Lines break at '\n'; text wider than its rectangle is drawn smaller so that it fits.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Font size in reference units (the height of a line).</summary>
    public int fontSize = 40;

    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public FontStyle fontStyle;

    /// <summary>Draws a dark rim round the letters so they read on any background.</summary>
    public bool outline;

    public Color outlineColor = new(0, 0, 0, 0.6f);

    /// <summary>Size of the text at <see cref="fontSize"/>, in reference units, by the backend's measurer.</summary>
    public Vector2 preferredSize => EngineContext.Current.UI.TextMeasurer.Measure(text ?? "", fontSize, fontStyle);

    public float preferredWidth => preferredSize.X;
    public float preferredHeight => preferredSize.Y;
}
