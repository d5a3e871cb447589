using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Damage;

/// <summary>The player's car from the content rammed into a solid wall with the real physics step.</summary>
public sealed class WallRamTests
{
    [Fact]
    public void Ramming_a_wall_loosens_the_front_then_tears_it_off_into_the_level()
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        HealthScript health = Manager.playerInfo!.healthScript!;
        Rigidbody car = health.GetComponent<Rigidbody>()!;
        DetachablePart bumper = health.frontBPart!;
        ConfigurableJoint hinge = bumper.GetComponent<ConfigurableJoint>()!;
        runner.Step(5);
        Assert.True(DamageRig.AllLocked(hinge));

        Vector3 start = car.transform.position;
        var wall = new GameObject("Wall") { layer = 10 };
        wall.transform.position = start + new Vector3(0f, 1f, 8f);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 2f, 1f);

        Ram(runner, car, start);
        // The ram happened: the car was stopped by the wall and the front took the blow.
        Assert.True(car.transform.position.Z < wall.transform.position.Z - 2f);
        Assert.True(bumper.strength < bumper.totalStrength);
        Assert.Equal(bumper.totalStrength, health.rearBPart!.strength);

        for (int i = 0; i < 8 && !bumper.broken; i++) Ram(runner, car, start);

        Assert.True(bumper.broken, $"the bumper should come off; strength left {bumper.strength}");
        Assert.Same(Level.detachableParts, bumper.transform.parent);
        Assert.Null(bumper.GetComponent<ConfigurableJoint>());
        Assert.True(health.hoodPart!.strength <= health.hoodPart.loosePoint, "the hood, next to the bumper, should be loose by now");
    }

    /// <summary>Puts the car back at the start, standing, and runs it into the wall at 20 m/s.</summary>
    private static void Ram(GameRunner runner, Rigidbody car, Vector3 start)
    {
        car.transform.SetPositionAndRotation(start, Quaternion.Identity);
        car.angularVelocity = Vector3.Zero;
        car.velocity = new Vector3(0f, 0f, 20f);
        runner.RunFor(1f);
    }
}
