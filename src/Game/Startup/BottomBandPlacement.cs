using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Startup;

/// <summary>
/// Keeps a row along the bottom of the screen clear of its corners: the banner in the bottom-left
/// and the pedals in the bottom-right. The row's rectangle spans the free width between them; where
/// that is narrower than <see cref="narrowWidth"/> (a portrait window) the row rises above the
/// banner and takes the whole width left of the pedals instead. A child that shrinks to fit keeps
/// its content inside. Writes the anchors only when the space changes.
/// </summary>
public sealed class BottomBandPlacement : Behaviour
{
    /// <summary>Width kept free in the bottom-left corner, in reference units.</summary>
    public float leftCorner = 470f;

    /// <summary>Width kept free in the bottom-right corner, in reference units.</summary>
    public float rightCorner = 400f;

    /// <summary>Below this free width, in reference units, the row rises above the left corner.</summary>
    public float narrowWidth = 760f;

    /// <summary>How high the risen row starts, in reference units (above the banner).</summary>
    public float raisedBottom = 110f;

    /// <summary>The row's height, in reference units.</summary>
    public float height = 230f;

    private RectTransform? band;
    private float placedFor = -1f;

    protected override void Awake() => band = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (band is null || transform.parent?.gameObject.GetComponent<RectTransform>() is not { } parent) return;
        float width = parent.rect.width;
        if (width == placedFor) return;
        placedFor = width;
        bool narrow = width - leftCorner - rightCorner < narrowWidth;
        band.anchorMin = new System.Numerics.Vector2(0f, 0f);
        band.anchorMax = new System.Numerics.Vector2(1f, 0f);
        float bottom = narrow ? raisedBottom : 0f;
        band.offsetMin = new System.Numerics.Vector2(narrow ? 20f : leftCorner, bottom);
        band.offsetMax = new System.Numerics.Vector2(-rightCorner, bottom + height);
    }
}
