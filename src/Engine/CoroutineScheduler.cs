/*
 * Steps iterator-based sequences in three phases. Start runs a new sequence to its first wait
 * through Advance, which moves the iterator on and turns the yielded value into a wait kind plus
 * its data. The three public Resume methods each make one pass over the running list, asking IsDue
 * which sequences may advance. Ending is only a flag: a finished sequence is left out when a pass
 * rebuilds the list.
 */
using System.Collections;

namespace Smashway.Engine;

/// <summary>
/// Runs timed sequences. A sequence runs to its first wait when started, then resumes in the phase
/// its wait names: after the physics step, after Update, or after rendering.
/// </summary>
internal sealed class CoroutineScheduler(Clock clock)
{
    private List<Coroutine> running = new(64);
    private List<Coroutine> spare = new(64);

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Sequence not started: {owner.GetType().Name} on {owner.name} is inactive.");
            // Marked finished so that a sequence waiting on this one is released at the next frame
            // pass.
            co.finished = true;
            return co;
        }
        Advance(co);
        if (!co.finished) running.Add(co);
        return co;
    }

    /// <summary>
    /// Only sets the flag; the entry is dropped when a pass next checks it, so a sequence may stop
    /// itself in the middle of its own step.
    /// </summary>
    public static void Stop(Coroutine co) => co.finished = true;

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == (object)owner) running[i].finished = true;
    }

    /// <summary>Resumes the sequences waiting for a physics step.</summary>
    public void ResumeFixed() => Resume(WaitKind.FixedStep);

    /// <summary>Resumes the sequences waiting for the next frame, for time, or for another sequence.</summary>
    public void ResumeFrame() => Resume(WaitKind.NextFrame);

    /// <summary>Resumes the sequences waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => Resume(WaitKind.EndOfFrame);

    private void Resume(WaitKind phase)
    {
        // Sequences started or re-queued during this pass wait for the next pass of their phase.
        List<Coroutine> current = running;
        running = spare;
        spare = current;
        running.Clear();
        for (int i = 0; i < current.Count; i++)
        {
            Coroutine co = current[i];
            if (!co.finished && IsDue(co, phase)) Advance(co);
            if (!co.finished) running.Add(co);
        }
        current.Clear();
    }

    /// <summary>
    /// Waits on time, sequences and conditions are checked only in the NextFrame phase. The 1e-6
    /// forgives rounding in the clock: with resumeAt 2.5, a time of 2.4999995 is already due.
    /// </summary>
    private bool IsDue(Coroutine co, WaitKind phase) => co.wait switch
    {
        WaitKind.FixedStep => phase == WaitKind.FixedStep,
        WaitKind.EndOfFrame => phase == WaitKind.EndOfFrame,
        WaitKind.NextFrame => phase == WaitKind.NextFrame,
        WaitKind.ScaledTime => phase == WaitKind.NextFrame && clock.time + 1e-6 >= co.resumeAt,
        WaitKind.UnscaledTime => phase == WaitKind.NextFrame && clock.unscaledTime + 1e-6 >= co.resumeAt,
        WaitKind.Sequence => phase == WaitKind.NextFrame && co.waitingFor!.finished,
        WaitKind.Condition => phase == WaitKind.NextFrame && co.condition!(),
        _ => false,
    };

    private void Advance(Coroutine co)
    {
        bool more;
        try
        {
            more = co.routine.MoveNext();
        }
        catch (Exception e)
        {
            // A sequence that throws is logged and ended here, so the others in the pass still get
            // their turn.
            Debug.LogException(e, $"sequence of {co.owner.GetType().Name} on {Guard.SafeName(co.owner)}");
            more = false;
        }
        // The step just run may have destroyed its own owner, in which case the sequence ends
        // whatever it yielded.
        if (!more || co.owner.isDestroyed)
        {
            co.finished = true;
            return;
        }
        switch (co.routine.Current)
        {
            case null:
                co.wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.wait = WaitKind.ScaledTime;
                co.resumeAt = clock.time + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                co.wait = WaitKind.UnscaledTime;
                co.resumeAt = clock.unscaledTime + w.seconds;
                break;
            case WaitForFixedUpdate:
                co.wait = WaitKind.FixedStep;
                break;
            case WaitForEndOfFrame:
                co.wait = WaitKind.EndOfFrame;
                break;
            case WaitUntil u:
                co.wait = WaitKind.Condition;
                co.condition = u.condition;
                break;
            case Coroutine other:
                co.wait = WaitKind.Sequence;
                co.waitingFor = other;
                break;
            case IEnumerator nested:
                co.wait = WaitKind.Sequence;
                // The nested sequence runs to its first wait right now and joins the list ahead of
                // its parent, so when it ends in a frame pass the parent resumes in that same
                // pass.
                co.waitingFor = Start(co.owner, nested);
                break;
            default:
                co.wait = WaitKind.NextFrame;
                break;
        }
    }

    public void Clear()
    {
        running.Clear();
        spare.Clear();
    }
}
