using System.Numerics;

namespace Smashway.Engine.Replay;

/// <summary>
/// Shows a stretch of the game again: while capturing, every fixed step keeps every body's pose in
/// a ring of the last few seconds; <see cref="Keep"/> copies a stretch out of it before it is
/// overwritten, and <see cref="Show"/> draws the bodies as they were at any moment of that stretch,
/// in slow motion if the caller moves slowly through it. Only what is drawn changes: the game and
/// its physics go on as they are.
/// </summary>
public static class PoseHistory
{
    private static PoseRing ring => EngineContext.Current.Poses;

    /// <summary>Starts capturing afresh, holding the last <paramref name="seconds"/> of steps.</summary>
    public static void Begin(float seconds)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(seconds / Time.fixedDeltaTime));
        ring.Begin(steps, EngineContext.Current.Physics.BodyCount * 3 / 2 + 32);
    }

    /// <summary>Stops capturing; what was kept stays.</summary>
    public static void Stop() => ring.capturing = false;

    public static bool isCapturing => ring.capturing;

    /// <summary>Steps captured since <see cref="Begin"/>.</summary>
    public static int step => ring.step;

    /// <summary>Keeps captured steps [<paramref name="from"/>, <paramref name="to"/>), as many as the ring still holds; returns how many.</summary>
    public static int Keep(int from, int to) => ring.Keep(from, to);

    /// <summary>Steps in the kept stretch.</summary>
    public static int keptSteps => ring.keptSteps;

    /// <summary>The captured step the kept stretch starts at.</summary>
    public static int keptFirstStep => ring.keptFirst;

    /// <summary>Draws the kept bodies at <paramref name="keptStep"/> (fractional) steps into the stretch; call it every frame after the updates that move bodies.</summary>
    public static void Show(float keptStep) => ring.Show(keptStep);

    /// <summary>Gives the kept bodies their own drawn pose back.</summary>
    public static void ClearShown() => ring.ClearShown();

    /// <summary>The pose <paramref name="t"/> is drawn at this frame.</summary>
    public static (Vector3 position, Quaternion rotation) Drawn(Transform t) => (t.renderPosition, t.renderRotation);
}
