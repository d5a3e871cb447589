using System.Numerics;
using Smashway.Engine;

namespace Smashway.Packages.Vehicle;

// The tipped-over reset: a slow car on its side or roof is set back on its wheels.
public partial class VehicleController
{
    /// <summary>True while the car lies on its side or roof (its up axis points less than 60° above the horizon).</summary>
    public bool isTippedOver => Vector3.Dot(transform.up, Vector3.UnitY) < 0.5f;

    /// <summary>Seconds the car has lain tipped over at a low speed.</summary>
    public float tippedOverSeconds => tippedSeconds;

    /// <summary>Counts the time a slow car lies tipped over; past <see cref="tippedResetTime"/> it is set upright.</summary>
    protected void TippedOverCheck(float deltaTime)
    {
        if (!isTippedOver)
        {
            tippedSeconds = 0f;
            return;
        }
        tippedSeconds += deltaTime;
        if (tippedSeconds > tippedResetTime) SetUpright();
    }

    /// <summary>Puts the car on its wheels, <see cref="tippedResetHeight"/> higher, facing the way it faced, and stops it.</summary>
    public void SetUpright()
    {
        tippedSeconds = 0f;
        Vector3 heading = transform.forward;
        heading.Y = 0f;
        // A car standing on its nose or tail has no forward heading left; its roof shows where it was going.
        if (heading.LengthSquared() < 1e-4f)
        {
            heading = transform.up * MathF.Sign(transform.forward.Y);
            heading.Y = 0f;
        }
        Quaternion upright = heading.LengthSquared() < 1e-4f ? Quaternion.Identity : Rotation.LookRotation(heading);
        transform.SetPositionAndRotation(transform.position + Vector3.UnitY * tippedResetHeight, upright);
        rigid.velocity = Vector3.Zero;
        rigid.angularVelocity = Vector3.Zero;
    }
}
