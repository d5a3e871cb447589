using System.Numerics;
using Smashway.Game.Flow;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Vehicle;

// Lane keeping: the player only works the pedals, so the car steers itself back towards the line of
// the level's start marker and, once on it, turns to face the way the marker faces.
public partial class GameVehicleController
{
    /// <summary>How far across the road (metres) the car may stray from the marker's line before it steers back.</summary>
    public const float LaneHalfWidth = 0.5f;

    /// <summary>Steering input applied while the car is off the line, 0 to 1.</summary>
    public const float LaneSteer = 0.15f;

    /// <summary>Below this speed reading (km/h) the car is left alone.</summary>
    public const float LaneKeepingMinSpeed = 5f;

    /// <summary>Share of the way to the marker's rotation turned per second while on the line.</summary>
    public const float LaneRotationRate = 5f;

    /// <summary>One physics step of lane keeping, after the ground check.</summary>
    protected void LaneKeeping(float dt)
    {
        playerGrounded = isGrounded;
        if (!playerGrounded || dirCollider == null || speed < LaneKeepingMinSpeed) return;
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager != null && (manager.gameWin || manager.gameFail)) return;
        DrivingControls? controls = manager != null ? manager.drivingControls : null;

        float x = transform.position.X, line = dirCollider.position.X;
        // Steering one way clears the other: a car that crossed the band in the air would
        // otherwise hold both inputs, steer straight on and leave the road.
        float steerRight = x < line - LaneHalfWidth ? LaneSteer : 0f;
        float steerLeft = x > line + LaneHalfWidth ? LaneSteer : 0f;
        if (controls != null)
        {
            controls.steerRightInput = steerRight;
            controls.steerLeftInput = steerLeft;
        }
        bool onLine = steerRight == 0f && steerLeft == 0f;
        if (onLine && lerpRotation) TurnTowardsMarker(LaneRotationRate * dt);
    }

    private void TurnTowardsMarker(float amount)
    {
        Quaternion local = Quaternion.Lerp(transform.localRotation, dirCollider!.localRotation, amount);
        Quaternion world = transform.parent is { } parent ? parent.rotation * local : local;
        // Only the body turns: its jointed parts follow through their joints, and it keeps its speed.
        rigid.MoveRotation(world);
    }
}
