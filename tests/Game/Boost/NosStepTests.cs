/*
 * Checks the reserve, the refill timer and the boost flags that the car's physics step updates.
 * The table test switches the controls off and sets every input of one step by hand, so each
 * result comes from the car alone. The other two tests leave the controls running and let time
 * pass, one to follow the wait and the refill, the other to compare distance driven with and
 * without NOS.
 */
using Smashway.Engine;
using Smashway.Game.Vehicle;
using Smashway.Packages.Vehicle;
using static Smashway.Game.Tests.Boost.BoostRig;
using static Smashway.Game.Tests.Drive.DriveScene;

namespace Smashway.Game.Tests.Boost;

/// <summary>The player's car's NOS step: boosting from the reserve, automatic NOS, and the refill.</summary>
public sealed class NosStepTests
{
    /// <summary>
    /// One step lasts 1/60 s. Use takes 25 / 60 = 0.41667, so 50 becomes 49.58333; refill adds 25 /
    /// 1.5 / 60 = 0.27778, so 40 becomes 40.27778. A held button boosts only while the reserve is
    /// above 5, and boosting resets the timer to 0. Refill needs the timer past 3. The reserve is
    /// clamped at both ends: 6 - 1000 / 60 ends at 0, and 99.9 + 0.27778 ends at 100. Automatic NOS
    /// changes neither reserve nor timer.
    /// </summary>
    [Theory]
    // case, button held, reserve, refill timer, automatic, use per second, NOS fitted => reserve, boost, refill timer, nosEnabled
    [InlineData("held, reserve 50", "nos", 50f, 2f, false, 25f, true, 49.583333f, true, 0f, true)]
    [InlineData("steering-wheel NOS held", "steering", 50f, 2f, false, 25f, true, 49.583333f, true, 0f, true)]
    [InlineData("held at exactly 5", "nos", 5f, 2f, false, 25f, true, 5f, false, 2.0166667f, false)]
    [InlineData("held just above 5", "nos", 5.2f, 2f, false, 25f, true, 4.7833333f, true, 0f, true)]
    [InlineData("held at 5 does not stop the refill", "nos", 5f, 3.5f, false, 25f, true, 5.2777778f, false, 3.5166667f, false)]
    [InlineData("released, still waiting", "none", 40f, 2f, false, 25f, true, 40f, false, 2.0166667f, false)]
    [InlineData("released past the wait", "none", 40f, 3.5f, false, 25f, true, 40.277778f, false, 3.5166667f, false)]
    [InlineData("the refill stops at full", "none", 99.9f, 5f, false, 25f, true, 100f, false, 5.0166667f, false)]
    [InlineData("automatic, button held", "nos", 50f, 2f, true, 25f, true, 50f, true, 2f, true)]
    [InlineData("automatic, empty reserve", "none", 0f, 4f, true, 25f, true, 0f, true, 4f, true)]
    [InlineData("heavy use stops at empty", "nos", 6f, 2f, false, 1000f, true, 0f, true, 0f, true)]
    [InlineData("no NOS fitted", "nos", 50f, 2f, false, 25f, false, 50f, false, 2f, false)]
    public void One_physics_step(string @case, string held, float reserve, float timer, bool automatic, float usePerSecond, bool fitted,
        float reserveAfter, bool boost, float timerAfter, bool nosEnabledAfter)
    {
        using var dir = new TempDir();
        (GameRunner runner, GameVehicleController car) = StartOnRoad(dir);
        using GameRunner _ = runner;
        // The controls would hand the car their own inputs every frame; here the car is looked at alone.
        Controls.enabled = false;
        car.steeringNosButton = new GameObject("SteeringNos").AddComponent<DrivingButton>();
        // The car must already hold its button by now, since it is used here before the assertion
        // below compares it with the controls' one.
        if (held == "nos") Hold(car.nosButton!, 1f);
        if (held == "steering") Hold(car.steeringNosButton, 1f);
        car.NoS = reserve;
        car.NoSRegenerateTime = timer;
        car.NoSConsumption = usePerSecond;
        car.autoNosEnabed = automatic;
        car.useNOS = fitted;
        // Starts out true so that the cases expecting false prove that the step clears the flag,
        // even when no NOS is fitted.
        car.nosEnabled = true;
        // With no gas to begin with, the 0.7 expected after a boosting step is wholly the boost's
        // own share.
        car.throttleInput = 0f;

        PhysicsStep(runner);

        Assert.True(car.nosButton != null && car.nosButton == Controls.nosButton, @case + ": the car took the controls' NOS button");
        Assert.Equal(reserveAfter, car.NoS, 3);
        Assert.Equal(timerAfter, car.NoSRegenerateTime, 3);
        Assert.Equal(nosEnabledAfter, car.nosEnabled);
        Assert.Equal(boost, Boosted(car));
        // A boost adds to this step's speed reading and gas; the car stood still with no gas.
        Assert.InRange(car.speed, boost ? 9.5f : -0.5f, boost ? 10.5f : 0.5f);
        Assert.Equal(boost ? 0.7f : 0f, car.throttleInput, 4);
        Assert.True(automatic == car.autoNosEnabed, "automatic NOS stays as it was");
    }

