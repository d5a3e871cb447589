using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Packages.Vehicle;

// Collision handling: the damage gates, the game's hooks and the crash sound.
public partial class VehicleController
{
    /// <summary>
    /// Handles a collision of the car. A collision counts when its relative speed reaches
    /// <see cref="minimumCollisionForce"/> and the damage option is on. When the other object is on
    /// one of the <see cref="damageLayers"/>: if the impact also reaches the minimum and the
    /// collision has contact points, <see cref="OnDamagingCollision"/> runs; then the crash sound
    /// plays at a volume that follows the impact. Last, <see cref="OnVehicleCollision"/> runs for
    /// every counted collision.
    /// </summary>
    /// <remarks>
    /// A hard hit on something that does not give way often bounces apart within the physics step
    /// it began in, and then arrives without contact points; it still counts (see <see cref="ImpactSpeed"/>).
    /// </remarks>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!useDamage) return;
        if (collision.relativeVelocity.Length() < minimumCollisionForce) return;
        if ((damageLayers & (1 << collision.gameObject.layer)) != 0)
        {
            float impact = ImpactSpeed(collision);
            if (impact >= minimumCollisionForce && collision.contactCount > 0) OnDamagingCollision(collision, impact);
            PlayCrashSound(impact);
        }
        OnVehicleCollision(collision);
    }

    /// <summary>
    /// Handles a collision of one of the car's own jointed parts (a bumper, a door) as the car's
    /// own: a bumper that meets a wall first meets it for the whole car.
    /// </summary>
    public void HandlePartCollision(Collision collision) => OnCollisionEnter(collision);

    /// <summary>
    /// How hard the car was hit, metres per second: the relative velocity along the first contact
    /// normal, less the more that normal points along the car's up axis (driving onto the ground or
    /// landing is not a crash). A hit without contact points is taken as square on: its normal is
    /// the direction of the relative velocity.
    /// </summary>
    public float ImpactSpeed(Collision collision)
    {
        Vector3 relative = collision.relativeVelocity;
        Vector3 normal = collision.contactCount > 0 ? collision.GetContact(0).normal
            : relative.LengthSquared() > 1e-8f ? Vector3.Normalize(relative) : Vector3.UnitY;
        float sideways = 1f - MathF.Abs(Vector3.Dot(transform.up, normal));
        return MathF.Abs(Vector3.Dot(relative, normal)) * sideways;
    }

    /// <summary>
    /// A hit on a damage layer whose impact reaches the minimum; runs before the crash sound.
    /// Games hand the collision to their breakable parts here. The collision is valid only during the call.
    /// </summary>
    protected virtual void OnDamagingCollision(Collision collision, float impact) { }

    /// <summary>
    /// The end of the handling of every counted collision (contact, relative speed, damage option),
    /// whatever the other object's layer. The collision is valid only during the call.
    /// </summary>
    protected virtual void OnVehicleCollision(Collision collision) { }

    private void PlayCrashSound(float impact)
    {
        if (crashSound is null || !crashSound || crashSound.clip is null) return;
        float volume = Mathf.Clamp01(impact / crashVolumeSpeed) * SoundVolumeScale;
        if (volume <= 0.01f) return;
        crashSound.volume = volume;
        crashSound.Play();
    }
}
