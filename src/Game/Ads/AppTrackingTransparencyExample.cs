using Smashway.Engine;

namespace Smashway.Game.Ads;

/// <summary>The tracking-consent reporter: sends the player's answer as an "AppTracking" analytics event keyed by the game's version.</summary>
public sealed class AppTrackingTransparencyExample : Behaviour
{
    public const string EventName = "AppTracking";

    private static void appTracking(string condition) =>
        Analytics.CustomEvent(EventName, new Dictionary<string, object?> { [Application.version] = condition });
}
