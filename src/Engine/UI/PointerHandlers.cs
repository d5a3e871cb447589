namespace Smashway.Engine.UI;

// Behaviours receive pointer events by implementing these. An event goes to the handlers on the
// object under the pointer, else to those of its nearest ancestor that has any.

/// <summary>A pointer went down on the object.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>The pointer that went down on the object went up (wherever it is now).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>A pointer went down and up on the same object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>A pointer moved over the object.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

/// <summary>A pointer left the object.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>A pointer pressed on the object moved far enough to start a drag.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>A dragging pointer moved.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>A dragging pointer went up.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
