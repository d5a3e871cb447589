using System.Numerics;
using Smashway.Engine;

namespace Smashway.Packages.Vehicle;

// The player's car's own steps (see PlayerStep): anti-roll, ground check, NOS, stability.
public partial class VehicleController
{
    /// <summary>Pushes the more compressed side of each axle up and the other down, so the body rolls less in turns.</summary>
    protected void AntiRollStep()
    {
        if (antiRoll <= 0f) return;
        Vector3 up = transform.up;
        AntiRollAxle(frontLeftWheel, frontRightWheel, up);
        AntiRollAxle(rearLeftWheel, rearRightWheel, up);
    }

    private void AntiRollAxle(VehicleWheel? left, VehicleWheel? right, Vector3 up)
    {
        if (left is null || right is null) return;
        float force = (left.compression - right.compression) * antiRoll;
        if (left.isGrounded) rigid.AddForceAtPosition(up * force, left.transform.position);
        if (right.isGrounded) rigid.AddForceAtPosition(-up * force, right.transform.position);
    }

    /// <summary>Keeps <see cref="isGrounded"/> and <see cref="allWheelsGrounded"/> from the wheels.</summary>
    protected void GroundCheck()
    {
        bool any = false, all = wheels.Length > 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            any |= wheels[i].isGrounded;
            all &= wheels[i].isGrounded;
        }
        isGrounded = any;
        allWheelsGrounded = all;
    }

    /// <summary>
    /// The NOS step: while <see cref="boostInput"/> is held the reserve does not refill, and while
    /// it is also above 5 the car boosts (the launch value grows for the next step) and uses its
    /// reserve. Once the button has been let go for <see cref="NoSRegenerateDelay"/> seconds the
    /// reserve refills. Games replace it with their own boost rule.
    /// </summary>
    protected virtual void NosStep(float dt)
    {
        if (!useNOS) return;
        if (boostInput > 0f)
        {
            NoSRegenerateTime = 0f;
            if (NoS <= 5f) return;
            float amount = Mathf.Clamp01(boostInput);
            NoS = MathF.Max(0f, NoS - NoSConsumption * amount * dt);
            launched += amount;
            return;
        }
        if (NoS < 100f && NoSRegenerateTime > NoSRegenerateDelay) NoS = MathF.Min(100f, NoS + NoSRegenerateRate * dt);
        NoSRegenerateTime += dt;
    }

    /// <summary>In the air, turns the car back towards level so it lands on its wheels.</summary>
    protected void StabilityStep()
    {
        if (isGrounded || airUprightTorque <= 0f) return;
        Vector3 up = transform.up;
        Vector3 axis = Vector3.Cross(up, Vector3.UnitY);
        float sine = axis.Length();
        float angle = MathF.Atan2(sine, Vector3.Dot(up, Vector3.UnitY));
        Vector3 spin = rigid.angularVelocity;
        // Only the tilting part of the spin is damped; a car may still turn about the vertical.
        Vector3 tilting = spin - Vector3.UnitY * spin.Y;
        float stiffness = airUprightTorque * rigid.mass / 1000f;
        Vector3 torque = -tilting * (stiffness * 0.5f);
        if (sine > 1e-4f) torque += axis / sine * (angle * stiffness);
        rigid.AddTorque(torque);
    }
}
