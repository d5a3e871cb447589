namespace Smashway.Engine.UI;

/// <summary>What one pointer is doing: where it went down, what it presses, drags and hovers.</summary>
internal sealed class PointerState(int pointerId)
{
    public readonly PointerEventData data = new() { pointerId = pointerId };
    public bool isDown;
    /// <summary>True once the pointer reported movement while up: a mouse, which keeps hovering after a click.</summary>
    public bool hoversWhileUp;
    public GameObject? pressTarget;
    public GameObject? clickTarget;
    public GameObject? dragTarget;
    public GameObject? hovered;
}
