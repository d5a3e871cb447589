using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Cameras;

/// <summary>
/// A simple chase camera: after every frame's updates it covers a fixed fraction of the way to
/// its target plus an offset, then looks at the target.
/// </summary>
public sealed class FollowCameraNew : Behaviour
{
    /// <summary>What to follow and look at; without one the camera stays where it is.</summary>
    public Transform? target;

    /// <summary>World-space offset from the target to the wanted camera position (world units).</summary>
    public Vector3 offset;

    /// <summary>Fraction of the remaining way covered per frame (clamped to 0..1); not scaled by frame time.</summary>
    public float smoothSpeed = 0.125f;

    /// <summary>Orientation applied once at start-up, Euler degrees.</summary>
    public Vector3 rotation = new(20f, 0f, 0f);

    protected override void Start() => transform.rotation = Rotation.Euler(rotation);

    protected override void LateUpdate()
    {
        if (target is null || !target) return;
        Vector3 targetPosition = target.renderPosition;
        Vector3 current = transform.position;
        transform.position = current + (targetPosition + offset - current) * Mathf.Clamp01(smoothSpeed);
        transform.LookAt(targetPosition, Vector3.UnitY);
    }
}
