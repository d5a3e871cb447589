namespace Smashway.Engine.Physics;

/// <summary>The physics simulation of a running game.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    /// <summary>Advances the simulation by one fixed step.</summary>
    public void Step(float dt) { }

    /// <summary>Calls OnTriggerEnter / OnCollisionEnter for what the last step found.</summary>
    public void DispatchEvents() { }

    public void Dispose() { }
}
