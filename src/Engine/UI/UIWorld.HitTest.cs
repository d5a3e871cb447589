using System.Numerics;

namespace Smashway.Engine.UI;

public sealed partial class UIWorld
{
    /// <summary>
    /// The object of the topmost graphic under a screen position (pixels, y up), or null. Canvases
    /// are tried top first; inside a canvas children lie over their parent and later siblings over
    /// earlier ones. Hidden objects, disabled graphics, graphics that are no ray-cast target and
    /// subtrees of groups that do not block ray casts are passed through.
    /// </summary>
    internal GameObject? HitTest(Vector2 screen)
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            Canvas c = roots[i];
            if (!c.isActiveAndEnabled) continue;
            GameObject? hit = HitIn(c.transform, screen);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? HitIn(Transform t, Vector2 screen)
    {
        GameObject go = t.gameObject;
        if (!go.activeSelf || go.isDestroyed) return null;
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled && !group.blocksRaycasts) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            GameObject? hit = HitIn(t.GetChild(i), screen);
            if (hit is not null) return hit;
        }
        Graphic? graphic = go.GetComponent<Graphic>();
        if (graphic is null || !graphic.enabled || !graphic.raycastTarget) return null;
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (rt is null || !TryScreenToLocal(rt, screen, out Vector2 local)) return null;
        return rt.layoutRect.Contains(local) ? go : null;
    }
}
