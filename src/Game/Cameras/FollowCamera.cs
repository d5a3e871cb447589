using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Cameras;

/// <summary>
/// The gameplay chase camera: after every frame's updates it glides, critically damped, to an
/// anchor above and behind its target along its own fixed, tilted axes. It never turns.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>What to follow; level set-up points it at the player car's camera target.</summary>
    public Transform? target;

    /// <summary>How far behind, along the camera's own forward axis (world units).</summary>
    public float distance = 10f;

    /// <summary>How far above, along the camera's own up axis (world units).</summary>
    public float height = 2.5f;

    /// <summary>Smoothing time of the glide, in seconds.</summary>
    public float smoothSpeed = 0.05f;

    /// <summary>Fixed orientation of the camera and its anchor, Euler degrees.</summary>
    public Vector3 rotation = new(20f, 0f, 0f);

    /// <summary>The point the camera glides to, "FollowCamera_Target", made at start-up.</summary>
    private Transform? targetTransform;

    /// <summary>Velocity state of the glide (world units per second).</summary>
    private Vector3 refVelocity;

    protected override void Start()
    {
        targetTransform = new GameObject("FollowCamera_Target").transform;
        Quaternion fixedRotation = Rotation.Euler(rotation);
        targetTransform.rotation = fixedRotation;
        transform.rotation = fixedRotation;
    }

    protected override void LateUpdate()
    {
        if (target is null || !target || targetTransform is null) return;
        // The drawn pose, not the simulated one: the camera then moves with the picture every frame.
        Vector3 anchor = target.renderPosition + transform.up * height - transform.forward * distance;
        targetTransform.position = anchor;
        transform.position = Mathf.SmoothDamp(transform.position, anchor, ref refVelocity, smoothSpeed, Time.deltaTime);
    }
}
