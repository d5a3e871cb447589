using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Game.Hazards;

/// <summary>
/// A swinging hammer: swings its <c>Arm</c> child, a kinematic body, to and fro about the arm's
/// forward axis (the road's direction, so it sweeps across the lanes) on a fixed timer, from the
/// arm's start pose. It sits on the hammer's root, where a level that includes the hammer adds it
/// with its own timing; an object without an <c>Arm</c> child swings itself. Being kinematic the
/// arm does not give way: a car it hits takes the whole blow. The timer runs on physics time from
/// the first gas press, so a run always meets the hammer where the last one did.
/// </summary>
public sealed class SwingingHazard : Behaviour
{
    // ---- Data (level files set these) ----

    /// <summary>Largest angle from the start pose to either side, degrees.</summary>
    public float swingAngle = 60f;

    /// <summary>Seconds of one full swing, there and back.</summary>
    public float period = 3f;

    /// <summary>Where in its swing the hammer starts, share of a period (0 to 1).</summary>
    public float phase;

    // ---- Run-time state ----

    /// <summary>Seconds of physics time since play started (see <see cref="HazardClock"/>).</summary>
    [NonSerialized] public float elapsed;

    /// <summary>The child that swings.</summary>
    public const string ArmName = "Arm";

    private Transform? arm;
    private Rigidbody? body;
    private Quaternion startRotation;

    protected override void Start()
    {
        arm = transform.Find(ArmName) ?? transform;
        body = arm.GetComponent<Rigidbody>();
        startRotation = arm.rotation;
        if (body != null) body.isKinematic = true;
        if (period <= 0f)
        {
            Debug.LogWarning($"SwingingHazard on {name}: period {period} s is not above 0; it stands still.");
            enabled = false;
            return;
        }
        // Until play starts the hammer waits, at rest, in the pose its phase gives.
        arm.rotation = PoseAt(0f);
    }

    protected override void FixedUpdate()
    {
        if (!HazardClock.Running) return;
        elapsed += Time.fixedDeltaTime;
        Quaternion pose = PoseAt(elapsed);
        if (body != null) body.MoveRotation(pose);
        else if (arm != null) arm.rotation = pose;
    }

    /// <summary>The arm's world rotation <paramref name="seconds"/> after play started.</summary>
    private Quaternion PoseAt(float seconds)
    {
        float angle = swingAngle * MathF.Sin(2f * MathF.PI * (seconds / period + phase));
        return startRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad);
    }
}
