using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// The canvases of the running game, their layout, and the pointer events routed to them. Layout
/// is computed here, once per frame before pointer events and again before drawing; the backend
/// only draws the result and measures text.
/// </summary>
public sealed partial class UIWorld
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();

    /// <summary>Measures text; the backend replaces the headless measurer with its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FixedAdvanceTextMeasurer();

    /// <summary>The look of controls built from now on (<see cref="UITheme.Use"/>).</summary>
    internal UITheme theme = new();

    /// <summary>Root canvases of the last layout, bottom first: camera-space ones, then overlays, each by sorting order.</summary>
    public IReadOnlyList<Canvas> SortedCanvases => roots;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays out every active canvas for the current screen size.</summary>
    public void LayoutAll()
    {
        roots.Clear();
        foreach (Canvas c in canvases)
        {
            if (c.isActiveAndEnabled && c.IsRoot) roots.Add(c);
        }
        // Insertion sort: stable (equal orders keep their creation order) and free of allocations.
        for (int i = 1; i < roots.Count; i++)
        {
            Canvas c = roots[i];
            int j = i - 1;
            while (j >= 0 && DrawsAbove(roots[j], c))
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = c;
        }
        foreach (Canvas c in roots)
        {
            RectTransform rt = RectTransformOf.Ensure(c.gameObject);
            PlaceCanvas(rt, c);
            LayoutChildren(rt);
        }
    }

    private static bool DrawsAbove(Canvas a, Canvas b)
    {
        int layerA = a.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        int layerB = b.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        return layerA != layerB ? layerA > layerB : a.sortingOrder > b.sortingOrder;
    }

    private static void LayoutChildren(RectTransform parent)
    {
        Transform t = parent.transform;
        parent.gameObject.GetComponent<Slider>()?.ApplyValueToRects();
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            RectTransform? rt = child.gameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            rt.toScreen = rt.PlaceIn(parent.layoutRect) * parent.toScreen;
            LayoutChildren(rt);
        }
    }

    /// <summary>Lays out one rectangle and the chain above it, also when it is hidden.</summary>
    internal static void Resolve(RectTransform rt)
    {
        Canvas? canvas = rt.gameObject.GetComponent<Canvas>();
        Transform? parent = rt.transform.parent;
        RectTransform? parentRect = parent?.gameObject.GetComponent<RectTransform>();
        if ((canvas is not null && canvas.IsRoot) || parentRect is null)
        {
            PlaceCanvas(rt, canvas);
            return;
        }
        Resolve(parentRect);
        parentRect.gameObject.GetComponent<Slider>()?.ApplyValueToRects();
        rt.toScreen = rt.PlaceIn(parentRect.layoutRect) * parentRect.toScreen;
    }

    /// <summary>A canvas covers the screen; a rectangle outside any canvas keeps its own size at the screen's origin.</summary>
    private static void PlaceCanvas(RectTransform rt, Canvas? canvas)
    {
        if (canvas is null)
        {
            rt.layoutRect = new Rect(-rt.pivot.X * rt.sizeDelta.X, -rt.pivot.Y * rt.sizeDelta.Y, rt.sizeDelta.X, rt.sizeDelta.Y);
            rt.toScreen = Matrix3x2.Identity;
            return;
        }
        float scale = canvas.scaleFactor;
        Vector2 size = new Vector2(Screen.width, Screen.height) / scale;
        rt.layoutRect = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        rt.toScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(Screen.width / 2f, Screen.height / 2f);
    }

    /// <summary>The screen position of the centre of an interface object's rectangle (far off-screen for an object without one).</summary>
    internal static Vector2 ScreenCenterOf(GameObject target)
    {
        RectTransform? rt = target.GetComponent<RectTransform>();
        if (rt is null) return new Vector2(-1e6f, -1e6f);
        Resolve(rt);
        return Vector2.Transform(rt.layoutRect.center, rt.toScreen);
    }

    /// <summary>Converts a screen position into a rectangle's local units, as of the last layout.</summary>
    internal static bool TryScreenToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(rt.toScreen, out Matrix3x2 inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }
}
