namespace Smashway.Engine.Animation;

/// <summary>A small data-driven tween: tracks of keyframes, played once, looped or ping-ponged.</summary>
public sealed class AnimationClip
{
    public string name = "";

    public AnimationWrap wrap = AnimationWrap.Once;

    public List<AnimationTrack> tracks = new();

    public List<AnimationEvent> events = new();

    /// <summary>Seconds from the start to the last keyframe of any track (one direction of a ping-pong).</summary>
    public float duration
    {
        get
        {
            float longest = 0f;
            foreach (AnimationTrack track in tracks) longest = MathF.Max(longest, track.duration);
            return longest;
        }
    }

    /// <summary>Seconds of one full cycle: the duration, twice it for a ping-pong.</summary>
    public float period => wrap == AnimationWrap.PingPong ? 2f * duration : duration;

    /// <summary>Maps playback time (seconds since the state began) to a time inside the clip.</summary>
    public float LocalTime(float playTime)
    {
        float length = duration;
        if (length <= 0f) return 0f;
        switch (wrap)
        {
            case AnimationWrap.Loop:
                return Wrapped(playTime, length);
            case AnimationWrap.PingPong:
            {
                float t = Wrapped(playTime, 2f * length);
                return t <= length ? t : 2f * length - t;
            }
            default:
                return Math.Clamp(playTime, 0f, length);
        }
    }

    private static float Wrapped(float t, float length)
    {
        float r = t % length;
        return r < 0f ? r + length : r;
    }
}
