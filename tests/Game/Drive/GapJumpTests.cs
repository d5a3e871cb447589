using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Game.Hazards;
using Smashway.Game.Solutions;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// The gap jump prop with the starting car from a fresh install, on a bare road: its ramp throws
/// the car as far as its speed allows, so a long gap needs NOS and a short one needs the gas held,
/// and a car that falls short drops into the pit and fails.
/// </summary>
public sealed class GapJumpTests
{
    /// <summary>Where the ramp's foot stands, metres from the start: a run-up too short to reach top speed on the gas alone.</summary>
    private const float RampFoot = 60f;

    [Theory]
    [InlineData(45f, "gas", false)]        // the gas alone throws the car about 36 m
    [InlineData(45f, "gas+nos", true)]     // NOS, about 60 m
    [InlineData(20f, "gas", true)]
    public void A_car_clears_the_gap_only_with_the_speed_for_it(float gapLength, string driving, bool clears)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        (LevelInfo level, Transform car) = BareRoad(runner);
        GapJump jump = PlaceJump(gapLength);
        runner.Step();

        var inputs = new List<SolutionInput> { new(0f, SolutionStroke.Press, InputAction.Gas) };
        if (driving == "gas+nos") inputs.Add(new(0.1f, SolutionStroke.Press, InputAction.Nos));
        new GameObject("Solution").AddComponent<SolutionPlayer>().solution = new Solution(inputs);
        float end = RampFoot + jump.TotalLength;
        for (int frame = 0; frame < 60 * 20 && !level.levelFailed && car.position.Z < end + 10f; frame++) runner.Step();

        if (clears)
        {
            Assert.False(level.levelFailed, $"the car fell into the {gapLength} m gap driving '{driving}' (z {car.position.Z:0.0})");
            Assert.True(car.position.Z > end + 10f && car.position.Y < 1.5f, $"the car drove on past the jump to the road (z {car.position.Z:0.0}, y {car.position.Y:0.0})");
        }
        else
        {
            Assert.True(level.levelFailed, $"the car cleared the {gapLength} m gap driving '{driving}' (z {car.position.Z:0.0})");
            float lip = RampFoot + jump.RampLength;
            Assert.InRange(car.position.Z, lip, lip + gapLength + 1f);
        }
    }

    /// <summary>The started level with everything but its markers and the car taken away, on a plain road.</summary>
    private static (LevelInfo level, Transform car) BareRoad(GameRunner runner)
    {
        LevelInfo level = Level;
        Transform car = Manager.playerInfo!.transform;
        var children = new List<Transform>();
        for (int i = 0; i < level.transform.childCount; i++) children.Add(level.transform.GetChild(i));
        foreach (Transform child in children)
        {
            bool keep = child == car || child == level.playerPos || child == level.finishLine || (level.detachableParts != null && child == level.detachableParts.transform);
            if (!keep) GameObject.Destroy(child.gameObject);
        }
        var road = new GameObject("Road") { layer = GameLayers.Road };
        road.transform.position = new Vector3(0f, -0.5f, 150f);
        road.AddComponent<BoxCollider>().size = new Vector3(12f, 1f, 500f);
        runner.Step();
        return (level, car);
    }

    private static GapJump PlaceJump(float gapLength)
    {
        GameObject template = Resources.Load("Props/GapJump") ?? throw new InvalidOperationException("Props/GapJump did not load.");
        GameObject prop = Smashway.Engine.Object.Instantiate(template, new Vector3(0f, 0f, RampFoot), Quaternion.Identity);
        // As a level file does it: the component with its measures is there when the prop wakes.
        prop.SetActive(false);
        GapJump jump = prop.AddComponent<GapJump>();
        jump.gapLength = gapLength;
        jump.rampAngle = 12f;
        jump.height = 2f;
        prop.SetActive(true);
        return jump;
    }
}
