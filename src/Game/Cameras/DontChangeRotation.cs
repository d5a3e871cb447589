using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Cameras;

/// <summary>Keeps its object upright in world space every frame, whatever its parent does.</summary>
public sealed class DontChangeRotation : Behaviour
{
    protected override void Update() => transform.rotation = Quaternion.Identity;
}
