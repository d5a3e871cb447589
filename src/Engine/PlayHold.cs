namespace Smashway.Engine;

/// <summary>
/// Stops play while any reason holds it (the pause menu, a full-screen ad): scaled time, physics
/// steps and scaled waits stand still, while the interface, unscaled waits and their animations go
/// on. Reasons are independent, so an ad ending never lets a paused game run on.
/// </summary>
public static class PlayHold
{
    private static HashSet<string> reasons => EngineContext.Current.Clock.holds;

    /// <summary>True while at least one reason holds play.</summary>
    public static bool isHeld => reasons.Count > 0;

    /// <summary>True while <paramref name="reason"/> holds play.</summary>
    public static bool IsHeldBy(string reason) => reasons.Contains(reason);

    /// <summary>Holds play for <paramref name="reason"/>, from the next frame on; holding twice for one reason is one hold.</summary>
    public static void Hold(string reason) => reasons.Add(reason);

    /// <summary>Lets go of <paramref name="reason"/>; play goes on once no reason is left.</summary>
    public static void Release(string reason) => reasons.Remove(reason);
}
