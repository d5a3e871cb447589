using Smashway.Game.Flow;

namespace Smashway.Game.Vehicle;

// Landing: a hard touchdown after a jump or a drop wears the rear of the player's car, which a car
// thrown off a ramp meets the ground with, and costs it a little health, both growing with the
// downward speed beyond what the suspension takes.
public partial class GameVehicleController
{
    /// <summary>Downward speed at touchdown the suspension takes without harm, metres per second (a drop of about 2.5 m).</summary>
    public const float HardLandingSpeed = 7f;

    /// <summary>Strength the trunk and the rear bumper lose per metre per second of landing speed beyond <see cref="HardLandingSpeed"/>.</summary>
    public const float LandingPartWear = 8f;

    /// <summary>Share of a head-on hit's health cost a landing at the same excess speed costs.</summary>
    public const float LandingHealthShare = 0.5f;

    // Fastest downward speed since the wheels last touched the ground, metres per second.
    private float fallSpeed;

    /// <summary>One physics step of landing damage, after the ground check.</summary>
    private void LandingStep()
    {
        if (!isGrounded)
        {
            fallSpeed = MathF.Max(fallSpeed, -rigid.velocity.Y);
            return;
        }
        float excess = fallSpeed - HardLandingSpeed;
        float landing = fallSpeed;
        fallSpeed = 0f;
        if (excess <= 0f) return;
        GamePlayManager? manager = GamePlayManager.instance;
        PlayerInfo? player = manager != null ? manager.playerInfo : null;
        if (player == null || player.healthScript == null || player.vehicleController != this || manager!.gameWin || manager.gameFail) return;
        HealthScript health = player.healthScript;
        float wear = excess * LandingPartWear;
        if (health.trunkPart != null) health.trunkPart.Wear(wear);
        if (health.rearBPart != null) health.rearBPart.Wear(wear);
        float charge = ImpactDamage.Health(excess, LandingHealthShare);
        lastHitImpact = landing;
        lastHitDamage = charge;
        hitCount++;
        health.Damage(charge);
    }
}
