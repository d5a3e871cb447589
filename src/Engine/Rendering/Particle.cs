using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    /// <summary>Metres per second.</summary>
    public Vector3 velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float age;
    /// <summary>Seconds it lives.</summary>
    public float lifetime;
    /// <summary>Edge length in metres at birth.</summary>
    public float size;
    /// <summary>Turn about its spin axis, in radians, and its rate in radians per second.</summary>
    public float angle, spin;
    /// <summary>Phase of the sideways sway of snow and confetti.</summary>
    public float phase;
    public Color color;
}
