using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>
/// The root of an interface: its rectangle covers the screen, measured in reference units, so a
/// layout made for <see cref="referenceResolution"/> scales to any window. Canvases draw in order
/// of <see cref="sortingOrder"/> (camera-space ones below overlay ones) and are hit top first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode;

    /// <summary>The camera a camera-space canvas stands in front of.</summary>
    public Smashway.Engine.Rendering.Camera? worldCamera;

    /// <summary>Distance of a camera-space canvas from its camera, in world units.</summary>
    public float planeDistance = 100;

    /// <summary>Higher orders draw on top and receive pointers first.</summary>
    public int sortingOrder;

    /// <summary>The screen size the layout was made for, in pixels.</summary>
    public Vector2 referenceResolution = new(1920, 1080);

    /// <summary>0 scales with the screen's width, 1 with its height, between blends the two (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>
    /// The smallest screen, in reference units, that a layout is made to fit: a larger interface
    /// scale than 1 grows the interface only as far as the screen keeps at least this much room.
    /// </summary>
    public static readonly Vector2 SmallestLayout = new(1660, 930);

    /// <summary>Screen pixels per reference unit for the current screen size and the player's interface scale.</summary>
    public float scaleFactor
    {
        get
        {
            float fitted = ScaleFor(Screen.width, Screen.height);
            float wanted = fitted * DisplaySettings.uiScale;
            if (wanted <= fitted) return wanted;
            float roomy = MathF.Min(Screen.width / SmallestLayout.X, Screen.height / SmallestLayout.Y);
            return MathF.Min(wanted, MathF.Max(fitted, roomy));
        }
    }

    /// <summary>Screen pixels per reference unit on a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Mathf.Clamp01(matchWidthOrHeight));
    }

    /// <summary>True when no canvas above this one in the hierarchy takes its place as the root.</summary>
    internal bool IsRoot
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
            {
                Canvas? outer = t.gameObject.GetComponent<Canvas>();
                if (outer is not null && outer.enabled) return false;
            }
            return true;
        }
    }

    protected override void Awake() => RectTransformOf.Ensure(gameObject);

    protected override void OnEnable() => EngineContext.Current.UI.AddCanvas(this);

    protected override void OnDisable() => EngineContext.Current.UI.RemoveCanvas(this);
}
