using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// The rectangle of an interface object, placed inside its parent's rectangle by anchors (fractions
/// of the parent), offsets from them and a pivot. It sits beside the object's <see cref="Transform"/>,
/// whose hierarchy it follows; the transform's local scale (x, y), rotation about z and local position
/// (x, y, as an extra offset in reference units) apply on top of the layout, so tweens of the
/// transform move, turn and scale controls.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors' reference point, in reference units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the distance between the anchors, in reference units.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>
    /// True shrinks the rectangle (and everything in it) evenly, about its pivot, whenever it would
    /// not fit inside its parent with <see cref="fitMargin"/> to spare: a popup card stays whole
    /// in a small or narrow window. It never grows.
    /// </summary>
    public bool shrinkToFit;

    /// <summary>Room kept free on each side of a rectangle that shrinks to fit, in the parent's reference units.</summary>
    public float fitMargin = 20f;

    /// <summary>Run-time layout result: the local rectangle (pivot at the origin), reference units.</summary>
    public Rect layoutRect { get; internal set; }

    /// <summary>Run-time layout result: local reference units to screen pixels (y up).</summary>
    public Matrix3x2 toScreen { get; internal set; }

    /// <summary>Frame of the last layout pass that reached this rectangle (0: never).</summary>
    [NonSerialized] internal int layoutFrame;

    /// <summary>Offset of the lower-left corner from the lower-left anchor, in reference units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offsetMax = this.offsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor, in reference units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offsetMin = this.offsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in local reference units (the pivot at the origin), as of the last layout.</summary>
    public Rect rect
    {
        get
        {
            UIWorld.Resolve(this);
            return layoutRect;
        }
    }

    /// <summary>Stretches the rectangle over its parent's (anchors 0 to 1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>
    /// Places this rectangle inside a parent rectangle (in the parent's local units) and returns the
    /// matrix from this rectangle's local units to the parent's.
    /// </summary>
    internal Matrix3x2 PlaceIn(Rect parent)
    {
        Vector2 parentMin = parent.position;
        Vector2 parentSize = parent.size;
        Vector2 size = (anchorMax - anchorMin) * parentSize + sizeDelta;
        layoutRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        Vector2 anchorPoint = parentMin + Vector2.Lerp(anchorMin, anchorMax, pivot) * parentSize;
        Transform t = transform;
        Vector3 p = t.localPosition;
        Vector3 s = t.localScale;
        Vector2 origin = anchorPoint + anchoredPosition + new Vector2(p.X, p.Y);
        float fit = shrinkToFit ? FitScale(size, parentSize) : 1f;
        return Matrix3x2.CreateScale(s.X * fit, s.Y * fit) * Matrix3x2.CreateRotation(AngleAboutZ(t.localRotation)) * Matrix3x2.CreateTranslation(origin);
    }

    private float FitScale(Vector2 size, Vector2 parentSize)
    {
        if (size.X <= 0f || size.Y <= 0f) return 1f;
        float room = MathF.Min((parentSize.X - 2f * fitMargin) / size.X, (parentSize.Y - 2f * fitMargin) / size.Y);
        return Math.Clamp(room, 0.05f, 1f);
    }

    /// <summary>Rotation about z in radians, counter-clockwise on a screen with y up.</summary>
    private static float AngleAboutZ(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f) return 2f * MathF.Atan2(q.Z, q.W);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }
}
