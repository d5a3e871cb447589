/*
 * Holds destruction requests with the scaled time they fall due; Flush carries out the due ones
 * through DestroyNow, while Leaving looks ahead at the same list.
 */
namespace Smashway.Engine;

/// <summary>Destructions collected during the frame and carried out at its end.</summary>
internal sealed class DestroyQueue(Clock clock)
{
    private readonly List<(Object target, double at)> pending = new(32);
    private readonly List<Object> now = new(32);

    public void Queue(Object target, float delay) => pending.Add((target, clock.time + delay));

    public void Flush()
    {
        if (pending.Count == 0) return;
        now.Clear();
        // Walking backwards lets RemoveAt drop an entry without skipping another. Due entries A,
        // B, C are collected as C, B, A, and the second backward loop restores the queued order.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].at > clock.time + 1e-6) continue;
            now.Add(pending[i].target);
            pending.RemoveAt(i);
        }
        // Runs after the walk over pending is done, so destroy handlers may queue more; those wait
        // for the next Flush.
        for (int i = now.Count - 1; i >= 0; i--) DestroyNow(now[i]);
    }

    public static void DestroyNow(Object target)
    {
        if (target.isDestroyed) return;
        switch (target)
        {
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform t:
                t.gameObject.DestroyNow();
                break;
            case Component c:
                // Both handlers run before the component is taken off its object, so they can
                // still reach it.
                if (c.owner is not null && c.owner.activeInHierarchy) c.HandleDeactivated();
                c.HandleDestroyed();
                c.isDestroyed = true;
                c.owner?.RemoveComponent(c);
                break;
        }
    }

    /// <summary>True when <paramref name="go"/> or one of its parents goes at the end of this frame.</summary>
    public bool Leaving(GameObject go)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].at > clock.time + 1e-6) continue;
            // A queued component does not take its object with it, so it maps to null and is
            // passed over.
            GameObject? target = pending[i].target switch
            {
                GameObject g => g,
                Transform t => t.gameObject,
                _ => null,
            };
            if (target is not null && go.transform.IsChildOf(target.transform)) return true;
        }
        return false;
    }

    public void Clear() => pending.Clear();
}
