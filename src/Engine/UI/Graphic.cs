namespace Smashway.Engine.UI;

/// <summary>Something drawn in an interface rectangle; it is also what pointers hit.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint; for an image without a picture, its fill colour.</summary>
    public Color color = Color.white;

    /// <summary>False lets pointers pass through to what lies below.</summary>
    public bool raycastTarget = true;

    /// <summary>The rectangle this graphic fills.</summary>
    public RectTransform rectTransform => RectTransformOf.Ensure(gameObject);

    protected override void Awake() => RectTransformOf.Ensure(gameObject);
}
