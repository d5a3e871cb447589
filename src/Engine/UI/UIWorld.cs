using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>The canvases of the running game and the pointer events routed to them.</summary>
internal sealed class UIWorld
{
    /// <summary>Delivers the pointer events that arrived since the last frame.</summary>
    public void ProcessPointers() { }

    /// <summary>A pointer went down at a screen position (pixels, y up).</summary>
    public void PointerDown(int pointerId, Vector2 screenPosition) { }

    /// <summary>A pointer moved to a screen position.</summary>
    public void PointerMove(int pointerId, Vector2 screenPosition) { }

    /// <summary>A pointer went up at a screen position.</summary>
    public void PointerUp(int pointerId, Vector2 screenPosition) { }

    /// <summary>The screen position of the centre of an interface object's rectangle.</summary>
    public Vector2 ScreenCenterOf(GameObject target) => Vector2.Zero;
}
