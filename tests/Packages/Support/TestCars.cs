using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Packages.Vehicle;

namespace Smashway.Packages.Tests.Support;

/// <summary>
/// Builds the test car and the test grounds in code: a 1200 kg car with a box body and cabin, four
/// ray-cast wheels (all driven, front ones steering, rear ones on the handbrake), anti-roll bars and
/// drawn tyres.
/// </summary>
internal static class TestCars
{
    public const int CarLayer = 8, RoadLayer = 9, PropsLayer = 10;

    /// <summary>Top speed of the test car, km/h.</summary>
    public const float MaxSpeed = 150f;

    public static VehicleController Build(Vector3 position, float yawDegrees = 0f, bool isPlayer = true, Quaternion? rotation = null) =>
        Build<VehicleController>(position, yawDegrees, isPlayer, rotation);

    /// <summary>The test car with a controller of type <typeparamref name="T"/>, awake and enabled.</summary>
    public static T Build<T>(Vector3 position, float yawDegrees = 0f, bool isPlayer = true, Quaternion? rotation = null) where T : VehicleController, new()
    {
        var root = new GameObject("Test Car") { layer = CarLayer, tag = "Player" };
        root.SetActive(false);
        root.transform.SetPositionAndRotation(position, rotation ?? Rotation.Euler(0f, yawDegrees, 0f));

        var body = root.AddComponent<Rigidbody>();
        body.mass = 1200f;
        body.drag = 0.01f;
        body.angularDrag = 0.05f;
        body.centerOfMass = new Vector3(0f, 0.35f, 0f);

        AddBox(root, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.7f, 4.2f));
        AddBox(root, "Cabin", new Vector3(0f, 1.35f, -0.2f), new Vector3(1.6f, 0.5f, 2.2f));

        T car = root.AddComponent<T>();
        car.rigid = body;
        car.isPlayer = isPlayer;
        car.maxspeed = MaxSpeed;
        car.frontLeftWheel = AddWheel(root, "Wheel FL", new Vector3(-0.8f, 0.55f, 1.35f), steer: true, handbrake: false);
        car.frontRightWheel = AddWheel(root, "Wheel FR", new Vector3(0.8f, 0.55f, 1.35f), steer: true, handbrake: false);
        car.rearLeftWheel = AddWheel(root, "Wheel RL", new Vector3(-0.8f, 0.55f, -1.35f), steer: false, handbrake: true);
        car.rearRightWheel = AddWheel(root, "Wheel RR", new Vector3(0.8f, 0.55f, -1.35f), steer: false, handbrake: true);

        root.SetActive(true);
        return car;
    }

    private static void AddBox(GameObject root, string name, Vector3 center, Vector3 size)
    {
        var part = new GameObject(name) { layer = CarLayer };
        part.transform.SetParent(root.transform, worldPositionStays: false);
        part.transform.localPosition = center;
        part.transform.localScale = size;
        part.AddComponent<BoxCollider>();
        part.AddComponent<MeshRenderer>().mesh = MeshFactory.Box();
    }

    private static VehicleWheel AddWheel(GameObject root, string name, Vector3 mount, bool steer, bool handbrake)
    {
        var wheelObject = new GameObject(name) { layer = CarLayer };
        wheelObject.transform.SetParent(root.transform, worldPositionStays: false);
        wheelObject.transform.localPosition = mount;
        var wheel = wheelObject.AddComponent<VehicleWheel>();
        wheel.steer = steer;
        wheel.handbrake = handbrake;

        // The drawn tyre: a cylinder turned onto its side under the visual the wheel moves.
        var visual = new GameObject("Visual") { layer = CarLayer };
        visual.transform.SetParent(wheelObject.transform, worldPositionStays: false);
        var tyre = new GameObject("Tyre") { layer = CarLayer };
        tyre.transform.SetParent(visual.transform, worldPositionStays: false);
        tyre.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        tyre.transform.localScale = new Vector3(wheel.radius * 2f, 0.13f, wheel.radius * 2f);
        tyre.AddComponent<MeshRenderer>().mesh = MeshFactory.Cylinder();
        wheel.visual = visual.transform;
        return wheel;
    }

    /// <summary>Flat road: a static box 400 m wide and 4 km long whose top is at y = 0.</summary>
    public static GameObject Ground() => StaticBox("Ground", new Vector3(0f, -0.5f, 1000f), new Vector3(400f, 1f, 4000f), Quaternion.Identity, RoadLayer);

    /// <summary>A static box on <paramref name="layer"/>.</summary>
    public static GameObject StaticBox(string name, Vector3 center, Vector3 size, Quaternion rotation, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetPositionAndRotation(center, rotation);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Lets a car placed just above the road settle on its wheels.</summary>
    public static void Settle(GameRunner runner, float seconds = 1.5f) => runner.RunFor(seconds);

    /// <summary>Sets the car rolling forward at <paramref name="kmh"/>.</summary>
    public static void Launch(VehicleController car, float kmh) => car.rigid.velocity = car.transform.forward * (kmh / 3.6f);
}
