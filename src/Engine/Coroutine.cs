using System.Collections;

namespace Smashway.Engine;

/// <summary>A running timed sequence started by <see cref="Behaviour.StartCoroutine(IEnumerator)"/>.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    internal readonly Behaviour owner;
    internal readonly IEnumerator routine;
    internal bool finished;
    internal WaitKind wait;
    internal double resumeAt;
    internal Coroutine? waitingFor;
    internal Func<bool>? condition;

    /// <summary>True once the sequence has run to its end or been stopped.</summary>
    public bool isFinished => finished;
}

internal enum WaitKind { NextFrame, ScaledTime, UnscaledTime, FixedStep, EndOfFrame, Sequence, Condition }
