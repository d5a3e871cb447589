using System.Numerics;
using Smashway.Packages.Tests.Support;
using Smashway.Packages.Vehicle;

namespace Smashway.Packages.Tests.Vehicle;

/// <summary>The player-only step, the NOS step and its boost, and what games can replace.</summary>
public sealed class VehicleHookTests
{
    /// <summary>Counts its player steps and checks the engine has already run in each of them.</summary>
    private sealed class CountingCar : VehicleController
    {
        public int playerSteps;
        public bool engineRanFirst = true;

        protected override void PlayerStep()
        {
            playerSteps++;
            // The engine spends the launch value set before the step; it must be gone by now.
            engineRanFirst &= launched == 0f;
            base.PlayerStep();
        }
    }

    /// <summary>A car whose NOS step is replaced: it boosts whenever it is asked to, from no reserve.</summary>
    private sealed class EndlessNosCar : VehicleController
    {
        public int nosSteps;

        protected override void NosStep(float dt)
        {
            nosSteps++;
            if (boostInput > 0f) launched += 1f;
        }
    }

    [Fact]
    public void OnlyThePlayersCarRunsThePlayerStepOncePerPhysicsStepAfterTheCommonSteps()
    {
        using var game = new TestGame();
        TestCars.Ground();
        CountingCar player = TestCars.Build<CountingCar>(new Vector3(0f, 0.2f, 0f), isPlayer: true);
        CountingCar traffic = TestCars.Build<CountingCar>(new Vector3(6f, 0.2f, 0f), isPlayer: false);
        player.throttleInput = traffic.throttleInput = 0.5f;
        player.useNOS = false;

        for (int frame = 0; frame < 60; frame++)
        {
            player.launched = 0.3f;
            game.Runner.Step();
        }

        Assert.Equal(60, player.playerSteps); // one second of 1/60 s steps
        Assert.True(player.engineRanFirst);
        Assert.Equal(0, traffic.playerSteps);
        // The common steps still drive the traffic car.
        Assert.True(traffic.speed > 5f);
    }

    [Fact]
    public void OnlyThePlayersCarBoostsAndItsBoostBreaksTheTopSpeedWhileTheReserveLasts()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController player = TestCars.Build(new Vector3(0f, 0.2f, 0f), isPlayer: true);
        VehicleController traffic = TestCars.Build(new Vector3(6f, 0.2f, 0f), isPlayer: false);
        TestCars.Settle(game.Runner, 0.5f);
        foreach (VehicleController car in new[] { player, traffic })
        {
            car.NoSConsumption = 10f;
            TestCars.Launch(car, car.maxspeed);
            car.throttleInput = 1f;
            car.boostInput = 1f;
        }

        game.Runner.RunFor(4f);

        Assert.InRange(player.NoS, 59f, 61f);
        Assert.True(player.speed > player.maxspeed + 10f, $"boosted to {player.speed:0.0} km/h only");
        Assert.Equal(100f, traffic.NoS);
        Assert.True(traffic.speed <= traffic.maxspeed);
    }

    [Fact]
    public void TheReserveRefillsOnlyAfterTheDelayWithoutBoost()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        car.NoS = 40f;
        car.NoSRegenerateDelay = 3f;
        car.NoSRegenerateRate = 20f;

        game.Runner.RunFor(2.9f);
        Assert.Equal(40f, car.NoS);
        game.Runner.RunFor(1.1f);
        Assert.InRange(car.NoS, 40f + 20f * 0.9f, 40f + 20f * 1.1f);
        game.Runner.RunFor(5f);
        Assert.Equal(100f, car.NoS);

        // Holding boost with a reserve of 5 or less neither boosts nor refills.
        car.NoS = 5f;
        car.boostInput = 1f;
        game.Runner.RunFor(4f);
        Assert.Equal(0f, car.launched);
        Assert.Equal(5f, car.NoS);
        Assert.Equal(0f, car.NoSRegenerateTime);
    }

    [Fact]
    public void AGameCanReplaceTheNosStep()
    {
        using var game = new TestGame();
        TestCars.Ground();
        EndlessNosCar car = TestCars.Build<EndlessNosCar>(new Vector3(0f, 0.2f, 0f));
        car.NoS = 0f;
        car.boostInput = 1f;
        game.Runner.RunFor(0.5f);
        Assert.Equal(30, car.nosSteps);
        Assert.Equal(1f, car.launched);
        Assert.Equal(0f, car.NoS);
    }

    [Fact]
    public void ACarThatCannotBeControlledIgnoresItsPedals()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        car.canControl = false;
        car.throttleInput = 1f;
        game.Runner.RunFor(2f);
        Assert.True(MathF.Abs(car.speed) < 0.5f);
    }
}
