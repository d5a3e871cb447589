using System.Numerics;

namespace Smashway.Engine.UI;

public sealed partial class UIWorld
{
    /// <summary>The pointer a submitted focus clicks with, apart from real pointers and bindings.</summary>
    private const int FocusPointer = -5;

    /// <summary>How far a focused slider moves per Left or Right, as a fraction of its range.</summary>
    private const float SliderStep = 0.05f;

    /// <summary>A gap sideways counts this many times more than a gap ahead when an arrow picks the next control.</summary>
    private const float SidewaysWeight = 2f;

    private readonly List<UINavigation> pendingNavigation = new();
    private readonly List<Behaviour> candidates = new();
    private readonly List<Rect> candidateRects = new();
    private readonly List<(Behaviour control, Rect rect)> sorting = new();

    private static readonly Comparer<(Behaviour control, Rect rect)> TopFirst = Comparer<(Behaviour control, Rect rect)>.Create(static (a, b) => b.rect.yMax.CompareTo(a.rect.yMax));
    private static readonly Comparer<(Behaviour control, Rect rect)> LeftFirst = Comparer<(Behaviour control, Rect rect)>.Create(static (a, b) => a.rect.center.X.CompareTo(b.rect.center.X));

    /// <summary>The control that keys and the gamepad act on (a button or a slider), or null.</summary>
    internal Behaviour? focused;

    /// <summary>True once the player navigated with keys or a gamepad; a mouse press hides the ring again.</summary>
    internal bool focusVisible;

    /// <summary>False while the game drives with the keys the menus navigate with; commands are then dropped.</summary>
    internal bool navigationEnabled = true;

    /// <summary>A command from keys or a gamepad, carried out in the next frame's pointer pass.</summary>
    internal void Navigate(UINavigation command) => pendingNavigation.Add(command);

    /// <summary>Keeps the focus on a control the player can reach, then carries out the commands that arrived.</summary>
    private void ProcessNavigation()
    {
        if (!navigationEnabled)
        {
            pendingNavigation.Clear();
            focusVisible = false;
            return;
        }
        if (focused is not null && !IsReachable(focused)) focused = null;
        // A panel that opened over the focused control takes the focus, so keys go on working there.
        if (focused is null && focusVisible) FocusFirst();
        for (int i = 0; i < pendingNavigation.Count; i++) Carry(pendingNavigation[i]);
        pendingNavigation.Clear();
    }

    private void Carry(UINavigation command)
    {
        bool wasVisible = focusVisible;
        focusVisible = true;
        if (focused is null)
        {
            if (command == UINavigation.Previous) FocusLast();
            else FocusFirst();
            // The first key only shows where the focus is; Submit on nothing does nothing.
            return;
        }
        if (!wasVisible && command != UINavigation.Submit) return;
        switch (command)
        {
            case UINavigation.Submit: Submit(focused); break;
            case UINavigation.Next: Step(+1); break;
            case UINavigation.Previous: Step(-1); break;
            case UINavigation.Left when focused is Slider slider: Nudge(slider, -1); break;
            case UINavigation.Right when focused is Slider slider: Nudge(slider, +1); break;
            case UINavigation.Up: Move(new Vector2(0, 1)); break;
            case UINavigation.Down: Move(new Vector2(0, -1)); break;
            case UINavigation.Left: Move(new Vector2(-1, 0)); break;
            case UINavigation.Right: Move(new Vector2(1, 0)); break;
        }
    }

    /// <summary>Clicks a focused button through the same pointer events a mouse sends at its centre.</summary>
    private void Submit(Behaviour control)
    {
        if (control is not Button) return;
        Vector2 centre = ScreenCenterOf(control.gameObject);
        Down(FocusPointer, centre);
        Up(FocusPointer, centre);
    }

