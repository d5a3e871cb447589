/*
 * Drives test cars into walls, boxes and the ground to check which contacts reach the damage hook,
 * the general collision hook and the crash sound. RecordingCar overrides both hooks and logs their
 * calls in order, and DriveIntoWall gives the wall tests one common run: build, settle, launch,
 * then step the game. The remaining tests check the physics itself, namely that light boxes give
 * way and that a fast car does not pass through a thin wall.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Packages.Tests.Support;
using Smashway.Packages.Vehicle;

namespace Smashway.Packages.Tests.Vehicle;

/// <summary>The collision gates, the order of the hooks and the crash sound.</summary>
public sealed class VehicleCollisionTests
{
    /// <summary>A car that records what its collision hooks saw, in order.</summary>
    private sealed class RecordingCar : VehicleController
    {
        public readonly List<string> calls = new();
        public float lastImpact;
        public bool soundBeforeDamage;

        protected override void OnDamagingCollision(Collision collision, float impact)
        {
            calls.Add("damage " + collision.gameObject.name);
            lastImpact = impact;
            // playVersion above 0 means the sound has already been started. The flag is reliable
            // for the first damaging hit of a run, since a second one would see the sound of the
            // first; the exact call list in the gate test rules out a second.
            soundBeforeDamage |= crashSound!.playVersion > 0;
        }

        protected override void OnVehicleCollision(Collision collision)
        {
            calls.Add("collision " + collision.gameObject.name);
        }
    }

    private static RecordingCar DriveIntoWall(TestGame game, float kmh, bool useDamage, int wallLayer)
    {
        TestCars.Ground();
        TestCars.StaticBox("Wall", new Vector3(0f, 1.5f, 12f), new Vector3(8f, 3f, 1f), Quaternion.Identity, wallLayer);
        RecordingCar car = TestCars.Build<RecordingCar>(new Vector3(0f, 0.2f, 0f));
        car.useDamage = useDamage;
        car.minimumCollisionForce = 5f;
        // A bit mask with one bit per layer: PropsLayer is 10, so the value is 1 << 10 = 1024. A
        // wall on RoadLayer, 9, falls outside it.
        car.damageLayers = 1 << TestCars.PropsLayer;
        // Settling comes before the launch because Launch replaces the body's whole velocity, and
        // the car should be standing on its wheels by then.
        TestCars.Settle(game.Runner, 0.5f);
        TestCars.Launch(car, kmh);
        game.Runner.RunFor(2.5f);
        // Checked here so that each wall test also fails if the car passes the wall's centre
        // plane.
        Assert.True(car.transform.position.Z < 12f, "the car went through the wall");
        return car;
    }

    [Theory]
    [InlineData(50f, true, TestCars.PropsLayer, true, true)]   // hard hit on a damage layer: damage, sound, then the end hook
    [InlineData(50f, false, TestCars.PropsLayer, false, false)] // damage option off: nothing at all
    [InlineData(12f, true, TestCars.PropsLayer, false, false)]  // slower than the minimum collision force
    [InlineData(50f, true, TestCars.RoadLayer, false, true)]    // not a damage layer: only the end hook, no sound
    public void CollisionsPassTheGatesInOrder(float kmh, bool useDamage, int wallLayer, bool damages, bool counted)
    {
        using var game = new TestGame();
        RecordingCar car = DriveIntoWall(game, kmh, useDamage, wallLayer);

        var expected = new List<string>();
        if (damages) expected.Add("damage Wall");
        if (counted) expected.Add("collision Wall");
        // Compares the whole list, so a repeated hit or a hook call caused by the ground fails the
        // test as well as a wrong order.
        Assert.Equal(expected, car.calls);
        Assert.Equal(damages, car.crashSound!.playVersion > 0);
        Assert.False(car.soundBeforeDamage, "the crash sound must come after the damage hook");
    }

    [Fact]
    public void TheCrashSoundIsLouderForAHarderImpact()
    {
        // Declared outside the blocks because each run has its own game, which is disposed before
        // the next one starts.
        float soft, hard;
        using (var game = new TestGame())
        {
            RecordingCar car = DriveIntoWall(game, 30f, true, TestCars.PropsLayer);
            Assert.Contains("damage Wall", car.calls);
            soft = car.crashSound!.volume;
            // The impact is close to the launch speed in metres a second: 30 / 3.6 = 8.3. The
            // range allows for speed lost on the way to the wall.
            Assert.InRange(car.lastImpact, 5f, 9f);
        }
        using (var game = new TestGame())
        {
            RecordingCar car = DriveIntoWall(game, 60f, true, TestCars.PropsLayer);
            hard = car.crashSound!.volume;
            // Here 60 / 3.6 = 16.7, about twice the soft hit, while the volume need grow by only
            // half as much again.
            Assert.InRange(car.lastImpact, 13f, 17.5f);
        }
        Assert.True(hard > soft * 1.5f, $"volume {hard:0.00} for the hard hit, {soft:0.00} for the soft one");
    }

    [Fact]
    public void LandingOnTheGroundIsNotACrash()
    {
        using var game = new TestGame();
        // The ground is put on the damage layer, so the layer gate cannot be what keeps the
        // landing from counting as damage.
        TestCars.Ground().layer = TestCars.PropsLayer;
        RecordingCar car = TestCars.Build<RecordingCar>(new Vector3(0f, 0.2f, 0f));
        car.damageLayers = 1 << TestCars.PropsLayer;
        TestCars.Settle(game.Runner, 0.5f);
        // Dropped flat from 3 m: the body may touch down hard, but straight down the car's up axis.
        car.transform.position += new Vector3(0f, 3f, 0f);
        game.Runner.RunFor(2f);
        // Rules out damage entries alone; the landing may still be logged as a plain collision.
        Assert.DoesNotContain(car.calls, c => c.StartsWith("damage", StringComparison.Ordinal));
        Assert.Equal(0, car.crashSound!.playVersion);
    }

    [Fact]
    public void TheCarPloughsThroughLightBoxes()
    {
        using var game = new TestGame();
        TestCars.Ground();
        // A stack two wide and two high, 20 kg boxes, square in the car's path.
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            // i % 2 picks the column and the integer division i / 2 the row, so box 3 sits at x =
            // 0.5, y = 1.5. Together they cover x from -1 to 1 and y from 0 to 2.
            GameObject box = TestCars.StaticBox("Box " + i, new Vector3(-0.5f + (i % 2), 0.5f + (i / 2), 20f), Vector3.One, Quaternion.Identity, TestCars.PropsLayer);
            // The added Rigidbody is what makes the otherwise static box movable.
            Rigidbody body = box.AddComponent<Rigidbody>();
            body.mass = 20f;
            boxes.Add(body);
        }
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        TestCars.Settle(game.Runner, 0.5f);
        TestCars.Launch(car, 60f);
        car.throttleInput = 1f;
        game.Runner.RunFor(3f);

        Assert.True(car.transform.position.Z > 40f, $"the car was stopped at z = {car.transform.position.Z:0.0}");
        Assert.True(car.speed > 40f, "the boxes took most of the car's speed");
        // A box counts as knocked away when it ends over 2 m further on than its start at z = 20,
        // or over 2 m to either side of the car's line.
        Assert.All(boxes, b => Assert.True(b.transform.position.Z > 22f || MathF.Abs(b.transform.position.X) > 2f, $"{b.name} was not knocked away"));
    }

    /// <summary>
    /// 150 km/h is 41.7 m/s, or about 0.7 m in a sixtieth of a second, more than three times the
    /// wall's thickness. A test of overlap at separate positions could miss the wall altogether.
    /// </summary>
    [Fact]
    public void AtOneHundredAndFiftyTheCarDoesNotTunnelThroughAThinWall()
    {
        using var game = new TestGame();
        TestCars.Ground();
        TestCars.StaticBox("Thin Wall", new Vector3(0f, 1.5f, 30f), new Vector3(8f, 3f, 0.2f), Quaternion.Identity, TestCars.PropsLayer);
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        TestCars.Settle(game.Runner, 0.5f);
        TestCars.Launch(car, 150f);
        car.throttleInput = 1f;
        game.Runner.RunFor(2f);
        Assert.True(car.transform.position.Z < 30f, $"the car is at z = {car.transform.position.Z:0.0}, past the wall");
    }
}
