using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Vehicle;

namespace Smashway.Bench;

/// <summary>
/// Time per fixed step of the "smash" scene (400 boxes) hit by a car of the game's kind with
/// eight breakable parts on joints, beside the same wall hit by a plain box of the car's size,
/// and the bytes allocated per step. Reports how many parts loosened and came off, so a run in
/// which the damage never happened is visible.
/// `dotnet run -c Release --project bench -- damage-smash [game seconds]`
/// </summary>
internal sealed class DamageSmashBenchmark : IBenchmark
{
    private const int Boxes = 400;
    private const int LooseLayer = 11;

    public string Name => "damage-smash";

    public void Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out float s) ? s : 5f;
        Console.WriteLine($"smash scene, {Boxes} boxes, {seconds} s of game time per run, single-threaded");
        Console.WriteLine("step      | car                 | mean ms | p99 ms | max ms | ms per game s | bytes/step | parts loose | parts off");
        // Both cars through a whole ram at every step first, so no figure pays for the JIT.
        foreach (StepChoice choice in StepChoice.All)
        {
            Measure(choice, withParts: false, 100);
            Measure(choice, withParts: true, 100);
        }
        foreach (StepChoice choice in StepChoice.All)
        {
            Report(choice, "plain box", Measure(choice, withParts: false, choice.StepsIn(seconds)));
            Report(choice, "eight-part car", Measure(choice, withParts: true, choice.StepsIn(seconds)));
        }
    }

    private static void Report(StepChoice choice, string label, Result r)
    {
        (double mean, double p99, double max) = StepTimings.Summary(r.times);
        Console.WriteLine($"{choice.Label,-9} | {label,-19} | {mean,7:F3} | {p99,6:F3} | {max,6:F3} | {choice.PerGameSecond(mean),13:F1} | {r.bytesPerStep,10:F0} | {r.loose,11} | {r.off,9}");
    }

    private sealed record Result(List<double> times, double bytesPerStep, int loose, int off);

    private static Result Measure(StepChoice choice, bool withParts, int steps)
    {
        using var scratch = new ScratchDirectory();
        using var runner = GameRunner.StartEmpty(scratch.Path);
        choice.Apply();
        runner.FrameTime = choice.Seconds;
        PhysicsSmashScene.BuildInEngine(Boxes);
        (Rigidbody car, DetachablePart[] parts) = BuildCar(withParts);
        runner.Step(2); // start-up and the parts' locking step, before the car sets off
        car.velocity = new Vector3(0f, 0f, PhysicsSmashScene.CarSpeed);

        (List<double> times, double bytes) = StepTimings.Measure(steps, () => runner.Step());
        if (car.transform.position.Z < 1f) Console.WriteLine("warning: the car never reached the wall");
        int off = parts.Count(p => p.broken);
        int loose = parts.Count(p => !p.broken && p.strength <= p.loosePoint);
        return new Result(times, bytes, loose, off);
    }

    /// <summary>A car-sized hull; with parts, the game's controller and health and the eight parts of a car template.</summary>
    private static (Rigidbody body, DetachablePart[] parts) BuildCar(bool withParts)
    {
        var car = new GameObject("Car");
        car.SetActive(false);
        car.transform.position = PhysicsSmashScene.CarStart;
        car.AddComponent<BoxCollider>().size = PhysicsSmashScene.CarSize;
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.mass = PhysicsSmashScene.CarMass;
        if (!withParts)
        {
            car.SetActive(true);
            return (body, []);
        }

        GameVehicleController controller = car.AddComponent<GameVehicleController>();
        controller.rigid = body;
        HealthScript health = car.AddComponent<HealthScript>();
        health.startingHealth = 150f;
        health.hoodPart = Part(car, body, "Hood", new Vector3(0f, 0.78f, 1.2f), new Vector3(1.6f, 0.06f, 1.2f));
        health.trunkPart = Part(car, body, "Trunk", new Vector3(0f, 0.78f, -1.5f), new Vector3(1.6f, 0.06f, 0.8f));
        health.frontBPart = Part(car, body, "BumperFront", new Vector3(0f, -0.45f, 2.1f), new Vector3(1.9f, 0.3f, 0.2f));
        health.rearBPart = Part(car, body, "BumperRear", new Vector3(0f, -0.45f, -2.1f), new Vector3(1.9f, 0.3f, 0.2f));
        health.doorFLPart = Part(car, body, "DoorFL", new Vector3(-1.04f, 0f, 0.5f), new Vector3(0.07f, 0.6f, 1f));
        health.doorFRPart = Part(car, body, "DoorFR", new Vector3(1.04f, 0f, 0.5f), new Vector3(0.07f, 0.6f, 1f));
        health.doorRLPart = Part(car, body, "DoorRL", new Vector3(-1.04f, 0f, -0.6f), new Vector3(0.07f, 0.6f, 1f));
        health.doorRRPart = Part(car, body, "DoorRR", new Vector3(1.04f, 0f, -0.6f), new Vector3(0.07f, 0.6f, 1f));
        car.SetActive(true);
        return (body, car.GetComponentsInChildren<DetachablePart>());
    }

    private static DetachablePart Part(GameObject car, Rigidbody carBody, string name, Vector3 localPosition, Vector3 size)
    {
        var part = new GameObject(name) { layer = LooseLayer };
        part.transform.SetParent(car.transform, worldPositionStays: false);
        part.transform.localPosition = localPosition;
        part.AddComponent<Rigidbody>().mass = 18f;
        part.AddComponent<BoxCollider>().size = size;
        ConfigurableJoint joint = part.AddComponent<ConfigurableJoint>();
        joint.connectedBody = carBody;
        joint.anchor = new Vector3(0f, 0f, size.Z / 2f);
        joint.angularYMotion = ConfigurableJointMotion.Limited;
        joint.angularYLimit = new SoftJointLimit { limit = 70f };
        DetachablePart detachable = part.AddComponent<DetachablePart>();
        detachable.addTorqueAfterLoose = new Vector3(0f, 2f, 0f);
        return detachable;
    }
}
