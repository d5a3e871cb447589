using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;

namespace Smashway.Game.Vehicle;

// Hits show: sparks and debris fly from where the car was hit, more the more the hit cost, and a
// wreck throws a shower of both.
public partial class GameVehicleController
{
    /// <summary>Sparks per point of health a hit costs (at most <see cref="MaxSparks"/>).</summary>
    public const float SparksPerDamage = 0.6f;

    /// <summary>Most sparks and most debris one hit throws.</summary>
    public const int MaxSparks = 90, MaxDebris = 40;

    // Made with the player's car (when it is enabled at level set-up) and reused, so a hit allocates nothing.
    private ParticleEmitter? sparks, debris;

    /// <summary>Makes the hit emitters once, with their particle buffers.</summary>
    private void MakeHitEmitters()
    {
        sparks ??= MakeEmitter("ImpactSparks", ParticleKind.Sparks, lifetime: 0.7f, speed: 7f);
        debris ??= MakeEmitter("ImpactDebris", ParticleKind.Dust, lifetime: 1.4f, speed: 3f);
    }

    /// <summary>Throws sparks and debris from the hit's first contact (the car's front when it has none) for <paramref name="damage"/> health lost.</summary>
    private void HitEffects(Collision collision, float damage)
    {
        Vector3 at = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position + transform.forward * 2f + Vector3.UnitY * 0.6f;
        Burst(at, Math.Min(MaxSparks, (int)(damage * SparksPerDamage)), Math.Min(MaxDebris, (int)(damage * SparksPerDamage * 0.4f)));
    }

    /// <summary>The wreck's shower of sparks and debris around the car.</summary>
    public void WreckEffects() => Burst(transform.position + Vector3.UnitY * 0.8f, MaxSparks * 2, MaxDebris * 2);

    private void Burst(Vector3 at, int sparkCount, int debrisCount)
    {
        MakeHitEmitters();
        sparks!.transform.position = at;
        debris!.transform.position = at;
        sparks.Emit(sparkCount);
        debris.Emit(debrisCount);
    }

    private ParticleEmitter MakeEmitter(string name, ParticleKind kind, float lifetime, float speed)
    {
        // Not a child of the car: the particles stay where the hit was while the car drives on.
        var holder = new GameObject(name);
        if (transform.parent != null) holder.transform.SetParent(transform.parent, worldPositionStays: false);
        ParticleEmitter emitter = holder.AddComponent<ParticleEmitter>();
        emitter.kind = kind;
        emitter.playOnAwake = false;
        emitter.loop = false;
        emitter.rate = 0f;
        emitter.maxParticles = 2 * MaxSparks + 2 * MaxDebris;
        emitter.lifetime = lifetime;
        emitter.speed = speed;
        emitter.area = new Vector3(0.4f, 0.4f, 0.4f);
        emitter.Reserve();
        return emitter;
    }
}
