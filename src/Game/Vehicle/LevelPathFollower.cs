using Smashway.Game.Hazards;
using Smashway.Packages.Paths;

namespace Smashway.Game.Vehicle;

/// <summary>
/// A level's vehicle on a path (a jam, a convoy, a breakdown, the lane traffic): it drives as the
/// package's follower does, but stands where the level put it until the run starts, so every run
/// meets the traffic where the last one did, however long the player waited on the menu.
/// </summary>
public class LevelPathFollower : PathFollower
{
    protected override float AllowedTravel(float wanted) => HazardClock.Waiting ? 0f : wanted;
}
