using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Vehicle;

/// <summary>
/// A car's health. Applying health sets the full strength and loose point of the car's eight
/// breakable body parts from it, so a sturdier car keeps its doors, hood, trunk and bumpers on
/// longer. Hurdle hits of the player's car lower <see cref="currentHealth"/>.
/// </summary>
/// <remarks>
/// Hits cost health by their impact (<see cref="ImpactDamage"/>). When the player's car runs out
/// of it the car is wrecked (<see cref="DestroyCar"/>) and the level fails, with the revive offer
/// where one can be made; a revive brings the wreck back on its wheels with full health. A wreck
/// past the finish line ends nothing: the finish has counted. The driving view shows health and
/// the body's state (<see cref="HealthBar"/>).
/// </remarks>
public sealed class HealthScript : Behaviour
{
    /// <summary>Applying health passes this share of <see cref="startingHealth"/> to <see cref="SetHealth"/> (health / 3).</summary>
    public const float HealthToPartDivisor = 3f;

    /// <summary>A part loosens once its strength falls to its full strength divided by this.</summary>
    public const float LoosePointDivisor = 1.35f;

    /// <summary>Speed a wreck throws its freed doors, hood and trunk away from the car at, metres per second.</summary>
    public const float WreckPartSpeed = 5f;

    /// <summary>Health points now; lowered by <see cref="Damage"/>, no lower bound.</summary>
    public float currentHealth;

    /// <summary>Full health points; the player's car gets it from its upgrade level before use.</summary>
    public float startingHealth = 100f;

    public DetachablePart? hoodPart;
    public DetachablePart? trunkPart;
    public DetachablePart? rearBPart;
    public DetachablePart? frontBPart;
    public DetachablePart? doorFLPart;
    public DetachablePart? doorFRPart;
    public DetachablePart? doorRLPart;
    public DetachablePart? doorRRPart;

    protected override void Start() => StartHealth();

    /// <summary>Starts the health again from <see cref="startingHealth"/> and sets the parts' strength from it.</summary>
    public void StartHealth()
    {
        currentHealth = startingHealth;
        SetHealth(startingHealth / HealthToPartDivisor);
    }

    /// <summary>
    /// Gives every part the full strength <paramref name="health"/> and a loose point of
    /// health / 1.35 rounded half to even. A part's state (locked, loose or off) and its glass
    /// stay as they are: a part that came off stays off.
    /// </summary>
    public void SetHealth(float health)
    {
        int loosePoint = Mathf.RoundToInt(health / LoosePointDivisor);
        SetPartHealth(rearBPart, health, loosePoint);
        SetPartHealth(frontBPart, health, loosePoint);
        SetPartHealth(hoodPart, health, loosePoint);
        SetPartHealth(trunkPart, health, loosePoint);
        SetPartHealth(doorFLPart, health, loosePoint);
        SetPartHealth(doorFRPart, health, loosePoint);
        SetPartHealth(doorRLPart, health, loosePoint);
        SetPartHealth(doorRRPart, health, loosePoint);
    }

    /// <summary>The car has been wrecked and not yet brought back.</summary>
    [NonSerialized] public bool wrecked;

    /// <summary>Lowers the health; the player's car at 0 or below is wrecked and its level fails.</summary>
    public void Damage(float damage)
    {
        currentHealth -= damage;
        if (currentHealth <= 0f && !wrecked && IsPlayersCar(out GamePlayManager? manager)) Wreck(manager!);
    }

    private bool IsPlayersCar(out GamePlayManager? manager)
    {
        manager = GamePlayManager.instance;
        return manager != null && manager.playerInfo != null && manager.playerInfo.healthScript == this;
    }

    private void Wreck(GamePlayManager manager)
    {
        LevelInfo? level = manager.levelInfo;
        if (manager.gameWin || manager.gameFail || level == null || level.finishLineTriggered) return;
        Debug.Log("Car wrecked");
        if (GetComponent<GameVehicleController>() is { } car) car.WreckEffects();
        DestroyCar();
        level.levelFailed = true;
    }

    /// <summary>
    /// Brings a wrecked car back (a revive): driving and damage behaviour on again, full health. The
    /// parts that came off stay off.
    /// </summary>
    public void RestoreCar()
    {
        if (wrecked)
        {
            wrecked = false;
            enabled = true;
            VehicleController? controller = GetComponent<VehicleController>();
            if (controller != null) controller.enabled = true;
        }
        StartHealth();
    }

    /// <summary>
    /// Wrecks the car: it stops driving, its damage behaviour stops, and its doors, hood and trunk
    /// come off as free bodies (the bumpers stay on). The wreck goes under the level's loose parts.
    /// </summary>
    public void DestroyCar()
    {
        wrecked = true;
        enabled = false;
        VehicleAI? ai = GetComponent<VehicleAI>();
        if (ai != null) ai.enabled = false;
        VehicleController? controller = GetComponent<VehicleController>();
        if (controller != null) controller.enabled = false;

        FreePart(hoodPart);
        FreePart(trunkPart);
        FreePart(doorFLPart);
        FreePart(doorFRPart);
        FreePart(doorRLPart);
        FreePart(doorRRPart);

        GamePlayManager? manager = GamePlayManager.instance;
        LevelInfo? level = manager != null ? manager.levelInfo : null;
        if (level != null && level.detachableParts != null) transform.SetParent(level.detachableParts, worldPositionStays: true);
    }

    /// <summary>The sum of the present parts' current and full strength (broken parts count as nothing left).</summary>
    public (float strength, float totalStrength) BodyCondition()
    {
        float strength = 0f, total = 0f;
        AddCondition(rearBPart, ref strength, ref total);
        AddCondition(frontBPart, ref strength, ref total);
        AddCondition(hoodPart, ref strength, ref total);
        AddCondition(trunkPart, ref strength, ref total);
        AddCondition(doorFLPart, ref strength, ref total);
        AddCondition(doorFRPart, ref strength, ref total);
        AddCondition(doorRLPart, ref strength, ref total);
        AddCondition(doorRRPart, ref strength, ref total);
        return (strength, total);
    }

    private static void SetPartHealth(DetachablePart? part, float health, int loosePoint)
    {
        if (part == null) return;
        part.totalStrength = health;
        part.strength = health;
        part.loosePoint = loosePoint;
    }

    private void FreePart(DetachablePart? part)
    {
        if (part == null) return;
        part.enabled = false;
        if (part.myCarDamage != null) part.myCarDamage.enabled = false;
        part.ReleaseJoint();
        // A wreck is a show: what comes free flies off the car rather than dropping beside it.
        Rigidbody? body = part.GetComponent<Rigidbody>();
        if (body == null) return;
        Vector3 away = part.transform.position - transform.position;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.Zero;
        body.velocity += (away + Vector3.UnitY * 0.8f) * WreckPartSpeed;
    }

    private static void AddCondition(DetachablePart? part, ref float strength, ref float total)
    {
        if (part == null || part.totalStrength <= 0f) return;
        total += part.totalStrength;
        if (!part.broken) strength += MathF.Min(part.strength, part.totalStrength);
    }
}