    [Fact]
    public void A_released_reserve_waits_3_seconds_then_refills_at_two_thirds_of_the_use_until_full()
    {
        using var dir = new TempDir();
        (GameRunner runner, GameVehicleController car) = StartOnRoad(dir);
        using GameRunner _ = runner;
        car.NoS = 40f;
        car.NoSConsumption = 25f;
        car.NoSRegenerateTime = 0f;

        // Stops just short of the 3 second wait, so the reserve has not been touched and can be
        // compared exactly.
        runner.RunFor(2.98f);
        Assert.Equal(40f, car.NoS);
        Assert.InRange(car.NoSRegenerateTime, 2.97f, 2.99f);

        runner.RunFor(1f);
        // 25 / 1.5 per second once the timer has passed 3 seconds: about 0.98 s of refill so far.
        Assert.InRange(car.NoS, 40f + 25f / 1.5f * 0.94f, 40f + 25f / 1.5f * 1.0f);

        // The missing 60 units take 60 / (25 / 1.5) = 3.6 s of refill after the 3 s wait, so the
        // reserve is full at about 6.6 s. The run reaches 7.48 s, and the exact 100 shows that the
        // surplus is cut off.
        runner.RunFor(3.5f);
        Assert.Equal(100f, car.NoS);
    }

    [Fact]
    public void Held_NOS_drives_the_car_faster_than_gas_alone()
    {
        // Makes one complete run with its own directory and game, both disposed on return, so
        // nothing is left running when the second run starts. Despite the name it also does the
        // run with NOS.
        static float GasOnly(bool withNos)
        {
            using var dir = new TempDir();
            (GameRunner runner, GameVehicleController car) = StartOnRoad(dir);
            using GameRunner _ = runner;
            car.NoS = 100f;
            car.NoSConsumption = 25f;
            runner.Press(Controls.gasButton!.gameObject);
            if (withNos) runner.Press(Controls.nosButton!.gameObject);
            runner.RunFor(2f);
            if (withNos)
            {
                Assert.True(car.nosEnabled, "the car boosted");
                // Two seconds at 25 per second use about 50, and the bounds allow 47.5 to 55 left.
                // The reserve therefore stays far above the threshold of 5 and the boost lasts the
                // whole run.
                Assert.InRange(car.NoS, 100f - 25f * 2.1f, 100f - 25f * 1.8f);
            }
            // The end position along z stands for the distance driven, so both runs have to start
            // from the same place.
            return car.transform.position.Z;
        }

        float plain = GasOnly(withNos: false), boosted = GasOnly(withNos: true);
        Assert.True(plain > 3f, $"the car drove off ({plain} m)");
        Assert.True(boosted > plain * 1.15f, $"with NOS {boosted} m, without {plain} m");
    }
}
