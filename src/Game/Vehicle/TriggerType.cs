namespace Smashway.Game.Vehicle;

/// <summary>What a level trigger does when the player's car enters it. The values are stored in level files.</summary>
public enum TriggerType
{
    /// <summary>A stack whose kinematic children are released when the player's car runs into it.</summary>
    CollideToDisableChildsKinematic = 0,
    /// <summary>Releases every child body (a stack or wall collapses) and later switches their colliders off.</summary>
    TriggerToDisableChildsKinematic = 1,
    /// <summary>Releases one body (a falling obstacle) and later switches its colliders off.</summary>
    TriggerToDisableKinematic = 2,
    /// <summary>Starts the trigger's own animation (its "ON" flag).</summary>
    TriggerToOnAnimation = 3,
    /// <summary>Puts the car back at the last respawn point, on every entry.</summary>
    TriggerResetCollider = 4,
    /// <summary>Fails the level.</summary>
    TriggerFailColliders = 5,
    /// <summary>A finish wall: counts towards the wall bonus and brakes the car.</summary>
    TriggerFinishWall = 6,
    /// <summary>The finish line: shows its effect and marks the level as finished.</summary>
    TriggerFinish = 7,
    /// <summary>A checkpoint: later resets bring the car here.</summary>
    TriggerRespawn = 8,
}
