using Smashway.Engine.Physics;
using Smashway.Game.Flow;

namespace Smashway.Game.Vehicle;

// Damage: hard hits wear down the car's breakable parts, and the player's car loses health on hurdles.
public partial class GameVehicleController
{
    /// <summary>Tag of the level objects that cost the player's car health when it hits them.</summary>
    public const string HurdleTag = "Hurdle";

    /// <summary>The car's breakable parts, in the order they sit under the car; gathered at the first damaging hit.</summary>
    private DetachablePart[]? detachableParts;

    /// <summary>Hands a hard hit to every breakable part of the car, before the crash sound.</summary>
    protected override void OnDamagingCollision(Collision collision, float impact)
    {
        detachableParts ??= GetComponentsInChildren<DetachablePart>(includeInactive: true);
        for (int i = 0; i < detachableParts.Length; i++)
        {
            DetachablePart part = detachableParts[i];
            if (part != null) part.OnCollision(collision);
        }
    }

    /// <summary>A counted hit of the player's car on a "Hurdle" costs it a fixed amount of health, however hard the hit.</summary>
    protected override void OnVehicleCollision(Collision collision)
    {
        if (!playerCar || !collision.gameObject.CompareTag(HurdleTag)) return;
        GamePlayManager? manager = GamePlayManager.instance;
        PlayerInfo? player = manager != null ? manager.playerInfo : null;
        if (player == null || player.healthScript == null) return;
        player.healthScript.Damage(HealthScript.HurdleDamage);
    }
}
