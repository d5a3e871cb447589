namespace Smashway.Engine.UI;

/// <summary>
/// A control that raises <see cref="onClick"/> when a pointer goes down and up on it. A disabled
/// button, or one under a group that is not interactable, ignores pointers. The backend draws its
/// target graphic with hover, pressed and disabled looks.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;

    public UIEvent onClick = new();

    /// <summary>The graphic that shows the button's state; by default the image on its object.</summary>
    public Graphic? targetGraphic;

    private int pressCount;
    private int hoverCount;

    /// <summary>True while a pointer that went down on the button is held.</summary>
    public bool isPressed => pressCount > 0;

    /// <summary>True while a pointer is over the button.</summary>
    public bool isHovered => hoverCount > 0;

    /// <summary>True when the button reacts to pointers now.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    protected override void Awake()
    {
        RectTransformOf.Ensure(gameObject);
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        pressCount = 0;
        hoverCount = 0;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) pressCount++;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (pressCount > 0) pressCount--;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData e) => hoverCount++;

    public void OnPointerExit(PointerEventData e)
    {
        if (hoverCount > 0) hoverCount--;
    }
}
