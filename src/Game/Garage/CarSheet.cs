using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Garage;

/// <summary>
/// What the store tells of a car, read straight from its template so the sheet cannot drift from
/// how the car drives: its name, its price, and the four figures behind its stat bars, all before
/// upgrades.
/// </summary>
public sealed record CarSheet(string Name, int Price, float TopSpeed, float Acceleration, float Health, float NosSeconds)
{
    /// <summary>The stats in the order of the store's bars: speed, acceleration, health, NOS.</summary>
    public static readonly string[] StatNames = ["SPEED", "ACCEL", "HEALTH", "NOS"];

    /// <summary>The smallest share a bar shows, so the weakest car's bar is still seen.</summary>
    public const float MinimumBar = 0.12f;

    /// <summary>
    /// The sheet of a car template: top speed (km/h), acceleration (the push of the driven wheels
    /// at full gas over the car's mass, m/s²), health and the seconds a full NOS reserve lasts. A template without a <see cref="PlayerInfo"/>
    /// gives a sheet of zeros named after its index.
    /// </summary>
    public static CarSheet Of(GameObject? template, int index)
    {
        string fallbackName = "CAR " + (index + 1);
        PlayerInfo? player = template != null ? template.GetComponent<PlayerInfo>() : null;
        if (player == null) return new CarSheet(fallbackName, int.MaxValue, 0f, 0f, 0f, 0f);
        VehicleController? drive = template!.GetComponent<VehicleController>();
        Rigidbody? body = template.GetComponent<Rigidbody>();
        float mass = body != null && body.mass > 0f ? body.mass : 1f;
        float acceleration = drive != null ? DriveForce(drive) / mass : 0f;
        float nos = drive != null && drive.NoSConsumption > 0f ? GameVehicleController.NosFullReserve / drive.NoSConsumption : 0f;
        string name = string.IsNullOrWhiteSpace(player.carName) ? fallbackName : player.carName.ToUpperInvariant();
        return new CarSheet(name, Math.Max(0, player.price), player.defaultMaxSpeed, acceleration, player.defaultHealth, nos);
    }

    /// <summary>Newtons the driven wheels push with at full gas: the engine torque on each over its radius.</summary>
    private static float DriveForce(VehicleController drive)
    {
        float force = 0f;
        foreach (VehicleWheel? wheel in (VehicleWheel?[])[drive.frontLeftWheel, drive.frontRightWheel, drive.rearLeftWheel, drive.rearRightWheel])
            if (wheel != null && wheel.drive && wheel.radius > 0f) force += drive.engineTorque / wheel.radius;
        return force;
    }

    /// <summary>The four figures in bar order.</summary>
    public float Stat(int bar) => bar switch
    {
        0 => TopSpeed,
        1 => Acceleration,
        2 => Health,
        _ => NosSeconds,
    };

    /// <summary>
    /// How full bar <paramref name="bar"/> of this car is beside the other cars of the store: the
    /// best car of the set fills it, the others in proportion, never below <see cref="MinimumBar"/>.
    /// </summary>
    public float BarOf(int bar, IReadOnlyList<CarSheet> set)
    {
        float best = 0f;
        foreach (CarSheet sheet in set) best = MathF.Max(best, sheet.Stat(bar));
        return best > 0f ? Math.Clamp(Stat(bar) / best, MinimumBar, 1f) : MinimumBar;
    }
}
