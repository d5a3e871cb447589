using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;

namespace Smashway.Game.Hazards;

/// <summary>
/// A spike strip across a lane: a trigger that punctures the player's car driving over it. The car
/// loses <see cref="damage"/> health and a share of its speed, once per strip. Other lanes are
/// free; the strip only covers what its box collider covers.
/// </summary>
public sealed class SpikeStrip : Behaviour
{
    // ---- Data (level files set these) ----

    /// <summary>Health a puncture costs.</summary>
    public float damage = 60f;

    /// <summary>Share of its speed the car keeps after the strip, 0 to 1.</summary>
    public float speedKept = 0.6f;

    // ---- Run-time state ----

    /// <summary>The strip has punctured the car of this run.</summary>
    [NonSerialized] public bool spent;

    /// <summary>Tag of the player's car's hull, which sets the strip off.</summary>
    public const string PlayerCarTag = "PlayerCar";

    protected override void OnTriggerEnter(Collider other)
    {
        if (spent || !other.gameObject.CompareTag(PlayerCarTag)) return;
        GamePlayManager? manager = GamePlayManager.instance;
        PlayerInfo? player = manager != null ? manager.playerInfo : null;
        if (player == null || !other.transform.IsChildOf(player.transform)) return;
        spent = true;
        Rigidbody? body = player.GetComponent<Rigidbody>();
        if (body != null) body.velocity *= Math.Clamp(speedKept, 0f, 1f);
        if (player.healthScript != null) player.healthScript.Damage(damage);
    }
}
