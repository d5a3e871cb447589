using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;

namespace Smashway.Game.Vehicle;

// Damage: hard hits wear down the car's breakable parts and cost the player's car health, both
// growing with the impact speed and with how heavy the thing hit is (ImpactDamage).
public partial class GameVehicleController
{
    /// <summary>Tag of level obstacles; they cost the player's car health on any layer.</summary>
    public const string HurdleTag = "Hurdle";

    /// <summary>The car's breakable parts, in the order they sit under the car.</summary>
    private DetachablePart[]? detachableParts;

    private DetachablePart[] DetachableParts => detachableParts ??= GetComponentsInChildren<DetachablePart>(includeInactive: true);

    /// <summary>The last hit that cost the player's car health: impact speed (m/s) and health lost, for the camera and the health bar.</summary>
    [NonSerialized] public float lastHitImpact, lastHitDamage;

    /// <summary>Counts the hits that cost health, so watchers can tell a new one.</summary>
    [NonSerialized] public int hitCount;

    /// <summary>Seconds within which more contacts with the same object (the hull, then a bumper, then the hood) are one hit.</summary>
    public const float SameHitSeconds = 0.3f;

    // The last object that cost health, when, and how much it has cost within that hit.
    private GameObject? lastHitObject;
    private float lastHitTime, lastHitCharged;

    /// <summary>Finds the car's breakable parts as it comes into the level, so its first hit in play makes no list of them.</summary>
    protected override void Start() => _ = DetachableParts;

    /// <summary>Hands a hard hit to every breakable part of the car, before the crash sound.</summary>
    protected override void OnDamagingCollision(Collision collision, float impact)
    {
        float severity = ImpactDamage.PartSeverity(impact, ImpactDamage.Heaviness(collision.rigidbody, rigid.mass));
        DetachablePart[] parts = DetachableParts;
        for (int i = 0; i < parts.Length; i++)
        {
            DetachablePart part = parts[i];
            if (part != null) part.OnCollision(collision, severity);
        }
    }

    /// <summary>
    /// A counted hit of the player's car on a damage layer, or on a "Hurdle" anywhere, costs it
    /// health by the impact: the faster and the heavier, the more.
    /// </summary>
    protected override void OnVehicleCollision(Collision collision)
    {
        if (!playerCar) return;
        bool damaging = (damageLayers & (1 << collision.gameObject.layer)) != 0 || collision.gameObject.CompareTag(HurdleTag);
        if (!damaging) return;
        float impact = ImpactSpeed(collision);
        if (impact < minimumCollisionForce) return;
        GamePlayManager? manager = GamePlayManager.instance;
        PlayerInfo? player = manager != null ? manager.playerInfo : null;
        if (player == null || player.healthScript == null || player.vehicleController != this) return;
        float damage = ImpactDamage.Health(impact, ImpactDamage.Heaviness(collision.rigidbody, rigid.mass));
        // One crash reaches the car through several of its colliders; it costs what its hardest contact costs.
        GameObject other = collision.gameObject;
        bool sameHit = ReferenceEquals(other, lastHitObject) && Time.time - lastHitTime < SameHitSeconds;
        float charge = sameHit ? MathF.Max(0f, damage - lastHitCharged) : damage;
        if (!sameHit) lastHitCharged = 0f;
        lastHitObject = other;
        lastHitTime = Time.time;
        if (charge <= 0f) return;
        lastHitCharged += charge;
        lastHitImpact = impact;
        lastHitDamage = charge;
        hitCount++;
        HitEffects(collision, charge);
        player.healthScript.Damage(charge);
    }
}
