namespace Smashway.Engine.Physics;

/// <summary>Base of the collision shapes.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports entries and never pushes.</summary>
    public bool isTrigger;
}
