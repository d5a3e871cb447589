using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Game.Vehicle;

/// <summary>
/// How much a hit hurts: health lost grows with the square of the impact speed (the energy of the
/// hit), and the body parts near the contact are worn down in proportion to it. What the car hits
/// matters as much: something that does not give way (a barrier, a kinematic hammer or traffic car,
/// anything without a body) takes the car's whole blow, a loose body only the share its mass
/// stops, so a stack of light crates costs little and a heavy block a lot.
/// </summary>
public static class ImpactDamage
{
    /// <summary>Health lost per (m/s)² of impact against something immovable: a 100 km/h head-on hit costs about 310.</summary>
    public const float HealthPerSpeedSquared = 0.4f;

    /// <summary>Impact speed at which the body parts take their full damage per contact, metres per second.</summary>
    public const float PartReferenceSpeed = 15f;

    /// <summary>The most a single hit multiplies the parts' damage by.</summary>
    public const float MaxPartSeverity = 3f;

    /// <summary>Share of the parts' damage a hit on something very light still does.</summary>
    public const float LightHitPartShare = 0.35f;

    /// <summary>
    /// How much of the blow the car takes, 0 to 1: 1 against something that does not give way,
    /// m / (m + car mass) against a loose body of mass m.
    /// </summary>
    public static float Heaviness(Rigidbody? other, float carMass)
    {
        if (other is null || !other || other.isKinematic) return 1f;
        float m = MathF.Max(0f, other.mass);
        return m + carMass > 0f ? m / (m + carMass) : 1f;
    }

    /// <summary>Health lost to a hit at <paramref name="impact"/> metres per second.</summary>
    public static float Health(float impact, float heaviness) => HealthPerSpeedSquared * impact * impact * heaviness;

    /// <summary>Multiplier of the parts' damage for such a hit.</summary>
    public static float PartSeverity(float impact, float heaviness) =>
        Math.Clamp(impact / PartReferenceSpeed, 0f, MaxPartSeverity) * Mathf.Lerp(LightHitPartShare, 1f, heaviness);
}
