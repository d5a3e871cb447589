using System.Numerics;

namespace Smashway.Engine.Animation;

/// <summary>
/// A value at a time of a track. Single numbers (alpha, a slider's value) use X; 2D members
/// (anchored positions) use X and Y.
/// </summary>
public struct Keyframe
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    public Vector3 value;

    /// <summary>The curve from this keyframe to the next.</summary>
    public Ease ease;

    public Keyframe(float time, Vector3 value, Ease ease = Ease.Linear)
    {
        this.time = time;
        this.value = value;
        this.ease = ease;
    }

    public Keyframe(float time, float value, Ease ease = Ease.Linear) : this(time, new Vector3(value, 0f, 0f), ease) { }
}
