using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// Keeps a button's icon and label centred together as one row, also when the label changes after
/// the button was built (a price, a reward): the row is laid out again, in <c>LateUpdate</c>,
/// whenever the label holds a different text from the last one laid out.
/// </summary>
public sealed class IconLabelRow : Behaviour
{
    /// <summary>Space between the icon and the label, in reference units.</summary>
    public float gap = 14f;

    /// <summary>Space kept free at each end of the button, in reference units.</summary>
    public float padding = 16f;

    public RectTransform? icon;
    public Text? label;

    private string? laidOut;

    protected override void LateUpdate()
    {
        if (label != null && !ReferenceEquals(label.text, laidOut)) Layout();
    }

    /// <summary>Centres icon and label on the button for the label's current text.</summary>
    public void Layout()
    {
        RectTransform? row = gameObject.GetComponent<RectTransform>();
        if (row == null || icon == null || label == null) return;
        laidOut = label.text;
        Vector2 size = row.sizeDelta;
        float iconSize = icon.sizeDelta.X;
        float total = MathF.Min(iconSize + gap + label.preferredWidth, size.X - 2f * padding);
        float left = -total / 2f;
        icon.anchoredPosition = new Vector2(left + iconSize / 2f, icon.anchoredPosition.Y);
        float textLeft = left + iconSize + gap;
        // A text too wide for the space left is drawn smaller by the label itself.
        float textSpace = MathF.Max(size.X / 2f - padding - textLeft, 40f);
        RectTransform text = label.rectTransform;
        text.sizeDelta = new Vector2(textSpace, size.Y);
        text.anchoredPosition = new Vector2(textLeft + textSpace / 2f, 0);
    }
}
