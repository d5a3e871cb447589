/*
 * Checks the car templates under content/Cars in two ways: one by one, as objects placed in an
 * empty game, and as a set whose figures and prices are compared. The theories run once per
 * resource path from ContentFiles.Cars, while the two facts load the whole set themselves. A test
 * first starts a GameRunner in its own temporary directory, because LoadClean reads the running
 * game's log and fails on an error line. Only the driving test steps the game; the others read the
 * rig or the data as loaded.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Game.Flow;
using Smashway.Game.Garage;
using Smashway.Game.Vehicle;
using Smashway.Packages.Vehicle;
using static Smashway.Game.Tests.Content.ContentFiles;

namespace Smashway.Game.Tests.Content;

/// <summary>Every car template is rigged as the game expects, and the rig holds together when it drives.</summary>
public sealed class CarContentTests
{
    private const int PartsLayer = GameLayers.Parts;

    [Theory]
    [MemberData(nameof(ContentFiles.Cars), MemberType = typeof(ContentFiles))]
    public void Car_carries_the_player_tags_camera_target_and_driving_data(string resourcePath)
    {
        // Declared before the runner so that it is disposed after it: using declarations end in
        // reverse order, and the game runs on this directory until then.
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        GameObject car = GameObject.Instantiate(LoadClean(resourcePath), new Vector3(0f, 0.4f, 0f), Quaternion.Identity);

        Assert.Equal("Player", car.tag);
        PlayerInfo info = car.GetComponent<PlayerInfo>()!;
        Assert.NotNull(info);
        Assert.NotNull(info.target);
        Assert.Equal("FollowCamera_Target", info.target!.name);
        Assert.True(info.defaultHealth > 0f && info.defaultMaxSpeed > 0f && info.defaultBrakeTorque > 0f);
        GameVehicleController controller = Assert.IsType<GameVehicleController>(info.vehicleController);
        Assert.Same(car.GetComponent<HealthScript>(), info.healthScript);

        Rigidbody body = controller.rigid;
        Assert.Same(car.GetComponent<Rigidbody>(), body);
        // The attachedRigidbody test matters because detachable parts have bodies of their own: a
        // solid PlayerCar collider on a door would not make the car body itself solid.
        Assert.Contains(car.GetComponentsInChildren<Collider>(), c => c.CompareTag("PlayerCar") && !c.isTrigger && c.attachedRigidbody == body);
        VehicleWheel?[] wheels = [controller.frontLeftWheel, controller.frontRightWheel, controller.rearLeftWheel, controller.rearRightWheel];
        // OfType drops null slots and Distinct merges repeats, so 4 is reached only when all four
        // slots hold different wheels. One wheel assigned to two slots gives 3 and fails.
        Assert.Equal(4, wheels.OfType<VehicleWheel>().Distinct().Count());
        Assert.All(wheels, w => Assert.NotNull(w!.visual));
    }

    [Theory]
    [MemberData(nameof(ContentFiles.Cars), MemberType = typeof(ContentFiles))]
    public void Car_has_eight_jointed_body_parts_and_glass_that_cracks(string resourcePath)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        GameObject car = GameObject.Instantiate(LoadClean(resourcePath), new Vector3(0f, 0.4f, 0f), Quaternion.Identity);
        HealthScript health = car.GetComponent<HealthScript>()!;
        Rigidbody body = car.GetComponent<Rigidbody>()!;

        // The slots are read from HealthScript rather than searched for in the hierarchy, so a
        // part that exists but is not wired to its slot still fails the count of 8.
        DetachablePart?[] parts = [health.hoodPart, health.trunkPart, health.frontBPart, health.rearBPart,
            health.doorFLPart, health.doorFRPart, health.doorRLPart, health.doorRRPart];
        Assert.Equal(8, parts.OfType<DetachablePart>().Distinct().Count());
        foreach (DetachablePart part in parts.OfType<DetachablePart>())
        {
            Assert.Equal(PartsLayer, part.gameObject.layer);
            // GetComponent looks on the part's own object, so a part that merely rides on the
            // car's body does not pass.
            Rigidbody? own = part.GetComponent<Rigidbody>();
            Assert.True(own != null && own != body, part.name + " is a body of its own");
            ConfigurableJoint? joint = part.GetComponent<ConfigurableJoint>();
            Assert.True(joint != null && joint.connectedBody == body, part.name + " is jointed to the car body");
            Assert.True(part.GetComponent<Collider>() is { isTrigger: false }, part.name + " has a solid collider");
        }

        MyCarDamage[] glass = car.GetComponentsInChildren<MyCarDamage>().Where(g => g.glassParts).ToArray();
        // Panes are summed over the glass components, so six may sit on one component or be spread
        // over several.
        Assert.True(glass.Sum(g => g.glassMeshes.Count) >= 6, "windscreen, rear window and four side windows");
        foreach (MyCarDamage g in glass)
        {
            Assert.Equal(3, g.glassMaterial.Count);
            // The sequence is compared position by position: material 0 has no texture, 1 is
            // cracked and 2 is shattered. The same three in another order fail.
            Assert.Equal([ProceduralTexture.None, ProceduralTexture.CrackedGlass, ProceduralTexture.ShatteredGlass], g.glassMaterial.Select(m => m.texture));
            Assert.All(g.glassMeshes, m => Assert.NotNull(m));
        }
    }

    [Fact]
    public void Cars_differ_in_speed_brakes_and_health()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        // Reads the figures straight from the loaded templates; nothing is instantiated, since no
        // rig or physics is involved.
        PlayerInfo[] cars = ResourcePaths("Cars").Select(p => LoadClean(p).GetComponent<PlayerInfo>()!).ToArray();
        Assert.True(cars.Length >= 3);
        // Distinct shrinks when two cars share a value: speeds 40, 50, 50 leave 2 for 3 cars and
        // fail.
        Assert.Equal(cars.Length, cars.Select(c => c.defaultMaxSpeed).Distinct().Count());
        Assert.Equal(cars.Length, cars.Select(c => c.defaultBrakeTorque).Distinct().Count());
        Assert.Equal(cars.Length, cars.Select(c => c.defaultHealth).Distinct().Count());
    }

    [Fact]
    public void The_store_lists_eight_named_cars_whose_prices_climb_to_most_of_the_campaign()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        int count = CarCount();
        // Store indexes start at 0 while CarCount counts files from Car_1 up to the first gap, so
        // a car numbered after a gap is not looked at here.
        CarSheet[] cars = Enumerable.Range(0, count).Select(i => CarSheet.Of(LoadClean(LevelTemplates.CarPathOf(i)), i)).ToArray();
        Assert.True(count >= 8, $"{count} cars");
        Assert.Equal(count, cars.Select(c => c.Name).Distinct().Count());
        Assert.DoesNotContain(cars, c => c.Name.StartsWith("CAR ", StringComparison.Ordinal));
        Assert.Equal(0, cars[0].Price);
        // Strictly greater, so two equal prices fail. With the first car free, the later ones all
        // have a price above zero.
        for (int i = 1; i < count; i++) Assert.True(cars[i].Price > cars[i - 1].Price, $"{cars[i].Name} costs more than {cars[i - 1].Name}");

        // The last car takes the first-run coins and more than half of what the levels pay.
        int campaign = ResourcePaths("Levels").Sum(p => LoadClean(p).GetComponent<LevelInfo>()!.levelReward);
        // Both ends are allowed, and campaign / 2 is an integer division: a campaign paying 1001
        // asks for a price from 500 to 1001 above the first-run coins.
        Assert.InRange(cars[^1].Price, GamePlayManager.FirstRunCoins + campaign / 2, GamePlayManager.FirstRunCoins + campaign);
    }

    [Theory]
    [MemberData(nameof(ContentFiles.Cars), MemberType = typeof(ContentFiles))]
    public void Car_settles_and_drives_straight_with_its_parts_in_place(string resourcePath)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        var ground = new GameObject("Ground") { layer = 9 };
        // The box is 1 m thick and centred at y = -0.5, so its top lies at y = 0. It is 500 m long
        // around z = 200 and so reaches from -50 to 450, well past the distance driven.
        ground.transform.position = new Vector3(0f, -0.5f, 200f);
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 500f);
        GameObject car = GameObject.Instantiate(LoadClean(resourcePath), new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        VehicleController controller = car.GetComponent<VehicleController>()!;
        DetachablePart[] parts = car.GetComponentsInChildren<DetachablePart>();
        // Stored in the car's own space, so that driving and turning cancel out and the later
        // comparison sees only movement relative to the car.
        Vector3[] placed = parts.Select(p => car.transform.InverseTransformPoint(p.transform.position)).ToArray();

        // The car is dropped from y = 0.3 and gets 1.5 s to settle. The next half second must then
        // change its height by no more than 1 cm, which catches a rig that keeps bouncing or
        // sinking.
        runner.RunFor(1.5f);
        float restHeight = car.transform.position.Y;
        runner.RunFor(0.5f);
        Assert.InRange(car.transform.position.Y - restHeight, -0.01f, 0.01f);
        Assert.InRange(restHeight, -0.2f, 0.4f);

        for (int frame = 0; frame < 240; frame++)
        {
            // Set before each step, so full throttle goes into all 240 steps whatever a step
            // leaves in the input.
            controller.throttleInput = 1f;
            runner.Step();
        }
        Vector3 at = car.transform.position;
        Assert.True(at.Z > 40f, $"{resourcePath} drove only to z = {at.Z}");
        Assert.InRange(at.X, -1.5f, 1.5f);
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.95f, "the car stays upright");
        for (int i = 0; i < parts.Length; i++)
        {
            // A part that broke loose may still be close to its place, so the joint is checked as
            // well as the 5 cm limit on movement.
            Assert.NotNull(parts[i].GetComponent<ConfigurableJoint>());
            Vector3 now = car.transform.InverseTransformPoint(parts[i].transform.position);
            Assert.True(Vector3.Distance(now, placed[i]) < 0.05f, $"{parts[i].name} moved {Vector3.Distance(now, placed[i])} m on the car");
        }
    }
}
