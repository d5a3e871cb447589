using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// A horizontal bar whose value runs from <see cref="minValue"/> to <see cref="maxValue"/>, left to
/// right. Its value is always kept in range (and whole, with <see cref="wholeNumbers"/>); the fill
/// rectangle grows to the value and the handle stands at it. Pointers set the value by pressing
/// and dragging along the slider's rectangle.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1;
    public bool wholeNumbers;
    public bool interactable = true;

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? handleRect;

    public UIEvent<float> onValueChanged = new();

    [SerializeField] private float storedValue;

    /// <summary>The value, in range; setting a different value raises <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => Constrain(storedValue);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>True when the slider reacts to pointers now.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    protected override void Awake() => RectTransformOf.Ensure(gameObject);

    private void Set(float v, bool notify)
    {
        float before = value;
        storedValue = Constrain(v);
        if (notify && storedValue != before) onValueChanged.Invoke(storedValue);
    }

    private float Constrain(float v)
    {
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = low;
        v = Mathf.Clamp(v, low, high);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>Moves the fill and handle anchors to the value; the layout pass calls it before placing them.</summary>
    internal void ApplyValueToRects()
    {
        float t = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        e.useDragThreshold = false;
        SetFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private void SetFromPointer(Vector2 screenPosition)
    {
        RectTransform rt = RectTransformOf.Ensure(gameObject);
        if (!UIWorld.TryScreenToLocal(rt, screenPosition, out Vector2 local)) return;
        Rect r = rt.layoutRect;
        if (r.width <= 0f) return;
        normalizedValue = Mathf.Clamp01((local.X - r.xMin) / r.width);
    }
}
