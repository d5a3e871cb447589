using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Replay;

/// <summary>
/// The last few seconds of every body's pose, one entry per body per fixed step, in a ring that
/// is written in place (no allocation per step), and a kept copy of one stretch of it to show
/// again. Each step's entries follow the world's body order; an entry remembers its transform.
/// </summary>
internal sealed class PoseRing
{
    private Transform?[] ringTransforms = [];
    private Vector3[] ringPositions = [];
    private Quaternion[] ringRotations = [];
    private int[] ringCounts = [];
    private Transform?[] keptTransforms = [];
    private Vector3[] keptPositions = [];
    private Quaternion[] keptRotations = [];
    private int[] keptCounts = [];
    private int stepsHeld, bodiesPerStep;

    public bool capturing;

    /// <summary>Steps captured since <see cref="Begin"/>.</summary>
    public int step;

    /// <summary>Steps in the kept stretch, and the captured step it starts at.</summary>
    public int keptSteps, keptFirst;

    public void Begin(int steps, int bodies)
    {
        if (steps != stepsHeld || bodies > bodiesPerStep) Allocate(steps, Math.Max(bodies, 64));
        step = 0;
        keptSteps = 0;
        keptFirst = 0;
        Array.Clear(ringTransforms);
        Array.Clear(keptTransforms);
        capturing = true;
    }

    private void Allocate(int steps, int bodies)
    {
        stepsHeld = steps;
        bodiesPerStep = bodies;
        int n = steps * bodies;
        ringTransforms = new Transform?[n];
        ringPositions = new Vector3[n];
        ringRotations = new Quaternion[n];
        ringCounts = new int[steps];
        keptTransforms = new Transform?[n];
        keptPositions = new Vector3[n];
        keptRotations = new Quaternion[n];
        keptCounts = new int[steps];
    }

    /// <summary>After a physics step: every body's pose goes into the ring (bodies past its width are left out).</summary>
    public void Capture(PhysicsWorld world)
    {
        if (!capturing || stepsHeld == 0) return;
        int slot = step % stepsHeld, at = slot * bodiesPerStep;
        int count = world.WritePoses(ringTransforms.AsSpan(at, bodiesPerStep), ringPositions.AsSpan(at, bodiesPerStep), ringRotations.AsSpan(at, bodiesPerStep));
        ringCounts[slot] = count;
        step++;
    }

    /// <summary>Copies captured steps [<paramref name="from"/>, <paramref name="to"/>) that are still in the ring into the kept stretch.</summary>
    public int Keep(int from, int to)
    {
        from = Math.Max(from, Math.Max(0, step - stepsHeld));
        to = Math.Min(to, step);
        keptSteps = Math.Max(0, to - from);
        keptFirst = from;
        for (int i = 0; i < keptSteps; i++)
        {
            int source = (from + i) % stepsHeld * bodiesPerStep, target = i * bodiesPerStep;
            int count = ringCounts[(from + i) % stepsHeld];
            Array.Copy(ringTransforms, source, keptTransforms, target, count);
            Array.Copy(ringPositions, source, keptPositions, target, count);
            Array.Copy(ringRotations, source, keptRotations, target, count);
            keptCounts[i] = count;
        }
        return keptSteps;
    }

    /// <summary>Draws every kept body at <paramref name="at"/> steps into the kept stretch, between its two nearest steps.</summary>
    public void Show(float at)
    {
        if (keptSteps == 0) return;
        at = Math.Clamp(at, 0f, keptSteps - 1);
        int a = (int)at, b = Math.Min(a + 1, keptSteps - 1);
        float t = at - a;
        int baseA = a * bodiesPerStep, baseB = b * bodiesPerStep;
        for (int i = 0; i < keptCounts[a]; i++)
        {
            Transform? tr = keptTransforms[baseA + i];
            if (tr is null || tr.isDestroyed) continue;
            Vector3 p = keptPositions[baseA + i];
            Quaternion q = keptRotations[baseA + i];
            // The same body in the next step (the order rarely changes): blend towards it.
            if (i < keptCounts[b] && ReferenceEquals(keptTransforms[baseB + i], tr))
            {
                p = Vector3.Lerp(p, keptPositions[baseB + i], t);
                q = Quaternion.Slerp(q, keptRotations[baseB + i], t);
            }
            tr.SetRenderPose(p, q);
        }
    }

    /// <summary>Gives every kept body its own drawn pose back.</summary>
    public void ClearShown()
    {
        for (int s = 0; s < keptSteps; s++)
            for (int i = 0; i < keptCounts[s]; i++)
                keptTransforms[s * bodiesPerStep + i]?.ClearRenderPose();
    }
}
