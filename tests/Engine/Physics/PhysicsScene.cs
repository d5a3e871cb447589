using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

/// <summary>A fresh game with helpers that build the bodies the physics tests need.</summary>
public sealed class PhysicsScene : IDisposable
{
    private readonly TempDir dir = new();

    public PhysicsScene() => Runner = GameRunner.StartEmpty(dir.Path);

    public GameRunner Runner { get; }

    /// <summary>Runs whole fixed steps (a frame of exactly one fixed step each).</summary>
    public void Steps(int count)
    {
        Runner.FrameTime = Time.fixedDeltaTime;
        Runner.Step(count);
    }

    /// <summary>Runs whole fixed steps for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Time.fixedDeltaTime));

    /// <summary>A static 100 × 1 × 100 m slab whose top is at y = 0.</summary>
    public GameObject Ground()
    {
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        return go;
    }

    public GameObject Box(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    public GameObject Trigger(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        return go;
    }

    public void Dispose()
    {
        Runner.Dispose();
        dir.Dispose();
    }
}

/// <summary>Records the physics callbacks its object receives.</summary>
public sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> triggerEnters = new();
    public readonly List<string> triggerExits = new();
    public readonly List<(string other, Vector3 relativeVelocity, Vector3 firstNormal, int contacts)> collisions = new();
    public Action<Collider>? onTriggerEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        triggerEnters.Add(other.gameObject.name);
        onTriggerEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => triggerExits.Add(other.gameObject.name);

    protected override void OnCollisionEnter(Collision collision) =>
        collisions.Add((collision.gameObject.name, collision.relativeVelocity, collision.contactCount > 0 ? collision.GetContact(0).normal : Vector3.Zero, collision.contactCount));
}
