/*
 * Keeps delayed and repeating calls to parameterless methods, found by name through reflection and
 * timed against the given Clock. Schedule adds entries and the cancel methods only mark them;
 * RunDue later removes marked entries and those of destroyed owners. RunDue first picks what is
 * due and then calls it, so a called method can schedule or cancel without disturbing the list
 * being walked.
 */
using System.Reflection;

namespace Smashway.Engine;

/// <summary>Calls scheduled by name with <see cref="Behaviour.Invoke"/>; run with the frame's sequences.</summary>
internal sealed class InvokeScheduler(Clock clock)
{
    private sealed class Scheduled
    {
        public required Behaviour owner;
        public required string method;
        public required MethodInfo? target;
        public double dueAt;
        /// <summary>
        /// Seconds between calls; a negative value means the call is made once.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    private readonly List<Scheduled> scheduled = new(16);
    private readonly List<Scheduled> due = new(16);

    public void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        MethodInfo? target = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (target is null) Debug.LogError($"{owner.GetType().Name}: Invoke of {method}, which does not exist.");
        // Added even when the method was not found: IsScheduled then reports it, but RunDue skips
        // the call.
        scheduled.Add(new Scheduled { owner = owner, method = method, target = target, dueAt = clock.time + delay, repeat = repeat });
    }

    public void Cancel(Behaviour owner, string method)
    {
        // The cast to object compares by reference, since Object's own == treats any two destroyed
        // objects as equal. Marking also stops an entry already picked into due in this pass.
        foreach (Scheduled s in scheduled)
            if (s.owner == (object)owner && s.method == method) s.cancelled = true;
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (Scheduled s in scheduled)
            if (s.owner == (object)owner) s.cancelled = true;
    }

    public bool IsScheduled(Behaviour owner, string method)
    {
        foreach (Scheduled s in scheduled)
            if (!s.cancelled && s.owner == (object)owner && s.method == method) return true;
        return false;
    }

    public void RunDue()
    {
        if (scheduled.Count == 0) return;
        due.Clear();
        // Walking backwards lets RemoveAt run without skipping entries; due is filled in reverse,
        // and the second backward loop restores scheduling order.
        for (int i = scheduled.Count - 1; i >= 0; i--)
        {
            Scheduled s = scheduled[i];
            if (s.cancelled || s.owner.isDestroyed) { scheduled.RemoveAt(i); continue; }
            // An entry whose owner is inactive stays in the list and runs once the owner is active
            // again.
            if (clock.time + 1e-6 < s.dueAt || !s.owner.gameObject.activeInHierarchy) continue;
            due.Add(s);
            // Counts from the previous due time, not from now, so lateness does not add up: due at
            // 1.0 with repeat 0.5 and run at 1.2, it is next due at 1.5. The minimum keeps a
            // repeat of 0 moving forward.
            if (s.repeat >= 0f) s.dueAt += Math.Max(s.repeat, 0.0001f);
            else scheduled.RemoveAt(i);
        }
        for (int i = due.Count - 1; i >= 0; i--)
        {
            Scheduled s = due[i];
            if (s.cancelled || s.target is null) continue;
            try
            {
                s.target.Invoke(s.owner, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw, so the inner exception is logged; the
                // remaining due calls still run.
                Debug.LogException(e.InnerException ?? e, $"{s.owner.GetType().Name}.{s.method} (invoked)");
            }
        }
    }

    public void Clear() => scheduled.Clear();
}
