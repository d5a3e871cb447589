namespace Smashway.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/> and the clip it plays.</summary>
public sealed class AnimatorState
{
    public string name = "";

    /// <summary>The clip; a state without one leaves its targets as they are.</summary>
    public AnimationClip? clip;

    /// <summary>Playback rate of this state, multiplied by the animator's speed.</summary>
    public float speed = 1f;
}
