namespace Smashway.Engine.Physics;

/// <summary>What OnCollisionEnter receives.</summary>
public sealed class Collision
{
}
