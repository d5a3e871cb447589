using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>One pointer's event, in screen pixels with y up.</summary>
public sealed class PointerEventData
{
    public int pointerId;

    /// <summary>Where the pointer is now.</summary>
    public Vector2 position;

    /// <summary>Movement since the pointer's previous event.</summary>
    public Vector2 delta;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;

    /// <summary>True between the start and the end of a drag.</summary>
    public bool dragging;

    /// <summary>
    /// Set on pointer down; a handler clears it to be dragged from the first pixel of movement
    /// (a slider) rather than after a few pixels (a button, which should still click).
    /// </summary>
    public bool useDragThreshold = true;
}
