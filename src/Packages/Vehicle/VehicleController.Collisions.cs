using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Packages.Vehicle;

// Collision handling: the damage gates, the game's hooks and the crash sound.
public partial class VehicleController
{
    /// <summary>
    /// Handles a collision of the car. A collision counts when it has a contact, its relative speed
    /// reaches <see cref="minimumCollisionForce"/> and the damage option is on. When the other
    /// object is on one of the <see cref="damageLayers"/>: if the impact also reaches the minimum,
    /// <see cref="OnDamagingCollision"/> runs; then the crash sound plays at a volume that follows
    /// the impact. Last, <see cref="OnVehicleCollision"/> runs for every counted collision.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.contactCount == 0 || !useDamage) return;
        if (collision.relativeVelocity.Length() < minimumCollisionForce) return;
        if ((damageLayers & (1 << collision.gameObject.layer)) != 0)
        {
            float impact = ImpactSpeed(collision);
            if (impact >= minimumCollisionForce) OnDamagingCollision(collision, impact);
            PlayCrashSound(impact);
        }
        OnVehicleCollision(collision);
    }

    /// <summary>
    /// How hard the car was hit, metres per second: the relative velocity along the first contact
    /// normal, less the more that normal points along the car's up axis (driving onto the ground or
    /// landing is not a crash).
    /// </summary>
    public float ImpactSpeed(Collision collision)
    {
        Vector3 normal = collision.GetContact(0).normal;
        float sideways = 1f - MathF.Abs(Vector3.Dot(transform.up, normal));
        return MathF.Abs(Vector3.Dot(collision.relativeVelocity, normal)) * sideways;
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
