using Smashway.Game.Flow;

namespace Smashway.Game.Hazards;

/// <summary>
/// When the timed hazards' clocks run: from the first gas press of a level on. A level waits on
/// its menu for as long as the player likes; counting from the press makes every run meet the
/// hammers and walls where the last one did, however long it waited.
/// </summary>
public static class HazardClock
{
    /// <summary>True once the level is played: a game manager runs it and no longer waits for the first gas press.</summary>
    public static bool Running => GamePlayManager.instance is { awaitingFirstGas: false };

    /// <summary>True while a game manager's level waits for its first gas press: its traffic stands still meanwhile.</summary>
    public static bool Waiting => GamePlayManager.instance is { awaitingFirstGas: true };
}
