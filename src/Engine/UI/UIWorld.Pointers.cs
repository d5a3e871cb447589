using System.Numerics;

namespace Smashway.Engine.UI;

public sealed partial class UIWorld
{
    /// <summary>Pixels a pressed pointer must move before a drag starts, so that a shaky tap still clicks.</summary>
    private const float DragThreshold = 10f;

    private enum PointerKind { Down, Move, Up }

    private readonly record struct PendingPointer(PointerKind kind, int pointerId, Vector2 position);

    private readonly List<PendingPointer> pending = new();
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly List<ActionBinding> bindings = new();
    private const int FirstBindingPointer = -10;
    private int nextBindingPointer = FirstBindingPointer;

    /// <summary>A pointer went down at a screen position (pixels, y up); delivered in the next frame's pointer pass.</summary>
    public void PointerDown(int pointerId, Vector2 screenPosition) => pending.Add(new PendingPointer(PointerKind.Down, pointerId, screenPosition));

    /// <summary>A pointer moved to a screen position.</summary>
    public void PointerMove(int pointerId, Vector2 screenPosition) => pending.Add(new PendingPointer(PointerKind.Move, pointerId, screenPosition));

    /// <summary>A pointer went up at a screen position.</summary>
    public void PointerUp(int pointerId, Vector2 screenPosition) => pending.Add(new PendingPointer(PointerKind.Up, pointerId, screenPosition));

    internal void AddBinding(ActionBinding binding)
    {
        if (!bindings.Contains(binding)) bindings.Add(binding);
    }

    internal void RemoveBinding(ActionBinding binding)
    {
        if (!bindings.Remove(binding) || !binding.pressing) return;
        binding.pressing = false;
        Up(binding.pointerId, ScreenCenterOf(binding.gameObject));
    }