    private static void Nudge(Slider slider, int direction)
    {
        float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) * SliderStep;
        slider.value += direction * step;
    }

    /// <summary>Tab order: rows from the top of the screen down, each row left to right, wrapping round.</summary>
    private void Step(int direction)
    {
        CollectCandidates();
        if (candidates.Count == 0) return;
        int at = candidates.IndexOf(focused!);
        int next = at < 0 ? 0 : (at + direction + candidates.Count) % candidates.Count;
        focused = candidates[next];
    }

    /// <summary>Moves the focus to the control an arrow leads to; none that way keeps it.</summary>
    private void Move(Vector2 direction)
    {
        if (NeighbourOf(focused!, direction) is { } next) focused = next;
    }

    /// <summary>
    /// The reachable control an arrow leads to from <paramref name="from"/>, or null. Measured between
    /// edges, not centres, so a wide slider under a row of switches counts as straight below each of
    /// them. A control beside the arrow's path counts only within 45 degrees of it, so Left from a
    /// bottom button does not jump to one at the top.
    /// </summary>
    internal Behaviour? NeighbourOf(Behaviour from, Vector2 direction)
    {
        CollectCandidates();
        Rect origin = ScreenRectOf(from.gameObject);
        Vector2 across = new(direction.Y, -direction.X);
        Behaviour? best = null;
        float bestScore = float.MaxValue, bestOffset = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == from) continue;
            Rect r = candidateRects[i];
            Vector2 d = r.center - origin.center;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float offset = MathF.Abs(Vector2.Dot(d, across));
            float gapAhead = MathF.Max(0f, ahead - (Extent(origin, direction) + Extent(r, direction)) / 2f);
            float gapSideways = MathF.Max(0f, offset - (Extent(origin, across) + Extent(r, across)) / 2f);
            if (gapSideways > 0f && offset > ahead) continue;
            float score = gapAhead + SidewaysWeight * gapSideways;
            if (score < bestScore || (score == bestScore && offset < bestOffset))
            {
                bestScore = score;
                bestOffset = offset;
                best = candidates[i];
            }
        }
        return best;
    }

    /// <summary>A rectangle's length along an axis-aligned direction.</summary>
    private static float Extent(Rect r, Vector2 axis) => MathF.Abs(axis.X) * r.width + MathF.Abs(axis.Y) * r.height;

    private void FocusFirst()
    {
        CollectCandidates();
        focused = candidates.Count > 0 ? candidates[0] : null;
    }

    private void FocusLast()
    {
        CollectCandidates();
        focused = candidates.Count > 0 ? candidates[^1] : null;
    }

    /// <summary>The controls keys can reach now, in tab order, with their screen rectangles.</summary>
    internal IReadOnlyList<Behaviour> FocusOrder()
    {
        CollectCandidates();
        return candidates;
    }

    private void CollectCandidates()
    {
        sorting.Clear();
        for (int i = 0; i < roots.Count; i++) CollectIn(roots[i].transform);
        // Rows: sorted by top edge; a control whose centre is above the bottom of a row's first control joins that row.
        sorting.Sort(TopFirst);
        int start = 0;
        while (start < sorting.Count)
        {
            float rowBottom = sorting[start].rect.yMin;
            int end = start + 1;
            while (end < sorting.Count && sorting[end].rect.center.Y > rowBottom) end++;
            sorting.Sort(start, end - start, LeftFirst);
            start = end;
        }
        candidates.Clear();
        candidateRects.Clear();
        foreach ((Behaviour control, Rect rect) in sorting)
        {
            candidates.Add(control);
            candidateRects.Add(rect);
        }
    }

    private void CollectIn(Transform t)
    {
        GameObject go = t.gameObject;
        if (!go.activeSelf || go.isDestroyed) return;
        Behaviour? control = (Behaviour?)go.GetComponent<Button>() ?? go.GetComponent<Slider>();
        if (control is not null && IsReachable(control)) sorting.Add((control, ScreenRectOf(go)));
        for (int i = 0; i < t.childCount; i++) CollectIn(t.GetChild(i));
    }

    /// <summary>A control keys may focus: active, interactable and on top at its centre, as a pointer would find it.</summary>
    private bool IsReachable(Behaviour control)
    {
        if (control.isDestroyed || !control.isActiveAndEnabled) return false;
        bool interactable = control switch
        {
            Button b => b.IsInteractable(),
            Slider s => s.IsInteractable(),
            _ => false,
        };
        if (!interactable || !PlayerReaches(control.gameObject)) return false;
        GameObject? hit = HitTest(ScreenCenterOf(control.gameObject));
        return hit is not null && hit.transform.IsChildOf(control.transform);
    }

    /// <summary>The screen rectangle (pixels, y up) that bounds an interface object as of the last layout.</summary>
    internal static Rect ScreenRectOf(GameObject target)
    {
        RectTransform? rt = target.GetComponent<RectTransform>();
        if (rt is null) return default;
        Resolve(rt);
        Rect r = rt.layoutRect;
        Vector2 a = Vector2.Transform(new Vector2(r.xMin, r.yMin), rt.toScreen);
        Vector2 b = Vector2.Transform(new Vector2(r.xMax, r.yMin), rt.toScreen);
        Vector2 c = Vector2.Transform(new Vector2(r.xMin, r.yMax), rt.toScreen);
        Vector2 d = Vector2.Transform(new Vector2(r.xMax, r.yMax), rt.toScreen);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// True when a pointer at a screen position (pixels, y up) would reach a control: the topmost
    /// graphic there, or an object above it short of its canvas, handles presses or clicks.
    /// </summary>
    public bool ControlAt(Vector2 screen)
    {
        for (Transform? t = HitTest(screen)?.transform; t is not null; t = t.parent)
        {
            GameObject go = t.gameObject;
            if (go.GetComponent<Canvas>() is not null) return false;
            if (HasHandler<IPointerDownHandler>(go) || HasHandler<IPointerClickHandler>(go)) return true;
        }
        return false;
    }

    /// <summary>True when an action would press a control on screen now, so its key should drive that control rather than navigate.</summary>
    internal bool ActionPressesControl(int action)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            ActionBinding b = bindings[i];
            if (b.action != action || !b.isActiveAndEnabled || !ActionReaches(b)) continue;
            GameObject? hit = HitTest(ScreenCenterOf(b.gameObject));
            if (hit is not null && hit.transform.IsChildOf(b.transform)) return true;
        }
        return false;
    }
}
