using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using Smashway.Packages.Vehicle;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// A small level built in code inside the running gameplay scene: a flat road along +z, a start
/// marker, a finish marker, a test car of the game's kind, and trigger volumes placed where a test
/// wants them. It replaces whatever level the scene built, so tests do not depend on the content.
/// </summary>
internal static class DriveScene
{
    public const int CarLayer = 8, RoadLayer = 9;

    /// <summary>Replaces the manager's level with an empty road of <paramref name="length"/> metres from the start marker to the finish.</summary>
    public static LevelInfo BuildLevel(GameRunner runner, float length = 100f)
    {
        GamePlayManager m = Manager;
        if (m.levelInfo != null) GameObject.Destroy(m.levelInfo.gameObject);
        runner.Step();

        var root = new GameObject("TestLevel");
        LevelInfo level = root.AddComponent<LevelInfo>();
        level.playerPos = Child(root.transform, "Start", new Vector3(0f, 0.1f, 0f));
        level.finishLine = Child(root.transform, "Finish", new Vector3(0f, 0f, length));
        level.levelReward = 100;
        var road = new GameObject("Road") { layer = RoadLayer };
        road.transform.SetParent(root.transform, worldPositionStays: false);
        road.transform.localPosition = new Vector3(0f, -0.5f, length / 2f);
        road.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, length + 400f);

        level.respawnPoint = level.playerPos;
        level.levelDistance = length;
        m.levelInfo = level;
        m.playerInfo = null;
        return level;
    }

    /// <summary>
    /// A 1200 kg car of the game's kind (root tagged "Player", hull tagged "PlayerCar") at
    /// <paramref name="at"/>, keeping the start marker's lane, handed to the driving controls.
    /// </summary>
    public static GameVehicleController BuildCar(LevelInfo level, Vector3 at)
    {
        var root = new GameObject("TestCar") { layer = CarLayer, tag = GameVehicleController.PlayerTag };
        root.SetActive(false);
        root.transform.SetParent(level.transform, worldPositionStays: false);
        root.transform.position = at;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = 1200f;
        body.drag = 0.01f;
        body.angularDrag = 0.05f;
        body.centerOfMass = new Vector3(0f, 0.35f, 0f);

        var hull = new GameObject("Hull") { layer = CarLayer, tag = "PlayerCar" };
        hull.transform.SetParent(root.transform, worldPositionStays: false);
        hull.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        hull.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.7f, 4.2f);

        GameVehicleController car = root.AddComponent<GameVehicleController>();
        car.rigid = body;
        car.frontLeftWheel = Wheel(root, "WheelFL", new Vector3(-0.8f, 0.55f, 1.35f), steer: true);
        car.frontRightWheel = Wheel(root, "WheelFR", new Vector3(0.8f, 0.55f, 1.35f), steer: true);
        car.rearLeftWheel = Wheel(root, "WheelRL", new Vector3(-0.8f, 0.55f, -1.35f), steer: false);
        car.rearRightWheel = Wheel(root, "WheelRR", new Vector3(0.8f, 0.55f, -1.35f), steer: false);

        PlayerInfo info = root.AddComponent<PlayerInfo>();
        info.vehicleController = car;
        info.defaultMaxSpeed = 100f;
        info.defaultBrakeTorque = 1200f;
        root.SetActive(true);

        car.dirCollider = level.playerPos;
        car.lerpRotation = true;
        Manager.playerInfo = info;
        return car;
    }

    /// <summary>A trigger volume of <paramref name="type"/> with its box collider, under <paramref name="parent"/>.</summary>
    public static Triggers Trigger(Transform parent, string name, TriggerType type, Vector3 position, Vector3? size = null)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, worldPositionStays: false);
        o.transform.localPosition = position;
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.size = size ?? new Vector3(10f, 3f, 1f);
        box.isTrigger = true;
        Triggers trigger = o.AddComponent<Triggers>();
        trigger.triggerType = type;
        return trigger;
    }

    /// <summary>A small floating body with a collider tagged <paramref name="tag"/>, far from everything until moved.</summary>
    public static Rigidbody Probe(string tag = "PlayerCar")
    {
        var o = new GameObject("Probe") { tag = tag, layer = CarLayer };
        o.transform.position = new Vector3(500f, 50f, 0f);
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.useGravity = false;
        o.AddComponent<BoxCollider>().size = Vector3.One;
        return body;
    }

    /// <summary>Moves a probe into (or out of) a place and lets the physics see it.</summary>
    public static void MoveTo(GameRunner runner, Rigidbody probe, Vector3 position)
    {
        probe.transform.position = position;
        probe.velocity = Vector3.Zero;
        runner.Step(3);
    }

    /// <summary>The driving view without the main menu in front of it: the controls take their rule every frame.</summary>
    public static void ShowDrivingControls()
    {
        GamePlayManager m = Manager;
        if (m.mainMenuPanel != null) m.mainMenuPanel.SetActive(false);
        if (m.gameplayPanel != null) m.gameplayPanel.SetActive(true);
        m.drivingControlsCanvas!.SetActive(true);
        m.drivingControls!.ShowSecondaryButtons(true);
    }

    /// <summary>Starts play the way the player does: the gas pedal, held.</summary>
    public static void HoldGas(GameRunner runner) => runner.Press(Manager.drivingControls!.gasButton!.gameObject);

    /// <summary>Sets a pedal as held at a fixed input (it does not rise while held).</summary>
    public static void Hold(DrivingButton button, float input)
    {
        button.sensitivity = 0f;
        button.gravity = 0f;
        button.pressing = input > 0f;
        button.input = input;
    }

    public static DrivingControls Controls => Manager.drivingControls ?? throw new InvalidOperationException("No driving controls.");

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, worldPositionStays: false);
        o.transform.localPosition = position;
        return o.transform;
    }

    private static VehicleWheel Wheel(GameObject root, string name, Vector3 mount, bool steer)
    {
        var o = new GameObject(name) { layer = CarLayer };
        o.transform.SetParent(root.transform, worldPositionStays: false);
        o.transform.localPosition = mount;
        VehicleWheel wheel = o.AddComponent<VehicleWheel>();
        wheel.steer = steer;
        wheel.handbrake = !steer;
        return wheel;
    }
}

/// <summary>Counts physics steps.</summary>
internal sealed class StepCounter : Behaviour
{
    public int steps;

    protected override void FixedUpdate() => steps++;
}
