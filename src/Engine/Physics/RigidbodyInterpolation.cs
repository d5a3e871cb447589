namespace Smashway.Engine.Physics;

/// <summary>Smoothing of a body's drawn placement between physics steps (the step itself ignores it).</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
}
