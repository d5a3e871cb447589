using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Garage;

/// <summary>Whether a pointer is held down on the panel, and whether it is dragging across it.</summary>
public sealed class UIDrag : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Marks a panel meant to be aimed at (configuration only).</summary>
    public bool aimedPanel;

    /// <summary>Marks a panel not meant to be aimed at (configuration only).</summary>
    public bool notAimedPanel;

    /// <summary>True from the start of a drag on the panel to its end.</summary>
    [NonSerialized] public bool isDragging;

    /// <summary>True while a pointer is held down on the panel.</summary>
    [NonSerialized] public bool isPressing;

    protected override void Awake()
    {
        isDragging = false;
        isPressing = false;
    }

    public void OnPointerDown(PointerEventData e) => isPressing = true;

    public void OnPointerUp(PointerEventData e) => isPressing = false;

    public void OnDrag(PointerEventData e) => isDragging = true;

    public void OnEndDrag(PointerEventData e) => isDragging = false;
}