    /// <summary>Lays out the canvases, then delivers the action presses, the pointer events and the menu commands that arrived since the last frame.</summary>
    internal void ProcessPointers()
    {
        LayoutAll();
        PressBoundControls();
        // Handlers may report new pointer events (a test helper); those wait for the next frame.
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            PendingPointer p = pending[i];
            switch (p.kind)
            {
                case PointerKind.Down:
                    // A mouse or a finger takes over from the keys: the focus ring goes until the next key.
                    focusVisible = false;
                    Down(p.pointerId, p.position);
                    break;
                case PointerKind.Move: Move(p.pointerId, p.position); break;
                case PointerKind.Up: Up(p.pointerId, p.position); break;
            }
        }
        pending.RemoveRange(0, count);
        ProcessNavigation();
    }

    /// <summary>The actions whose bound control a real pointer (mouse or finger) holds down, one bit per action number.</summary>
    public uint ActionsHeldByPointers()
    {
        uint held = 0;
        for (int i = 0; i < bindings.Count; i++)
        {
            ActionBinding b = bindings[i];
            if (b.action < 0 || !b.isActiveAndEnabled) continue;
            foreach (PointerState p in pointers.Values)
            {
                if (p.data.pointerId < 0 || !p.isDown || p.pressTarget is not { } target || !target.transform.IsChildOf(b.transform)) continue;
                held |= 1u << b.action;
                break;
            }
        }
        return held;
    }

    private void PressBoundControls()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            ActionBinding b = bindings[i];
            bool held = b.action >= 0 && InputActions.IsHeld(b.action);
            if (held && !b.pressing)
            {
                Vector2 centre = ScreenCenterOf(b.gameObject);
                GameObject? hit = HitTest(centre);
                if (hit is null || !hit.transform.IsChildOf(b.transform) || !ActionReaches(b)) continue;
                b.pressing = true;
                // One pointer per binding for its lifetime, so a press in play makes no new pointer state.
                if (b.pointerId == 0) b.pointerId = nextBindingPointer--;
                Down(b.pointerId, centre);
            }
            else if (!held && b.pressing)
            {
                b.pressing = false;
                Up(b.pointerId, ScreenCenterOf(b.gameObject));
            }
        }
    }

    private PointerState StateOf(int pointerId)
    {
        if (!pointers.TryGetValue(pointerId, out PointerState? state)) pointers[pointerId] = state = new PointerState(pointerId);
        return state;
    }

    private void Down(int pointerId, Vector2 position)
    {
        PointerState s = StateOf(pointerId);
        if (s.isDown) Up(pointerId, s.data.position); // a lost release: finish the old press first
        PointerEventData e = s.data;
        e.delta = position - e.position;
        e.position = position;
        e.pressPosition = position;
        e.dragging = false;
        e.useDragThreshold = true;
        GameObject? hit = PointerHit(pointerId, position);
        Hover(s, hit);
        s.isDown = true;
        s.pressTarget = Send<IPointerDownHandler>(HandlerOf<IPointerDownHandler>(hit), e, static (h, d) => h.OnPointerDown(d));
        s.clickTarget = HandlerOf<IPointerClickHandler>(hit);
        s.dragTarget = HandlerOf<IDragHandler>(hit);
    }

    private void Move(int pointerId, Vector2 position)
    {
        PointerState s = StateOf(pointerId);
        PointerEventData e = s.data;
        e.delta = position - e.position;
        e.position = position;
        if (!s.isDown) s.hoversWhileUp = true;
        Hover(s, PointerHit(pointerId, position));
        if (!s.isDown || s.dragTarget is null) return;
        if (!e.dragging && (!e.useDragThreshold || Vector2.Distance(position, e.pressPosition) >= DragThreshold))
        {
            e.dragging = true;
            Send<IBeginDragHandler>(s.dragTarget, e, static (h, d) => h.OnBeginDrag(d));
        }
        if (e.dragging) Send<IDragHandler>(s.dragTarget, e, static (h, d) => h.OnDrag(d));
    }

    private void Up(int pointerId, Vector2 position)
    {
        PointerState s = StateOf(pointerId);
        if (!s.isDown) return;
        PointerEventData e = s.data;
        e.delta = position - e.position;
        e.position = position;
        s.isDown = false;
        GameObject? hit = PointerHit(pointerId, position);
        Send<IPointerUpHandler>(s.pressTarget, e, static (h, d) => h.OnPointerUp(d));
        GameObject? clickAtUp = HandlerOf<IPointerClickHandler>(hit);
        if (clickAtUp is not null && clickAtUp == s.clickTarget) Send<IPointerClickHandler>(clickAtUp, e, static (h, d) => h.OnPointerClick(d));
        if (e.dragging)
        {
            e.dragging = false;
            Send<IEndDragHandler>(s.dragTarget, e, static (h, d) => h.OnEndDrag(d));
        }
        s.pressTarget = s.clickTarget = s.dragTarget = null;
        if (s.hoversWhileUp) return;
        // A touch leaves the screen when lifted; only a mouse goes on hovering.
        Hover(s, null);
        // A binding presses with its one pointer every time: its state stays for the next press.
        if (pointerId > FirstBindingPointer) pointers.Remove(pointerId);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it now is over (the hit and its ancestors).</summary>
    private static void Hover(PointerState s, GameObject? hit)
    {
        GameObject? old = s.hovered;
        if (old == hit) return;
        s.hovered = hit;
        for (Transform? t = old?.transform; t is not null; t = t.parent)
        {
            if (hit is not null && hit.transform.IsChildOf(t)) break;
            Send<IPointerExitHandler>(t.gameObject, s.data, static (h, d) => h.OnPointerExit(d));
        }
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
        {
            if (old is not null && !old.isDestroyed && old.transform.IsChildOf(t)) break;
            Send<IPointerEnterHandler>(t.gameObject, s.data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    /// <summary>The hit object, or its nearest ancestor, that has an enabled handler of type <typeparamref name="T"/>.</summary>
    private static GameObject? HandlerOf<T>(GameObject? hit) where T : class
    {
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T && list[i] is Behaviour b && b.isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>; returns the target when one was called.</summary>
    private static GameObject? Send<T>(GameObject? target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.isDestroyed) return null;
        bool any = false;
        List<Component> list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || list[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            any = true;
            try { call(handler, e); }
            catch (Exception ex) { Debug.LogException(ex, $"{b.GetType().Name} pointer handler on {Guard.SafeName(b)}"); }
        }
        return any ? target : null;
    }
}
