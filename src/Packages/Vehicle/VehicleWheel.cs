using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Packages.Vehicle;

/// <summary>
/// One ray-cast wheel of a <see cref="VehicleController"/>, on a child object of the car whose
/// position is the suspension mount (the wheel centre at full compression). The controller runs
/// the wheel every physics step: a ray down the car's up axis finds the ground, a spring and damper
/// carry the car, and the tyre pushes along and across its heading within its grip.
/// </summary>
public sealed class VehicleWheel : Behaviour
{
    // ---- Data (templates set these) ----

    /// <summary>Tyre radius, metres.</summary>
    public float radius = 0.35f;

    /// <summary>Suspension travel below the mount point, metres.</summary>
    public float suspensionDistance = 0.3f;

    /// <summary>Spring stiffness, newtons per metre of compression.</summary>
    public float spring = 35000f;

    /// <summary>Damper, newtons per metre per second of compression speed.</summary>
    public float damper = 3500f;

    /// <summary>Friction coefficient of the tyre: the most it pushes, per newton of load.</summary>
    public float grip = 1.2f;

    /// <summary>Share of the sideways slip the tyre takes out in one physics step, 0 to 1 (within its grip).</summary>
    public float sideStiffness = 0.9f;

    /// <summary>The wheel turns with the steering.</summary>
    public bool steer;

    /// <summary>The engine drives this wheel.</summary>
    public bool drive = true;

    /// <summary>The handbrake locks this wheel (usually the rear ones).</summary>
    public bool handbrake;

    /// <summary>The drawn wheel, a child of this object; placed on the ground, spun and steered every frame.</summary>
    public Transform? visual;

    // ---- Run-time state ----

    /// <summary>The tyre touched the ground in the last physics step.</summary>
    [NonSerialized] public bool isGrounded;

    /// <summary>Suspension compression in the last step, metres (0 in the air).</summary>
    [NonSerialized] public float compression;

    /// <summary>Force of the spring and damper in the last step, newtons (the tyre's load).</summary>
    [NonSerialized] public float load;

    /// <summary>Steering angle, degrees; positive turns right.</summary>
    [NonSerialized] public float steerAngle;

    /// <summary>Rotation speed of the tyre, turns per minute.</summary>
    [NonSerialized] public float rpm;

    /// <summary>Where the tyre touched the ground in the last step (world).</summary>
    [NonSerialized] public RaycastHit groundHit;

    private float spinDegrees;
    private float visualDrop;
    // Velocities relative to the ground, sampled by Probe before any wheel pushes, m/s.
    private Vector3 mountVelocity, contactVelocity;

    /// <summary>
    /// Casts the suspension ray and samples the velocities the spring and tyre work from; the first
    /// part of the wheel's step. Every wheel probes before any pushes, so no wheel sees the effect of
    /// another's force in the same step and the four act alike.
    /// </summary>
    internal void Probe(Rigidbody car, Vector3 up, int layerMask)
    {
        Vector3 mount = transform.position;
        float reach = suspensionDistance + radius;
        if (!Physics.Raycast(mount, -up, out groundHit, reach, layerMask, car))
        {
            isGrounded = false;
            compression = 0f;
            load = 0f;
            visualDrop = suspensionDistance;
            return;
        }
        isGrounded = true;
        compression = reach - groundHit.distance;
        visualDrop = groundHit.distance - radius;
        Vector3 groundVelocity = groundHit.rigidbody is { } ground ? ground.GetPointVelocity(groundHit.point) : Vector3.Zero;
        mountVelocity = car.GetPointVelocity(mount) - groundVelocity;
        contactVelocity = car.GetPointVelocity(groundHit.point) - groundVelocity;
    }

    /// <summary>Pushes the car up with the spring and damper; the second part of the wheel's step.</summary>
    internal void Suspend(Rigidbody car, Vector3 up)
    {
        if (!isGrounded) return;
        float compressionSpeed = -Vector3.Dot(mountVelocity, up);
        float force = spring * compression + damper * compressionSpeed;
        // Past the end of its travel the wheel is on its bump stop: much stiffer, so it never sinks through.
        if (compression > suspensionDistance) force += spring * 10f * (compression - suspensionDistance);
        // A spring only pushes; the cap keeps a hard landing from launching the car in one step.
        load = Math.Clamp(force, 0f, car.mass * 9.81f * 4f);
        car.AddForceAtPosition(up * load, transform.position);
    }

    /// <summary>
    /// Applies the tyre's forces for this step: <paramref name="driveForce"/> along the heading,
    /// braking up to <paramref name="brakeForce"/> against the rolling, and the side grip.
    /// <paramref name="massShare"/> is the part of the car's mass this wheel carries, kilograms.
    /// </summary>
    internal void Grip(Rigidbody car, Vector3 carForward, Vector3 up, float driveForce, float brakeForce, float sideGripScale, float massShare, float dt)
    {
        if (!isGrounded)
        {
            // A free wheel slows down slowly; a driven one in the air keeps its last spin.
            rpm *= 0.99f;
            spinDegrees += rpm * 6f * dt;
            return;
        }
        Vector3 normal = groundHit.normal;
        Vector3 heading = Vector3.Transform(carForward, Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad));
        heading -= normal * Vector3.Dot(heading, normal);
        if (heading.LengthSquared() < 1e-8f) return;
        heading = Vector3.Normalize(heading);
        Vector3 side = Vector3.Cross(normal, heading);

        float along = Vector3.Dot(contactVelocity, heading);
        float across = Vector3.Dot(contactVelocity, side);

        float maxFriction = grip * load;
        // Brakes never push the car backwards: at most they stop this wheel's share of the car in this step.
        float stopForce = -along * massShare / dt;
        float longitudinal = driveForce + Math.Clamp(stopForce, -brakeForce, brakeForce);
        longitudinal = Math.Clamp(longitudinal, -maxFriction, maxFriction);
        float lateral = Math.Clamp(-across * massShare / dt * sideStiffness * sideGripScale, -maxFriction, maxFriction);

        // Pushing at the wheel centre rather than the contact keeps the body from pitching and rolling too much.
        Vector3 at = groundHit.point + up * radius;
        car.AddForceAtPosition(heading * longitudinal + side * lateral, at);

        rpm = along / (2f * MathF.PI * radius) * 60f;
        spinDegrees += along / radius * Mathf.Rad2Deg * dt;
    }

    /// <summary>Places the drawn wheel: on the ground, turned by the steering and spun by the rolling.</summary>
    internal void UpdateVisual()
    {
        if (visual is null || !visual) return;
        spinDegrees %= 360f;
        visual.localPosition = new Vector3(0f, -visualDrop, 0f);
        visual.localRotation = Rotation.Euler(spinDegrees, steerAngle, 0f);
    }

    /// <summary>Visual spin of the tyre about its axle, degrees in (-360, 360).</summary>
    public float spinAngle => spinDegrees;
}
