namespace Smashway.Packages.Paths;

/// <summary>What a path follower does when it reaches the last point of its path.</summary>
public enum PathLoopType
{
    /// <summary>Stops at the last point.</summary>
    Once,

    /// <summary>Goes on to the first point and round again.</summary>
    Loop,

    /// <summary>Turns round and travels the path the other way.</summary>
    PingPong,
}
