using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Boost.BoostRig;
using static Smashway.Game.Tests.Drive.DriveScene;

namespace Smashway.Game.Tests.Boost;

/// <summary>Only the player's car runs the game's per-step rules; every other car only drives.</summary>
public sealed class PlayerOnlyWorkTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_car_tagged_Player_copies_wheel_contacts_keeps_its_lane_and_boosts(bool taggedPlayer)
    {
        using var dir = new TempDir();
        (GameRunner runner, GameVehicleController car) = StartOnRoad(dir);
        using GameRunner _ = runner;
        // Re-enabled the way a template copy is, with the player flag set whatever the tag says.
        car.gameObject.SetActive(false);
        car.gameObject.tag = taggedPlayer ? GameVehicleController.PlayerTag : "Untagged";
        car.isPlayer = true;
        car.gameObject.SetActive(true);
        Controls.enabled = false;
        Controls.steerLeftInput = 0f;
        car.groundedFL = car.groundedFR = car.groundedRL = car.groundedRR = false;
        car.playerGrounded = false;
        car.autoNosEnabed = true;
        car.NoS = 50f;
        Hold(Controls.nosButton!, 1f);
        // Off the start line to the right, fast enough for lane keeping.
        car.rigid.MovePosition(car.transform.position + new Vector3(3f, 0f, 0f));
        car.rigid.velocity = new Vector3(0f, 0f, 10f);
        runner.Step(2);

        Assert.True(car.frontLeftWheel!.isGrounded && car.rearRightWheel!.isGrounded, "the wheels stand on the road");
        Assert.True(car.speed > 5f, "fast enough for lane keeping");
        Assert.Equal(taggedPlayer, car.playerCar);
        Assert.Equal(taggedPlayer, car.groundedFL && car.groundedFR && car.groundedRL && car.groundedRR);
        Assert.Equal(taggedPlayer, car.playerGrounded);
        Assert.Equal(taggedPlayer, Controls.steerLeftInput > 0f);
        Assert.Equal(taggedPlayer, Boosted(car));
        Assert.Equal(50f, car.NoS); // automatic NOS leaves the reserve alone, and a traffic car has no NOS step at all
    }
}
