/*
 * Runs the hazard props against a drivable car and checks their motion, their waiting state and
 * the health they cost. Road builds the scene and gives the car a health script, Prop loads a prop
 * from the content, and Hammer and Wall add the timer components that those two props come
 * without. The moving hazards stand still until the manager hears the first gas press, so the
 * motion tests call GasButtonPressed before sampling. The damage tests set a velocity directly and
 * compare the health before and after.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Game.Hazards;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>The hazard props of the content, on a test road: they move on their timers and punish the car that meets them.</summary>
public sealed class HazardTests
{
    private static (GameRunner runner, LevelInfo level, GameVehicleController car) Road(TempDir dir)
    {
        GameRunner runner = Start(dir);
        ShowDrivingControls();
        LevelInfo level = BuildLevel(runner, length: 200f);
        GameVehicleController car = BuildCar(level, new Vector3(0f, 0.1f, 0f));
        HealthScript health = car.gameObject.AddComponent<HealthScript>();
        // The large reserve leaves room for the barrier test, which expects a loss of more than
        // 150.
        health.startingHealth = 1000f;
        Manager.playerInfo!.healthScript = health;
        // Gives the car time to settle and the health script time to start before a test reads
        // currentHealth.
        runner.RunFor(0.5f);
        return (runner, level, car);
    }

    /// <summary>
    /// The test road's upper face lies at y = 0, so a prop placed at that height stands on it. A
    /// missing prop throws with its path instead of failing later on a null.
    /// </summary>
    private static GameObject Prop(string path, Vector3 at)
    {
        GameObject template = Resources.Load(path) ?? throw new InvalidOperationException($"{path} did not load.");
        return Smashway.Engine.Object.Instantiate(template, at, Quaternion.Identity);
    }

    /// <summary>A hammer as a level includes it: the prop with the level's timer added on its root.</summary>
    private static (GameObject hammer, SwingingHazard swing) Hammer(Vector3 at, float phase = 0f)
    {
        GameObject hammer = Prop("Props/Hammer", at);
        Assert.Null(hammer.GetComponentInChildren<SwingingHazard>()); // the level sets the timing
        SwingingHazard swing = hammer.AddComponent<SwingingHazard>();
        swing.swingAngle = 55f;
        // Set before the next frame runs, so the hazard takes its pose from this phase when it
        // first updates.
        swing.phase = phase;
        return (hammer, swing);
    }

    /// <summary>A sliding wall as a level includes it, its timer added on its root.</summary>
    private static SlidingHazard Wall(Vector3 at, float phase = 0f)
    {
        GameObject wall = Prop("Props/SlidingWall", at);
        Assert.Null(wall.GetComponent<SlidingHazard>());
        SlidingHazard slide = wall.AddComponent<SlidingHazard>();
        slide.phase = phase;
        return slide;
    }

    /// <summary>
    /// With a period of 4 s the rows ask for the position at 0, 1, 1.8 and 3 s; 0 means fully in
    /// and 1 fully out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]      // resting at the start
    [InlineData(0.25f, 0.5f)] // half way out
    [InlineData(0.45f, 1f)]   // resting at the far end
    [InlineData(0.75f, 0.5f)] // half way back
    public void A_sliding_wall_moves_across_and_rests_at_each_end(float shareOfPeriod, float outShare)
    {
        // OutAt is worked out from the fields alone, so the component needs no game object and no
        // running game.
        var wall = new SlidingHazard { period = 4f, rest = 0.4f };
        Assert.Equal(outShare, wall.OutAt(shareOfPeriod * wall.period), 2);
    }

    [Fact]
    public void The_sliding_wall_and_the_hammer_really_move_on_their_timers()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Road(dir);
        using GameRunner _ = runner;
        GameObject wall = Wall(new Vector3(0f, 0f, 150f)).gameObject;
        GameObject hammer = Hammer(new Vector3(0f, 0f, 170f)).hammer;
        Transform head = hammer.transform.Find("Arm/Head")!;
        float period = wall.GetComponent<SlidingHazard>()!.period;
        Manager.GasButtonPressed();
        runner.Step();
        // Eight samples an eighth of a period apart span one whole cycle of the wall: the fourth
        // falls at half the period, the eighth back at the start.
        float[] wallX = new float[8], headX = new float[8];
        for (int i = 0; i < 8; i++)
        {
            runner.RunFor(period / 8f);
            wallX[i] = wall.transform.position.X;
            headX[i] = head.position.X;
        }
        Assert.InRange(wallX.Max(), 3.2f, 3.4f);
        Assert.InRange(wallX.Min(), -0.05f, 0.5f);
        // The hammer is sampled on the wall's period, not its own, so the check asks only for more
        // than 3 m to both sides and not for the exact ends of the swing.
        Assert.True(headX.Max() > 3f && headX.Min() < -3f, $"the hammer sweeps across the lanes ({headX.Min():0.0} to {headX.Max():0.0})");
    }

    [Fact]
    public void The_hammer_and_the_wall_hold_their_phase_pose_until_the_first_gas_press()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Road(dir);
        using GameRunner _ = runner;
        // Without this precondition the zero timers below would prove nothing about waiting.
        Assert.True(Manager.awaitingFirstGas, "the level waits for the first gas press");
        (GameObject hammer, SwingingHazard swing) = Hammer(new Vector3(0f, 0f, 170f), phase: 0.25f); // starts at the full swing to one side
        SlidingHazard wall = Wall(new Vector3(0f, 0f, 150f), phase: 0.5f); // starts out at the far end
        Transform head = hammer.transform.Find("Arm/Head")!;

        runner.RunFor(2f);
        Assert.Equal(0f, swing.elapsed);
        Assert.Equal(0f, wall.elapsed);
        // Kept with its sign so that the last check need not assume to which side this phase
        // swings.
        float side = head.position.X;
        Assert.True(MathF.Abs(side) > 4f, $"the head waits at its phase's full swing ({side:0.0})");
        Assert.InRange(wall.transform.position.X, 3.2f, 3.4f);
        Assert.True(hammer.transform.Find("Arm")!.GetComponent<Rigidbody>()!.IsSleeping() && wall.GetComponent<Rigidbody>()!.IsSleeping(),
            "a waiting hazard rests, costing the physics nothing");

        Manager.GasButtonPressed();
        runner.RunFor(swing.period / 2f);
        // Compared to one decimal, since the run is made of whole frames and need not end exactly
        // on half a period.
        Assert.Equal(swing.period / 2f, swing.elapsed, 1);
        // Exact equality holds only if both timers start on the same frame and advance by the same
        // steps.
        Assert.Equal(swing.elapsed, wall.elapsed);
        // A negative product means opposite signs: with side at 4.5 and the head now at -4.2 it is
        // below zero. The limit of 3.5 m leaves some slack for the frame on which the run ends.
        Assert.True(head.position.X * side < 0f && MathF.Abs(head.position.X) > 3.5f, $"half a period after the press the head is at the other side ({head.position.X:0.0})");
    }

    [Fact]
    public void A_spike_strip_punctures_the_car_once()
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Road(dir);
        using GameRunner _ = runner;
        SpikeStrip strip = Prop("Props/SpikeStrip", new Vector3(0f, 0f, 30f)).GetComponent<SpikeStrip>()!;
        HealthScript health = Manager.playerInfo!.healthScript!;
        float before = health.currentHealth;
        Hold(Controls.gasButton!, 1f);
        // At 20 m/s the strip 30 m ahead is about 1.5 s away, and the loop gives up after 120
        // steps.
        car.rigid.velocity = new Vector3(0f, 0f, 20f);
        float speedBefore = 0f;
        for (int i = 0; i < 120 && !strip.spent; i++)
        {
            // Read before each step, so after the loop it holds the speed just before the strip
            // was spent. The loss of over 30% must therefore happen within that single step,
            // before the held gas can win it back.
            speedBefore = car.rigid.velocity.Z;
            runner.Step();
        }
        Assert.True(strip.spent, "the car drove over the strip");
        Assert.Equal(before - strip.damage, health.currentHealth, 3);
        Assert.True(car.rigid.velocity.Z < speedBefore * 0.7f, $"slowed from {speedBefore:0.0} to {car.rigid.velocity.Z:0.0} m/s");
        // Two more seconds of driving would show a second puncture as a further loss of health.
        runner.RunFor(2f);
        Assert.Equal(before - strip.damage, health.currentHealth, 3);
    }

    [Fact]
    public void A_barrier_costs_the_car_much_more_than_a_crate_stack_at_the_same_speed()
    {
        float crates = LossAt("crates"), barrier = LossAt("barrier");
        Assert.True(crates < 40f, $"crates cost {crates:0}");
        // The ratio alone would pass for any small barrier loss if the crates cost nothing, so a
        // floor of 150 is asked for as well.
        Assert.True(barrier > 5f * crates && barrier > 150f, $"barrier {barrier:0}, crates {crates:0}");
    }

    /// <summary>
    /// Each call starts its own game, so damage from one obstacle cannot carry over into the other
    /// measurement.
    /// </summary>
    private static float LossAt(string what)
    {
        using var dir = new TempDir();
        (GameRunner runner, LevelInfo level, GameVehicleController car) = Road(dir);
        using GameRunner _ = runner;
        if (what == "barrier") Prop("Props/Barrier", new Vector3(0f, 0f, 25f));
        else
        {
            // Three columns by two rows make six loose crates of 10 kg, 60 kg in all against a car
            // of 1200 kg.
            for (int x = -1; x <= 1; x++)
                for (int y = 0; y < 2; y++)
                {
                    var crate = new GameObject("Crate") { layer = 10, tag = GameVehicleController.HurdleTag };
                    crate.transform.position = new Vector3(x * 1.05f, 0.5f + y, 25f);
                    crate.AddComponent<BoxCollider>();
                    crate.AddComponent<Rigidbody>().mass = 10f;
                }
        }
        HealthScript health = Manager.playerInfo!.healthScript!;
        float before = health.currentHealth;
        Hold(Controls.gasButton!, 1f);
        // 90 km/h is 25 m/s, so the car meets the obstacle at 25 m after about a second, inside
        // the 1.5 s run.
        car.rigid.velocity = new Vector3(0f, 0f, 90f / 3.6f);
        runner.RunFor(1.5f);
        // Makes sure that a small loss means a light hit and not a miss.
        Assert.True(car.hitCount > 0, $"the car hit the {what}");
        return before - health.currentHealth;
    }
}
