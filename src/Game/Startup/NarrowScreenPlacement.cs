using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Startup;

/// <summary>
/// Moves a control to another place of its parent while the parent is narrower than
/// <see cref="narrowerThan"/> reference units (a portrait window), and back when it widens; the
/// place it was built at is the wide one. Writes the position only when the shape changes.
/// </summary>
public sealed class NarrowScreenPlacement : Behaviour
{
    /// <summary>Below this parent width, in reference units, the narrow place applies.</summary>
    public float narrowerThan = 1600f;

    /// <summary>The centre's offset from the control's anchor in a narrow parent, in reference units.</summary>
    public Vector2 narrowPosition;

    private RectTransform? rect;
    private Vector2 widePosition;
    private int placedNarrow = -1;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect is not null) widePosition = rect.anchoredPosition;
    }

    protected override void Update()
    {
        if (rect is null || transform.parent?.gameObject.GetComponent<RectTransform>() is not { } parent) return;
        int narrow = parent.rect.width < narrowerThan ? 1 : 0;
        if (narrow == placedNarrow) return;
        placedNarrow = narrow;
        rect.anchoredPosition = narrow == 1 ? narrowPosition : widePosition;
    }
}
