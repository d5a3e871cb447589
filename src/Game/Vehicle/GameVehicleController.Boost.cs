using Smashway.Packages.Vehicle;

namespace Smashway.Game.Vehicle;

// Boost: while a NOS button is held the player's car boosts from its reserve, and automatic NOS
// boosts for free; once the car has gone a while without a boost the reserve refills. This rule
// takes the place of the package's own NOS step, so its refill delay and rate fields go unused.
public partial class GameVehicleController
{
    /// <summary>Added to the speed reading for the step of a boost, km/h.</summary>
    public const float NosBoostSpeed = 10f;

    /// <summary>Added to the gas and to the launch value for the step of a boost.</summary>
    public const float NosBoostThrottle = 0.7f, NosBoostLaunch = 0.7f;

    /// <summary>A held NOS button boosts only while the reserve is above this.</summary>
    public const float NosMinimumReserve = 5f;

    /// <summary>The full NOS reserve.</summary>
    public const float NosFullReserve = 100f;

    /// <summary>Seconds of physics time without a reserve boost before the reserve refills.</summary>
    public const float NosRefillWait = 3f;

    /// <summary>The refill per second is the use per second divided by this.</summary>
    public const float NosRefillDivisor = 1.5f;

    /// <summary>The car boosted from its reserve in the last physics step.</summary>
    [NonSerialized] public bool nosEnabled;

    /// <summary>One physics step of the boost rule, run by the player's car after lane keeping.</summary>
    protected override void NosStep(float dt)
    {
        if (!useNOS)
        {
            nosEnabled = false;
            return;
        }
        // Automatic NOS neither uses nor refills the reserve, and the refill wait stands still.
        if (autoNosEnabed)
        {
            Boost();
            return;
        }
        if ((IsHeld(nosButton) || IsHeld(steeringNosButton)) && NoS > NosMinimumReserve)
        {
            // A template with a large use per second must not drive the reserve below empty.
            NoS = MathF.Max(0f, NoS - NoSConsumption * dt);
            Boost();
            NoSRegenerateTime = 0f;
            nosEnabled = true;
            return;
        }
        nosEnabled = false;
        if (NoS < NosFullReserve && NoSRegenerateTime > NosRefillWait)
            NoS = MathF.Min(NosFullReserve, NoS + NoSConsumption / NosRefillDivisor * dt);
        NoSRegenerateTime += dt;
    }

    // The engine step spends the launch value on the next physics step, with the boost's top speed.
    private void Boost()
    {
        speed += NosBoostSpeed;
        throttleInput += NosBoostThrottle;
        launched += NosBoostLaunch;
    }

    private static bool IsHeld(DrivingButton? button) => button is not null && button && button.pressing;
}
