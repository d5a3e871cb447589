using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Cameras;

/// <summary>
/// Holds its object at the local pitch and yaw it had when enabled, with no roll, every frame
/// (so an animation or a parent cannot tilt it away).
/// </summary>
public sealed class SlowMoObjectRotation : Behaviour
{
    /// <summary>The held local Euler angles in degrees: x and y are taken on enable (read as −90 to 270); z is not used.</summary>
    public Vector3 rotation;

    protected override void OnEnable()
    {
        Vector3 local = transform.localEulerAngles;
        rotation.X = local.X >= 270f ? local.X - 360f : local.X;
        rotation.Y = local.Y >= 270f ? local.Y - 360f : local.Y;
    }

    protected override void Update() => transform.localRotation = Rotation.Euler(rotation.X, rotation.Y, 0f);
}
