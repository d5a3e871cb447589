using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Game.Cameras;

/// <summary>
/// An orbit-style chase camera: after every frame's updates it swings behind its target's heading,
/// eases to a height above it and looks at it. In stunt mode it follows the centre of a body's box
/// collider. A <see cref="PerfectMouseLook"/> on the same object stops the swing while it steers.
/// </summary>
/// <remarks>Add the <see cref="PerfectMouseLook"/> after this component, so that while the pointer steers, its orientation is the one drawn.</remarks>
public sealed class BicycleCamera : Behaviour
{
    /// <summary>What the camera orbits and looks at (replaced by the "Follow" anchor in stunt mode).</summary>
    public Transform? target;

    /// <summary>The followed body in stunt mode; it carries a box collider.</summary>
    public Transform? toFollow;

    /// <summary>Stunt mode: follow an anchor at the centre of <see cref="toFollow"/>'s box collider.</summary>
    public bool stuntCamera;

    /// <summary>Wanted horizontal distance behind the target (world units).</summary>
    public float distance = 20f;

    /// <summary>Wanted height above the target (world units).</summary>
    public float height = 5f;

    /// <summary>Height catch-up factor, multiplied by the physics step length each frame.</summary>
    public float heightDamping = 2f;

    /// <summary>Height above the target of the point looked at (world units).</summary>
    public float lookAtHeight;

    /// <summary>Smoothing time for swinging behind the target's heading, in seconds.</summary>
    public float rotationSnapTime = 0.3f;

    /// <summary>Smoothing time of distance changes, in seconds.</summary>
    private const float distanceSnapTime = 0.1f;

    // Run-time state.
    private Vector3 lookAtVector;
    private float usedDistance;
    private float wantedRotationAngle;
    private float currentRotationAngle;
    private float wantedHeight;
    private float currentHeight;
    private Vector3 wantedPosition;
    private float yVelocity;
    private float zVelocity;
    private PerfectMouseLook? perfectMouseLook;

    protected override void Start()
    {
        perfectMouseLook = GetComponent<PerfectMouseLook>();
        if (!stuntCamera) return;

        BoxCollider? box = toFollow is null ? null : toFollow.gameObject.GetComponent<BoxCollider>();
        if (toFollow is null || box is null)
        {
            Debug.LogError($"BicycleCamera on {name}: stunt mode needs toFollow with a BoxCollider; following the target instead.");
            return;
        }
        var follow = new GameObject("Follow");
        follow.transform.SetParent(toFollow, worldPositionStays: true);
        // The collider's local centre is added as an unrotated world offset.
        follow.transform.position = toFollow.position + box.center;
        target = follow.transform;
        height -= box.center.Y;
        lookAtHeight -= box.center.Y;
    }

    protected override void LateUpdate()
    {
        if (target is null || !target) return;
        float dt = Time.deltaTime;
        // The drawn pose, so the camera moves with the picture every frame.
        Vector3 targetPosition = target.renderPosition;

        wantedHeight = targetPosition.Y + height;
        currentHeight = transform.position.Y;
        wantedRotationAngle = Rotation.ToEuler(target.renderRotation).Y;
        currentRotationAngle = transform.eulerAngles.Y;

        if (perfectMouseLook is null || !perfectMouseLook.movement)
            currentRotationAngle = Mathf.SmoothDampAngle(currentRotationAngle, wantedRotationAngle, ref yVelocity, rotationSnapTime, dt);

        // The physics step, not the frame time, sets the height catch-up.
        currentHeight = Mathf.Lerp(currentHeight, wantedHeight, heightDamping * Time.fixedDeltaTime);
        wantedPosition = new Vector3(targetPosition.X, currentHeight, targetPosition.Z);

        usedDistance = Mathf.SmoothDampAngle(usedDistance, distance, ref zVelocity, distanceSnapTime, dt);
        wantedPosition += Vector3.Transform(new Vector3(0f, 0f, -usedDistance), Rotation.Euler(0f, currentRotationAngle, 0f));
        transform.position = wantedPosition;

        transform.LookAt(targetPosition + lookAtVector);
        lookAtVector = new Vector3(0f, lookAtHeight, 0f);
    }
}
