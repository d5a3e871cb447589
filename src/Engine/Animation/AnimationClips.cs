using System.Numerics;

namespace Smashway.Engine.Animation;

/// <summary>Ready-made clips for the game's interface and props.</summary>
public static class AnimationClips
{
    /// <summary>
    /// A slider's value sweeping from <paramref name="min"/> to <paramref name="max"/> and back,
    /// one full round trip every <paramref name="period"/> seconds (the win panel's multiplier needle).
    /// </summary>
    public static AnimationClip SliderSweep(float min, float max, float period, string path = "") =>
        Clip("SliderSweep", AnimationWrap.PingPong, Track(path, "Slider", "value", new Keyframe(0f, min, Ease.InOutSine), new Keyframe(period / 2f, max)));

    /// <summary>A button that breathes: its scale grows to <paramref name="scale"/> and back every <paramref name="period"/> seconds.</summary>
    public static AnimationClip Pulse(float scale, float period, string path = "") =>
        Clip("Pulse", AnimationWrap.Loop, Track(path, "Transform", "localScale",
            new Keyframe(0f, Vector3.One, Ease.InOutSine), new Keyframe(period / 2f, new Vector3(scale), Ease.InOutSine), new Keyframe(period, Vector3.One)));

    /// <summary>A panel scaling in from nothing with a small overshoot, over <paramref name="duration"/> seconds.</summary>
    public static AnimationClip PopIn(float duration, string path = "") =>
        Clip("PopIn", AnimationWrap.Once, Track(path, "Transform", "localScale", new Keyframe(0f, Vector3.Zero, Ease.OutBack), new Keyframe(duration, Vector3.One)));

    /// <summary>Alpha from 0 to 1 over <paramref name="duration"/> seconds, of a CanvasGroup by default.</summary>
    public static AnimationClip FadeIn(float duration, string path = "", string component = "CanvasGroup", string member = "alpha") =>
        Clip("FadeIn", AnimationWrap.Once, Track(path, component, member, new Keyframe(0f, 0f, Ease.OutQuad), new Keyframe(duration, 1f)));

    /// <summary>
    /// A move from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds;
    /// <paramref name="member"/> is "localPosition" or, on a RectTransform, "anchoredPosition".
    /// </summary>
    public static AnimationClip MoveFromTo(Vector3 from, Vector3 to, float duration, Ease ease = Ease.OutCubic, string path = "", string component = "Transform", string member = "localPosition") =>
        Clip("MoveFromTo", AnimationWrap.Once, Track(path, component, member, new Keyframe(0f, from, ease), new Keyframe(duration, to)));

    /// <summary>A full turn about <paramref name="axis"/> (Euler degrees per unit) every <paramref name="secondsPerTurn"/> seconds, forever.</summary>
    public static AnimationClip Spin(float secondsPerTurn, Vector3 axis, string path = "") =>
        Clip("Spin", AnimationWrap.Loop, Track(path, "Transform", "localEulerAngles", new Keyframe(0f, Vector3.Zero), new Keyframe(secondsPerTurn, axis * 360f)));

    private static AnimationClip Clip(string name, AnimationWrap wrap, AnimationTrack track) =>
        new() { name = name, wrap = wrap, tracks = { track } };

    private static AnimationTrack Track(string path, string component, string member, params Keyframe[] keys) =>
        new() { path = path, component = component, member = member, keys = [.. keys] };
}
