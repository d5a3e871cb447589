using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Cameras;

/// <summary>A turntable: turns its object about the world vertical at 100 degrees per second, keeping its start-up pitch and roll.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>Turning speed, degrees per second of scaled time.</summary>
    private const float degreesPerSecond = 100f;

    /// <summary>World Euler angles in degrees, taken at start-up and advanced in yaw every frame.</summary>
    private Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += degreesPerSecond * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
