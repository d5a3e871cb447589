using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Vehicle;

// Lane keeping: the player works the pedals and picks a lane; the car steers itself to the centre
// of that lane and faces along the road. It works on the heading as well as on the offset: it
// asks for a sideways speed that shrinks as the car nears the lane centre, turns that into the
// heading that gives it, turns the car towards that heading at a bounded rate, and helps the tyres
// reach that sideways speed with a bounded push. So a landing, a hit or a boost that swings the car
// round is straightened out instead of being steered into, and the car settles without weaving.
public partial class GameVehicleController
{
    /// <summary>Below this speed reading (km/h) the car is left alone.</summary>
    public const float LaneKeepingMinSpeed = 5f;

    /// <summary>Seconds in which the car would close its offset from the lane centre at the sideways speed it asks for.</summary>
    public const float LaneSettleSeconds = 0.22f;

    /// <summary>Fastest sideways speed towards a lane centre, metres per second: a lane change takes about 0.6 s at speed.</summary>
    public const float MaxLaneSideSpeed = 8f;

    /// <summary>Largest angle between the car's heading and the road that lane keeping asks for, degrees.</summary>
    public const float MaxLaneHeading = 25f;

    /// <summary>Seconds in which the car would turn to the heading it wants at the turn rate it is given.</summary>
    public const float HeadingSettleSeconds = 0.12f;

    /// <summary>Fastest turn lane keeping gives the car, degrees per second.</summary>
    public const float MaxLaneTurnRate = 150f;

    /// <summary>Seconds in which the push would bring the car to the sideways speed it asks for.</summary>
    public const float SideSpeedSettleSeconds = 0.15f;

    /// <summary>Strongest sideways push of lane keeping, metres per second squared (about one g, on top of the tyres' grip).</summary>
    public const float MaxLanePush = 10f;

    /// <summary>Steering input per degree of heading still to turn, shown on the front wheels.</summary>
    public const float SteerPerDegree = 0.05f;

    /// <summary>Lane keeping works only while the car's up axis is at least this close to vertical (cosine; about 37°).</summary>
    public const float MinUprightness = 0.8f;

    // Sideways speeds are divided by at least this forward speed (m/s), so a slow car asks for a bounded heading.
    private const float MinForwardSpeed = 2f;

    private PlayerInfo? playerInfo;

    /// <summary>Metres right of the start marker's line of the lane centre the car keeps (0 without lanes).</summary>
    public float LaneCentreOffset
    {
        get
        {
            playerInfo ??= GetComponent<PlayerInfo>();
            return playerInfo != null ? playerInfo.LaneOffset : 0f;
        }
    }

    /// <summary>How far right of the centre of its lane the car is, metres (negative: left of it).</summary>
    public float LaneError => dirCollider == null ? 0f : Vector3.Dot(transform.position - dirCollider.position, Flat(dirCollider.right)) - LaneCentreOffset;

    /// <summary>One physics step of lane keeping, after the ground check.</summary>
    protected void LaneKeeping(float dt)
    {
        playerGrounded = isGrounded;
        GamePlayManager? manager = GamePlayManager.instance;
        DrivingControls? controls = manager != null ? manager.drivingControls : null;
        bool ended = manager != null && (manager.gameWin || manager.gameFail);
        if (!playerGrounded || dirCollider == null || speed < LaneKeepingMinSpeed || ended || transform.up.Y < MinUprightness)
        {
            // In the air (or tipped up on debris) the car keeps its heading; a lane asked for there
            // is driven to once it is back on its wheels.
            SetSteering(controls, 0f);
            return;
        }

        Vector3 ahead = Flat(dirCollider.forward), right = Flat(dirCollider.right);
        float forwardSpeed = MathF.Max(Vector3.Dot(rigid.velocity, ahead), MinForwardSpeed);
        float wantedSideSpeed = Math.Clamp(-LaneError / LaneSettleSeconds, -MaxLaneSideSpeed, MaxLaneSideSpeed);
        float wantedHeading = Math.Clamp(MathF.Atan2(wantedSideSpeed, forwardSpeed) * Mathf.Rad2Deg, -MaxLaneHeading, MaxLaneHeading);
        Vector3 facing = transform.forward;
        float heading = MathF.Atan2(Vector3.Dot(facing, right), Vector3.Dot(facing, ahead)) * Mathf.Rad2Deg;
        float turn = wantedHeading - heading;

        SetSteering(controls, Math.Clamp(turn * SteerPerDegree, -1f, 1f));
        if (!lerpRotation) return;
        float sideSpeed = Vector3.Dot(rigid.velocity, right);
        float push = Math.Clamp((wantedSideSpeed - sideSpeed) / SideSpeedSettleSeconds, -MaxLanePush, MaxLanePush);
        rigid.AddForce(right * (push * rigid.mass));
        // The turn is given as a spin about the car's up axis: the body turns through the physics
        // step, its jointed parts follow, and a spin from a hit about that axis is replaced.
        float turnRate = Math.Clamp(turn / HeadingSettleSeconds, -MaxLaneTurnRate, MaxLaneTurnRate) * Mathf.Deg2Rad;
        Vector3 up = transform.up;
        Vector3 spin = rigid.angularVelocity;
        rigid.angularVelocity = spin - up * Vector3.Dot(spin, up) + up * (turnRate / up.Y);
    }

    private static void SetSteering(DrivingControls? controls, float steer)
    {
        if (controls == null) return;
        controls.steerRightInput = MathF.Max(0f, steer);
        controls.steerLeftInput = MathF.Max(0f, -steer);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.UnitZ;
    }
}
