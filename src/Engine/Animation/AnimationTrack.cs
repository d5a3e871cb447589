using System.Numerics;

namespace Smashway.Engine.Animation;

/// <summary>
/// One animated member: <see cref="member"/> of the component named <see cref="component"/> on the
/// object at <see cref="path"/> below the animator, for example { "Fill", "Slider", "value" } or
/// { "", "Transform", "localScale" }.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>Child path from the animator's object, "A/B" style; empty for the object itself.</summary>
    public string path = "";

    /// <summary>Type name of the component ("Transform", "Slider", "CanvasGroup", "RectTransform").</summary>
    public string component = "Transform";

    /// <summary>
    /// Field or property to set: a float, Vector2, Vector3 or rotation (keyed as Euler degrees);
    /// "color.a" (or any channel) sets one channel of a colour.
    /// </summary>
    public string member = "localPosition";

    /// <summary>Keyframes in time order.</summary>
    public List<Keyframe> keys = new();

    /// <summary>Time of the last keyframe, seconds.</summary>
    public float duration => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>The value at <paramref name="time"/> seconds: the first key before it, the last after it.</summary>
    public Vector3 Sample(float time)
    {
        int count = keys.Count;
        if (count == 0) return Vector3.Zero;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < count; i++)
        {
            Keyframe next = keys[i];
            if (time >= next.time) continue;
            Keyframe from = keys[i - 1];
            float span = next.time - from.time;
            float t = span <= 0f ? 1f : (time - from.time) / span;
            return Vector3.Lerp(from.value, next.value, Easing.Evaluate(from.ease, t));
        }
        return keys[count - 1].value;
    }

    public override string ToString() => $"{(path.Length == 0 ? "." : path)}/{component}.{member}";
}
