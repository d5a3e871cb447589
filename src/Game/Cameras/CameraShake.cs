using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;

namespace Smashway.Game.Cameras;

/// <summary>
/// Shakes the chase camera when the player's car takes a hit, the harder the hit the more: a
/// short tilt about the camera's own axes that dies away, after the follow camera has placed it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    // ---- Data ----

    /// <summary>Largest tilt of a full shake, degrees.</summary>
    public float maxDegrees = 4f;

    /// <summary>Health lost in one hit that gives a full shake.</summary>
    public float fullShakeDamage = 150f;

    /// <summary>Share of the shake that dies away per second.</summary>
    public float fadePerSecond = 2.5f;

    // ---- Run-time state ----

    /// <summary>How strong the shake is now, 0 (none) to 1.</summary>
    [NonSerialized] public float trauma;

    private int seenHits;
    private GameVehicleController? watched;
    private Quaternion restRotation;
    private bool shaking;
    private float time;

    protected override void LateUpdate()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        GameVehicleController? car = manager != null && manager.playerInfo != null ? manager.playerInfo.vehicleController as GameVehicleController : null;
        if (!ReferenceEquals(car, watched))
        {
            watched = car;
            seenHits = car != null ? car.hitCount : 0;
        }
        if (car != null && car.hitCount != seenHits)
        {
            seenHits = car.hitCount;
            trauma = Mathf.Clamp01(trauma + car.lastHitDamage / fullShakeDamage);
        }
        if (trauma <= 0f)
        {
            if (shaking) transform.rotation = restRotation;
            shaking = false;
            return;
        }
        if (!shaking) restRotation = transform.rotation;
        shaking = true;
        time += Time.unscaledDeltaTime;
        float strength = trauma * trauma * maxDegrees;
        // Two unrelated wobbles per axis, so the shake does not read as a swing.
        float pitch = strength * MathF.Sin(time * 47f) * MathF.Cos(time * 13f);
        float yaw = strength * MathF.Sin(time * 39f + 1.3f) * MathF.Cos(time * 17f);
        transform.rotation = restRotation * Rotation.Euler(pitch, yaw, 0f);
        trauma = MathF.Max(0f, trauma - fadePerSecond * Time.unscaledDeltaTime);
    }
}
