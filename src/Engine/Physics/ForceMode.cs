namespace Smashway.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and its relatives read their vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over one fixed step (uses the mass).</summary>
    Force,
    /// <summary>m/s², applied over one fixed step (ignores the mass).</summary>
    Acceleration,
    /// <summary>N·s, applied at once (uses the mass).</summary>
    Impulse,
    /// <summary>m/s, applied at once (ignores the mass).</summary>
    VelocityChange,
}
