using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// Small builders for the game's interface in code: canvases, rounded panels, outlined labels,
/// gradient buttons, icons and sliders in the look of the game's <see cref="UITheme"/>. Positions and sizes are
/// reference units (1920×1080); a position is the offset of the centre from the anchor.
/// </summary>
public static class UIFactory
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A screen-space canvas scaled from 1920×1080.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a group to lay out or show and hide together) stretched over its parent.</summary>
    public static RectTransform Group(Component parent, string name)
    {
        RectTransform rt = Create(parent, name);
        rt.Stretch();
        return rt;
    }

    /// <summary>A panel between two anchors with offsets of its corners from them.</summary>
    public static Image Panel(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color colour, float? cornerRadius = null, bool shadow = true)
    {
        RectTransform rt = Create(parent, name);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        return Paint(rt, colour, cornerRadius ?? UITheme.Current.panelRadius, shadow);
    }

    /// <summary>A panel of a size at a position from the centre of its parent.</summary>
    public static Image Panel(Component parent, string name, Vector2 size, Vector2 position, Color colour, float? cornerRadius = null, bool shadow = true)
    {
        RectTransform rt = Create(parent, name);
        Place(rt, Middle, size, position);
        return Paint(rt, colour, cornerRadius ?? UITheme.Current.panelRadius, shadow);
    }

    /// <summary>A flat colour over the whole parent (a dimmed backdrop behind a popup); it catches pointers.</summary>
    public static Image Backdrop(Component parent, string name, Color colour)
    {
        RectTransform rt = Create(parent, name);
        rt.Stretch();
        Image image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>A label in a rectangle of <paramref name="size"/> at <paramref name="position"/> from the parent's centre; stretched over the parent when no size is given.</summary>
    public static Text Label(Component parent, string name, string text, int fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null, Vector2 position = default, bool bold = true, bool outline = true)
    {
        RectTransform rt = Create(parent, name);
        if (size is { } s) Place(rt, Middle, s, position);
        else rt.Stretch();
        Text label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = colour;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.outline = outline;
        label.outlineColor = UITheme.Current.textOutline;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded gradient button with a white outlined label.</summary>
    public static Button Button(Component parent, string name, string label, Color colour, Vector2 size, Vector2 position, int fontSize = 48)
    {
        Button button = ButtonBody(parent, name, colour, size, position);
        Label(button, "Label", label, fontSize, UITheme.Current.text, size: size - new Vector2(24, 8));
        return button;
    }

    /// <summary>A round or rounded button that shows an icon (settings, sound, close...).</summary>
    public static Button IconButton(Component parent, string name, string icon, Color colour, Vector2 size, Vector2 position, float iconScale = 0.62f)
    {
        Button button = ButtonBody(parent, name, colour, size, position);
        Image(button, "Icon", Sprite.Icon(icon), Color.white, size * iconScale).raycastTarget = false;
        return button;
    }

    /// <summary>A button with an icon on the left of its label (a price with a coin, "Watch" with a video icon).</summary>
    public static Button IconLabelButton(Component parent, string name, string icon, string label, Color colour, Vector2 size, Vector2 position, int fontSize = 44)
    {
        Button button = ButtonBody(parent, name, colour, size, position);
        float iconSize = size.Y * 0.62f;
        Image picture = Image(button, "Icon", Sprite.Icon(icon), Color.white, new Vector2(iconSize, iconSize));
        picture.raycastTarget = false;
        Text text = Label(button, "Label", label, fontSize, UITheme.Current.text, TextAnchor.MiddleLeft, new Vector2(size.X, size.Y));
        IconLabelRow row = button.gameObject.AddComponent<IconLabelRow>();
        row.icon = picture.rectTransform;
        row.label = text;
        row.Layout();
        return button;
    }

    /// <summary>A picture at its given size, at a position from the parent's centre.</summary>
    public static Image Image(Component parent, string name, Sprite sprite, Color colour, Vector2 size, Vector2 position = default)
    {
        RectTransform rt = Create(parent, name);
        Place(rt, Middle, size, position);
        Image image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A rounded bar with a fill that follows the value and, optionally, a round handle.</summary>
    public static Slider Slider(Component parent, string name, Vector2 size, Vector2 position, float minValue, float maxValue, float value, Color fill, bool handle = true)
    {
        RectTransform rt = Create(parent, name);
        Place(rt, Middle, size, position);
        float radius = size.Y / 2f;
        Color trackColour = UITheme.Current.track;
        Image track = Paint(rt, trackColour, radius, shadow: false);
        track.gradientTop = trackColour.Darker(0.35f);

        RectTransform fillRect = Create(rt, "Fill");
        fillRect.Stretch();
        fillRect.pivot = new Vector2(0f, 0.5f);
        Image fillImage = Paint(fillRect, fill, radius, shadow: false);
        fillImage.raycastTarget = false;

        Slider slider = rt.gameObject.AddComponent<Slider>();
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.fillRect = fillRect;
        slider.SetValueWithoutNotify(value);

        if (handle)
        {
            RectTransform handleRect = Create(rt, "Handle");
            handleRect.anchorMin = new Vector2(0f, 0.5f);
            handleRect.anchorMax = new Vector2(0f, 0.5f);
            handleRect.sizeDelta = new Vector2(size.Y * 1.6f, size.Y * 1.6f);
            Image knob = Paint(handleRect, Color.white, size.Y * 0.8f, shadow: true);
            knob.gradientTop = Color.white;
            knob.color = Color.Hex("#DDE3FF");
            knob.raycastTarget = false;
            slider.handleRect = handleRect;
        }
        return slider;
    }

    /// <summary>Places a rectangle: an anchor point, a size and the centre's offset from the anchor.</summary>
    public static void Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }

    private static Button ButtonBody(Component parent, string name, Color colour, Vector2 size, Vector2 position)
    {
        RectTransform rt = Create(parent, name);
        Place(rt, Middle, size, position);
        Image body = Paint(rt, colour, MathF.Min(size.X, size.Y) * 0.32f, shadow: true);
        body.gradientTop = UITheme.Current.buttonTop(colour);
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = body;
        return button;
    }

    private static Image Paint(RectTransform rt, Color colour, float cornerRadius, bool shadow)
    {
        Image image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = cornerRadius;
        image.shadow = shadow;
        return image;
    }

    private static RectTransform Create(Component parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }
}
