namespace Smashway.Engine.UI;

/// <summary>
/// A coloured panel or a picture: rounded corners, a soft shadow and a vertical gradient make the
/// panels; a filled image shows only <see cref="fillAmount"/> of itself (bars, timers).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a plain coloured rectangle.</summary>
    public Sprite? sprite;

    public ImageType type;
    public FillMethod fillMethod;

    /// <summary>Part shown when <see cref="type"/> is Filled, 0 to 1.</summary>
    public float fillAmount = 1;

    /// <summary>Side the fill grows from: 0 left or bottom, 1 right or top.</summary>
    public int fillOrigin;

    /// <summary>Draws the picture at its own aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius of a plain rectangle, in reference units.</summary>
    public float cornerRadius;

    /// <summary>Draws a soft drop shadow below the rectangle.</summary>
    public bool shadow;

    /// <summary>Colour at the top of a vertical gradient down to <see cref="Graphic.color"/>; null for a flat colour.</summary>
    public Color? gradientTop;

    /// <summary>Sizes the rectangle to the picture's native size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.size;
    }
}
