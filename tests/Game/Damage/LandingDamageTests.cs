using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Damage;

/// <summary>The starting car dropped flat onto the road from a height: a hard landing wears its rear and costs a little health.</summary>
public sealed class LandingDamageTests
{
    [Theory]
    [InlineData(1.5f, false, false)]  // what the suspension takes
    [InlineData(5f, true, false)]     // the rear is worn, nothing comes off
    [InlineData(14f, true, true)]     // the rear bumper comes off
    public void A_drop_from_metres_wears_the_rear(float metres, bool worn, bool bumperOff)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        HealthScript health = Manager.playerInfo!.healthScript!;
        Rigidbody car = health.GetComponent<Rigidbody>()!;
        runner.RunFor(1f);
        float before = health.currentHealth;
        Vector3 start = car.transform.position;

        car.transform.SetPositionAndRotation(start + new Vector3(0f, metres, 0f), Quaternion.Identity);
        car.velocity = Vector3.Zero;
        car.angularVelocity = Vector3.Zero;
        runner.RunFor(3f);

        DetachablePart bumper = health.rearBPart!, trunk = health.trunkPart!;
        float lost = before - health.currentHealth;
        Assert.Equal(worn, trunk.strength < trunk.totalStrength);
        Assert.Equal(worn, bumper.strength < bumper.totalStrength);
        Assert.Equal(bumperOff, bumper.broken);
        if (worn) Assert.InRange(lost, 0.5f, 30f);
        else Assert.Equal(0f, lost);
        // Only the rear takes a landing: the front stays whole.
        Assert.Equal(health.hoodPart!.totalStrength, health.hoodPart.strength);
        Assert.Equal(health.frontBPart!.totalStrength, health.frontBPart.strength);
        Assert.False(health.wrecked);
    }
}
