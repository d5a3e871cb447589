/*
 * Turns the names in a clip (child path, component, member, event function) into direct
 * references, so that Animator can write poses and fire events each frame without searching. Both
 * entry points run the same private Bind, which resolves tracks through Resolve and events through
 * Handlers; they differ only in what a failure does. The result is a snapshot: components added or
 * replaced later go unseen until Animator.Rebind drops it and the clip is bound again.
 */
namespace Smashway.Engine.Animation;

/// <summary>A clip resolved against one animator's objects: each track's target and setter, each event's handlers.</summary>
internal sealed class BoundClip
{
    public readonly AnimationClip clip;
    /// <summary>
    /// Index i in tracks, targets and setters belongs to one resolved track. Skipped tracks leave
    /// no gap: if the second of three in clip.tracks fails, index 1 here is the third.
    /// </summary>
    public readonly AnimationTrack[] tracks;
    public readonly Component[] targets;
    public readonly Action<object, System.Numerics.Vector3>[] setters;
    /// <summary>
    /// Paired by index with handlers; an event is kept only if it has at least one handler.
    /// </summary>
    public readonly AnimationEvent[] events;
    public readonly Action[][] handlers;

    private BoundClip(AnimationClip clip, List<(AnimationTrack, Component, Action<object, System.Numerics.Vector3>)> bound, List<(AnimationEvent, Action[])> calls)
    {
        this.clip = clip;
        tracks = bound.Select(b => b.Item1).ToArray();
        targets = bound.Select(b => b.Item2).ToArray();
        setters = bound.Select(b => b.Item3).ToArray();
        events = calls.Select(c => c.Item1).ToArray();
        handlers = calls.Select(c => c.Item2).ToArray();
    }

    /// <summary>Resolves the clip on <paramref name="animator"/>'s object; what cannot be resolved is logged once and skipped.</summary>
    public static BoundClip Bind(Animator animator, string stateName, AnimationClip clip) => Bind(animator, stateName, clip, quiet: false)!;

    /// <summary>
    /// Resolves the clip ahead of its first use, or returns null, saying nothing, when a track or an
    /// event cannot be resolved yet (its object or behaviour may still be added); it is then bound,
    /// and what is missing logged, when its state is entered.
    /// </summary>
    public static BoundClip? TryBindAhead(Animator animator, string stateName, AnimationClip clip) => Bind(animator, stateName, clip, quiet: true);

    private static BoundClip? Bind(Animator animator, string stateName, AnimationClip clip, bool quiet)
    {
        var bound = new List<(AnimationTrack, Component, Action<object, System.Numerics.Vector3>)>();
        foreach (AnimationTrack track in clip.tracks)
        {
            string? problem = Resolve(animator.transform, track, out Component? target, out Action<object, System.Numerics.Vector3>? setter);
            if (problem is not null)
            {
                // Gives up on the whole clip, because Animator caches what it gets: a partial
                // result would stop the state's entry from binding again and logging the problem.
                if (quiet) return null;
                Debug.LogWarning($"Animator on {animator.gameObject.name}: state {stateName}: track {track}: {problem}; the track is skipped.");
                continue;
            }
            bound.Add((track, target!, setter!));
        }
        var calls = new List<(AnimationEvent, Action[])>();
        foreach (AnimationEvent e in clip.events)
        {
            Action[] found = Handlers(animator.gameObject, e.function);
            if (found.Length > 0) calls.Add((e, found));
            else if (quiet) return null;
            else Debug.LogWarning($"Animator on {animator.gameObject.name}: state {stateName}: no behaviour has a public method {e.function}(); the event is skipped.");
        }
        return new BoundClip(clip, bound, calls);
    }

    private static string? Resolve(Transform root, AnimationTrack track, out Component? target, out Action<object, System.Numerics.Vector3>? setter)
    {
        target = null;
        setter = null;
        Transform? node = string.IsNullOrEmpty(track.path) ? root : root.Find(track.path);
        if (node is null) return $"no child at path '{track.path}'";
        foreach (Component c in node.gameObject.components)
        {
            // The first live match in component order wins.
            if (!c.isDestroyed && IsNamed(c.GetType(), track.component)) { target = c; break; }
        }
        if (target is null) return $"no {track.component} component on {node.gameObject.name}";
        // Looks the member up on the component's actual type, so a track naming a base class can
        // still set a derived member. The setter is null exactly when an error is returned, which
        // Bind relies on.
        setter = MemberSetter.For(target.GetType(), track.member, out string? error);
        return error;
    }

    private static bool IsNamed(Type type, string name)
    {
        // Compares simple names, without namespace, up the chain of base classes; interfaces don't
        // match.
        for (Type? t = type; t is not null; t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }

    private static Action[] Handlers(GameObject owner, string function)
    {
        var found = new List<Action>();
        foreach (Component c in owner.components)
        {
            if (c is not Behaviour b) continue;
            var method = b.GetType().GetMethod(function, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            // Creating an Action from a method that returns a value would throw, hence the void
            // test.
            if (method is not null && method.ReturnType == typeof(void)) found.Add(method.CreateDelegate<Action>(b));
        }
        return found.ToArray();
    }
}
