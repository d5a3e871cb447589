using System.Numerics;
using Smashway.Engine;

namespace Smashway.Packages.Vehicle;

// The steps every car runs each physics step: speed reading, engine, engine sound, wheels, gearbox.
public partial class VehicleController
{
    // What the engine step hands the wheel step, per wheel, newton metres.
    private float wheelDriveTorque, wheelBrakeTorque, wheelHandbrakeTorque;
    private float currentSteerAngle;

    /// <summary>Reads <see cref="speed"/> from the body: forward speed in km/h.</summary>
    protected void ReadSpeed() => speed = Vector3.Dot(rigid.velocity, transform.forward) * 3.6f;

    /// <summary>
    /// Turns the pedals into wheel torques and turns the steering. Gas drives forward up to
    /// <see cref="maxspeed"/> (more while the launch value is spent); brake slows the car and, at a
    /// standstill, drives it backwards; gas while rolling backwards brakes first.
    /// </summary>
    protected void EngineStep(float dt)
    {
        float throttle = canControl ? Mathf.Clamp01(throttleInput) : 0f;
        float brake = canControl ? Mathf.Clamp01(brakeInput) : 0f;
        float handbrake = canControl ? Mathf.Clamp01(handbrakeInput) : 0f;
        // The launch value is spent by the step that reads it, so a boost lasts exactly as long as it is renewed.
        float boost = MathF.Max(0f, launched);
        launched = 0f;

        float drive = 0f, braking = 0f;
        if (throttle > 0f || boost > 0f)
        {
            if (speed < -1f) braking += throttle * brakeTorque;
            else
            {
                float topSpeed = maxspeed + (boost > 0f ? nosTopSpeed : 0f);
                drive += engineTorque * (throttle + nosTorqueFactor * boost) * TopSpeedFactor(speed, topSpeed);
            }
        }
        if (brake > 0f)
        {
            if (speed > 1f) braking += brake * brakeTorque;
            else if (throttle <= 0f) drive -= engineTorque * brake * TopSpeedFactor(-speed, maxReverseSpeed);
        }
        wheelDriveTorque = drive;
        wheelBrakeTorque = braking;
        wheelHandbrakeTorque = handbrake * handbrakeTorque;

        float fastness = maxspeed > 0f ? Mathf.Clamp01(MathF.Abs(speed) / maxspeed) : 0f;
        float steerLock = Mathf.Lerp(steerAngle, highspeedsteerAngle, fastness);
        float targetSteer = (canControl ? Math.Clamp(steerInput, -1f, 1f) : 0f) * steerLock;
        currentSteerAngle = Mathf.MoveTowards(currentSteerAngle, targetSteer, steeringSpeed * dt);
    }

    // Full force up to 90 % of the top speed, then less and less, none at the top speed.
    private static float TopSpeedFactor(float speedKmh, float topSpeedKmh)
    {
        if (topSpeedKmh <= 0f) return 0f;
        return Mathf.Clamp01((topSpeedKmh - speedKmh) / (0.1f * topSpeedKmh));
    }

    /// <summary>Sets the engine hum's pitch from the revs and its volume from the throttle.</summary>
    protected void EngineSoundStep()
    {
        if (engineSound is null) return;
        float revs = Mathf.InverseLerp(minEngineRPM, maxEngineRPM, engineRPM);
        engineSound.pitch = Mathf.Lerp(minEngineSoundPitch, maxEngineSoundPitch, revs);
        float throttle = canControl ? Mathf.Clamp01(throttleInput + MathF.Max(0f, launched)) : 0f;
        engineSound.volume = Mathf.Lerp(minEngineSoundVolume, maxEngineSoundVolume, MathF.Max(throttle, revs * 0.5f)) * SoundVolumeScale;
    }

    /// <summary>Scale, 0 to 1, of the car's engine and crash sounds: where a game applies its sound settings.</summary>
    protected virtual float SoundVolumeScale => 1f;

    /// <summary>Runs the suspension of every wheel, then the tyres with the engine's torques, then the downforce.</summary>
    protected void WheelStep(float dt)
    {
        if (wheels.Length == 0) return;
        Vector3 up = transform.up;
        Vector3 forward = transform.forward;
        float massShare = rigid.mass / wheels.Length;
        bool anyGrounded = false;
        for (int i = 0; i < wheels.Length; i++)
        {
            VehicleWheel w = wheels[i];
            w.steerAngle = w.steer ? currentSteerAngle : 0f;
            w.Probe(rigid, up, wheelLayers);
            anyGrounded |= w.isGrounded;
        }
        for (int i = 0; i < wheels.Length; i++) wheels[i].Suspend(rigid, up);
        bool handbrakeOn = wheelHandbrakeTorque > 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            VehicleWheel w = wheels[i];
            float drive = w.drive ? wheelDriveTorque / w.radius : 0f;
            float brakeTorqueHere = wheelBrakeTorque + (w.handbrake ? wheelHandbrakeTorque : 0f);
            float brake = brakeTorqueHere / w.radius + rollingResistance * w.load;
            float sideGrip = w.handbrake && handbrakeOn ? handbrakeSideGrip : 1f;
            w.Grip(rigid, forward, up, drive, brake, sideGrip, massShare, dt);
        }
        if (anyGrounded && downforce > 0f)
        {
            float v = speed / 3.6f;
            rigid.AddForce(-up * (downforce * v * v));
        }
    }

    /// <summary>
    /// Works out the gear and the engine revs from the road speed: the revs climb through each gear
    /// and drop back at every shift, which is what the engine hum follows.
    /// </summary>
    protected void GearboxStep()
    {
        float fraction = maxspeed > 0f ? Mathf.Clamp01(MathF.Abs(speed) / maxspeed) : 0f;
        int gears = Math.Max(1, totalGears);
        float position = fraction * gears;
        int gear = Math.Min(gears, 1 + (int)position);
        float inGear = Mathf.Clamp01(position - (gear - 1));
        float bottom = gear == 1 ? minEngineRPM : Mathf.Lerp(minEngineRPM, maxEngineRPM, 0.45f);
        float target = Mathf.Lerp(bottom, maxEngineRPM, inGear);
        // Standing still with the gas down the engine revs freely.
        if (gear == 1) target = MathF.Max(target, Mathf.Lerp(minEngineRPM, maxEngineRPM, 0.3f * Mathf.Clamp01(throttleInput)));
        currentGear = speed < -1f ? -1 : gear;
        engineRPM = Mathf.Lerp(engineRPM < minEngineRPM ? minEngineRPM : engineRPM, target, 0.25f);
    }
}
