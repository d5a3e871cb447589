using System.Diagnostics;

namespace Smashway.Engine;

/// <summary>
/// One frame of the game in the documented order: fixed steps (FixedUpdate, physics, trigger and
/// collision callbacks, WaitForFixedUpdate), input and pointer events, Update, sequences and
/// Invoke calls, LateUpdate, rendering, WaitForEndOfFrame, pending destroys, scene load,
/// preferences flush.
/// </summary>
internal sealed class FrameLoop(EngineContext context)
{
    /// <summary>The most fixed steps one frame runs (the catch-up cap; see <see cref="RunFrame"/>).</summary>
    public const int MaxStepsPerFrame = 4;

    private readonly BehaviourList fixedUpdates = new();
    private readonly BehaviourList updates = new();
    private readonly BehaviourList lateUpdates = new();
    private readonly List<Behaviour> startQueue = new(64);
    private readonly List<Behaviour> starting = new(64);

    /// <summary>Fixed steps run in the last frame (for tests and the frame-time overlay).</summary>
    public int lastFixedSteps;

    /// <summary>Stopwatch ticks the last frame spent in physics steps and their callbacks, and in drawing (for frame statistics).</summary>
    public long lastPhysicsTicks, lastRenderTicks;

    public void Register(Behaviour b)
    {
        BehaviourCallbacks cb = b.callbacks;
        if (cb.FixedUpdate) fixedUpdates.Add(b);
        if (cb.Update) updates.Add(b);
        if (cb.LateUpdate) lateUpdates.Add(b);
        if (!b.started) startQueue.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        fixedUpdates.Remove(b);
        updates.Remove(b);
        lateUpdates.Remove(b);
    }

    /// <summary>Runs one frame that took <paramref name="unscaledDelta"/> seconds of wall time.</summary>
    public void RunFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f) throw new ArgumentException("Frame time cannot be negative.", nameof(unscaledDelta));
        Clock clock = context.Clock;
        unscaledDelta = context.Replay.FrameTime(unscaledDelta);
        clock.frameCount++;
        clock.unscaledDeltaTime = unscaledDelta;
        clock.unscaledTime += unscaledDelta;
        // Fixed-step policy: a frame's scaled time goes into an accumulator and is spent in whole
        // fixed steps, so the simulation never depends on the display's rate. The one catch-up cap
        // lives here: a frame counts for at most MaxStepsPerFrame steps of game time, so after a
        // stall (a dragged window, a slow machine) the game slows down for a moment instead of
        // freezing in a burst of steps that would make the next frame slower still. The epsilon
        // absorbs float error so that 60 frames of 1/60 s give exactly 60 steps. What is left in
        // the accumulator places the drawn pose of interpolated bodies between their last two steps.
        clock.deltaTime = MathF.Min(unscaledDelta * clock.effectiveTimeScale, MaxStepsPerFrame * clock.fixedDeltaTime);
        clock.time += clock.deltaTime;
        lastFixedSteps = 0;
        lastPhysicsTicks = 0;
        while (lastFixedSteps < MaxStepsPerFrame && clock.fixedTime + clock.fixedDeltaTime <= clock.time + 1e-6)
        {
            clock.fixedTime += clock.fixedDeltaTime;
            FixedStep();
            lastFixedSteps++;
        }
        context.Physics.EndFrameSteps(drawn: context.Renderer is not null);
        if (clock.time - clock.fixedTime > clock.fixedDeltaTime) clock.fixedTime = clock.time - clock.fixedDeltaTime;
        float alpha = Math.Clamp((float)((clock.time - clock.fixedTime) / clock.fixedDeltaTime), 0f, 1f);
        context.Physics.Interpolate(alpha);

        context.Input.BeginFrame();
        context.Replay.AfterInput(context.Input);
        context.UI.ProcessPointers();
        context.Replay.AfterPointers(context.Input, context.UI);

        RunStarts();
        for (int i = 0; i < updates.Count; i++)
        {
            Behaviour? b = updates[i];
            // Created during this pass: it starts before its first callback, at the next pass.
            if (b is null || !b.started) continue;
            try { b.RunUpdate(); }
            catch (Exception e) { Debug.LogException(e, $"{b.GetType().Name}.Update on {Guard.SafeName(b)}"); }
        }
        updates.Compact();

        context.Coroutines.ResumeFrame();
        context.Invokes.RunDue();

        RunStarts();
        for (int i = 0; i < lateUpdates.Count; i++)
        {
            Behaviour? b = lateUpdates[i];
            if (b is null || !b.started) continue;
            try { b.RunLateUpdate(); }
            catch (Exception e) { Debug.LogException(e, $"{b.GetType().Name}.LateUpdate on {Guard.SafeName(b)}"); }
        }
        lateUpdates.Compact();

        context.Rendering.Advance(clock.deltaTime);
        if (context.Renderer is { } renderer)
        {
            long drawStart = Stopwatch.GetTimestamp();
            renderer.Render();
            lastRenderTicks = Stopwatch.GetTimestamp() - drawStart;
        }
        context.Coroutines.ResumeEndOfFrame();
        context.Destroys.Flush();
        context.LoadPendingScene();
        context.Prefs.Flush();
    }

    private void FixedStep()
    {
        Clock clock = context.Clock;
        clock.inFixedStep = true;
        try
        {
            context.Physics.WakeThreadsForStep();
            RunStarts();
            for (int i = 0; i < fixedUpdates.Count; i++)
            {
                Behaviour? b = fixedUpdates[i];
                if (b is null || !b.started) continue;
                try { b.RunFixedUpdate(); }
                catch (Exception e) { Debug.LogException(e, $"{b.GetType().Name}.FixedUpdate on {Guard.SafeName(b)}"); }
            }
            fixedUpdates.Compact();
            long physicsStart = Stopwatch.GetTimestamp();
            context.Physics.Step(clock.fixedDeltaTime);
            context.Physics.DispatchEvents();
            context.Poses.Capture(context.Physics);
            lastPhysicsTicks += Stopwatch.GetTimestamp() - physicsStart;
            context.Coroutines.ResumeFixed();
        }
        finally
        {
            clock.inFixedStep = false;
        }
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            starting.Clear();
            starting.AddRange(startQueue);
            startQueue.Clear();
            foreach (Behaviour b in starting)
            {
                if (b.started || b.isDestroyed || !b.isEnabledInLoop) continue;
                b.RunStart();
            }
        }
    }

    public void Clear()
    {
        fixedUpdates.Clear();
        updates.Clear();
        lateUpdates.Clear();
        startQueue.Clear();
    }
}
