using System.Numerics;
using Smashway.Engine;

namespace Smashway.Packages.Vehicle;

/// <summary>
/// A chase camera behind the player's car: it swings round after the car's heading and closes its
/// distance smoothly, so bumps and crashes do not shake the view.
/// </summary>
public class VehicleCamera : Behaviour
{
    // ---- Data ----

    /// <summary>The car to chase.</summary>
    public VehicleController? playerCar;

    /// <summary>Distance behind the car, metres.</summary>
    public float distance = 7f;

    /// <summary>Height above the car, metres.</summary>
    public float height = 2.8f;

    /// <summary>Height above the car's origin the camera looks at, metres.</summary>
    public float lookAtHeight = 1f;

    /// <summary>Extra distance per km/h of speed, metres, so speed reads on screen.</summary>
    public float distancePerSpeed = 0.015f;

    /// <summary>How quickly the camera closes on its place behind the car, per second.</summary>
    public float followSharpness = 8f;

    /// <summary>How quickly the camera swings round after the car's heading, per second.</summary>
    public float headingSharpness = 4f;

    // ---- Run-time state ----

    private Vector3 heading = Vector3.UnitZ;

    /// <summary>Gives the camera the car to chase and puts it behind that car at once.</summary>
    public void SetPlayerCar(VehicleController? car)
    {
        playerCar = car;
        if (car is null || !car) return;
        heading = FlatForward(car.transform, heading);
        transform.position = DesiredPosition(car);
        transform.LookAt(LookPoint(car));
    }

    protected override void LateUpdate()
    {
        VehicleController? car = playerCar;
        if (car is null || !car) return;
        float dt = Time.deltaTime;
        Vector3 carHeading = FlatForward(car.transform, heading);
        Vector3 blended = Vector3.Lerp(heading, carHeading, 1f - MathF.Exp(-headingSharpness * dt));
        // Blending two opposite headings gives nothing: then the car's heading wins at once.
        heading = blended.LengthSquared() > 1e-4f ? Vector3.Normalize(blended) : carHeading;
        transform.position = Vector3.Lerp(transform.position, DesiredPosition(car), 1f - MathF.Exp(-followSharpness * dt));
        transform.LookAt(LookPoint(car));
    }

    private Vector3 DesiredPosition(VehicleController car)
    {
        float back = distance + MathF.Abs(car.speed) * distancePerSpeed;
        return car.transform.renderPosition - heading * back + Vector3.UnitY * height;
    }

    private Vector3 LookPoint(VehicleController car) => car.transform.renderPosition + Vector3.UnitY * lookAtHeight;

    // The car's heading on the ground; a car pointing straight up or down keeps the previous one.
    private static Vector3 FlatForward(Transform car, Vector3 fallback)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, car.renderRotation);
        f.Y = 0f;
        return f.LengthSquared() > 1e-4f ? Vector3.Normalize(f) : fallback;
    }
}
