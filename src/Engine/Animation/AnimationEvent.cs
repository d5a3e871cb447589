namespace Smashway.Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="time"/>: the public parameterless method
/// <see cref="function"/> of every behaviour on the animator's object that has one (a sound cue, a vibration).
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    /// <summary>Name of the method to call.</summary>
    public string function = "";
}
