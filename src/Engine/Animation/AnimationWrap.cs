namespace Smashway.Engine.Animation;

/// <summary>What a clip does when it reaches its end.</summary>
public enum AnimationWrap
{
    /// <summary>Holds the last value.</summary>
    Once,
    /// <summary>Starts over.</summary>
    Loop,
    /// <summary>Plays backwards to the start, then forwards again.</summary>
    PingPong,
}
