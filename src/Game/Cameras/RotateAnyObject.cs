using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Cameras;

/// <summary>
/// Spins its object every physics step about one local axis, chosen by precedence X, then Y, then Z;
/// the direction flags pick the sense, and with neither set it stays still.
/// </summary>
public sealed class RotateAnyObject : Behaviour
{
    /// <summary>Degrees per second of scaled time.</summary>
    public float speed = 50f;

    /// <summary>Spin about the local X axis (checked first).</summary>
    public bool xx;

    /// <summary>Spin about the local Y axis (checked when <see cref="xx"/> is off).</summary>
    public bool yy;

    /// <summary>Spin about the local Z axis (checked when <see cref="xx"/> and <see cref="yy"/> are off).</summary>
    public bool zz;

    /// <summary>Spin in the positive sense; used only when <see cref="forword"/> is off.</summary>
    public bool reverse;

    /// <summary>Spin in the negative sense; takes precedence over <see cref="reverse"/>.</summary>
    public bool forword;

    protected override void FixedUpdate()
    {
        Vector3 axis = xx ? Vector3.UnitX : yy ? Vector3.UnitY : zz ? Vector3.UnitZ : Vector3.Zero;
        if (axis == Vector3.Zero) return;
        float sense = forword ? -1f : reverse ? 1f : 0f;
        if (sense == 0f) return;
        transform.Rotate(axis * (sense * speed * Time.deltaTime));
    }
}
