namespace Smashway.Engine.UI;

/// <summary>Fades a whole subtree and switches its controls and pointer hits off together.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity multiplied into everything below, 0 to 1.</summary>
    public float alpha = 1;

    /// <summary>False makes every button and slider below ignore pointers.</summary>
    public bool interactable = true;

    /// <summary>False lets pointers pass through everything below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>False when an enabled group on the object or above it switches controls off.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled && !g.interactable) return false;
        }
        return true;
    }
}
