using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Packages.Vehicle;

/// <summary>
/// Lights a <see cref="DrivingButton"/> while it is held (by a finger, a key or the gamepad): its
/// image turns towards white and the button grows a little, so the player sees which pedal is down.
/// </summary>
public sealed class DrivingButtonLight : Behaviour
{
    // ---- Data ----

    /// <summary>The button watched; the one on this object when left empty.</summary>
    public DrivingButton? button;

    /// <summary>The image that lights; the one on this object when left empty.</summary>
    public Image? image;

    /// <summary>How far the held colour goes towards white, 0 to 1.</summary>
    public float lightUp = 0.35f;

    /// <summary>Size of the held button, share of its normal size.</summary>
    public float heldScale = 1.08f;

    // ---- Run-time state ----

    /// <summary>The button is drawn lit.</summary>
    [NonSerialized] public bool lit;

    private Color normalColour, normalTop;
    private bool hasTop;

    protected override void Awake()
    {
        button ??= GetComponent<DrivingButton>();
        image ??= GetComponent<Image>();
        if (image is null) return;
        normalColour = image.color;
        hasTop = image.gradientTop.HasValue;
        if (hasTop) normalTop = image.gradientTop!.Value;
    }

    protected override void LateUpdate()
    {
        bool held = button is not null && button && button.pressing;
        if (held == lit) return;
        lit = held;
        if (image is not null && image)
        {
            image.color = lit ? Color.Lerp(normalColour, Color.white, lightUp) : normalColour;
            if (hasTop) image.gradientTop = lit ? Color.Lerp(normalTop, Color.white, lightUp) : normalTop;
        }
        transform.localScale = System.Numerics.Vector3.One * (lit ? heldScale : 1f);
    }

    protected override void OnDisable()
    {
        if (!lit) return;
        lit = false;
        if (image is not null && image)
        {
            image.color = normalColour;
            if (hasTop) image.gradientTop = normalTop;
        }
        transform.localScale = System.Numerics.Vector3.One;
    }
}
