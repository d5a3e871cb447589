using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Vehicle;

/// <summary>
/// A car's health. Applying health sets the full strength and loose point of the car's eight
/// breakable body parts from it, so a sturdier car keeps its doors, hood, trunk and bumpers on
/// longer. Hurdle hits of the player's car lower <see cref="currentHealth"/>.
/// </summary>
/// <remarks>
/// Health has no floor and running out of it ends nothing: a level is lost only in its fail zones,
/// so smashing through obstacles, which is what the levels ask for, is never punished by a wreck.
/// The driving view shows health and the body's state (<see cref="HealthBar"/>).
/// </remarks>
public sealed class HealthScript : Behaviour
{
    /// <summary>Applying health passes this share of <see cref="startingHealth"/> to <see cref="SetHealth"/> (health / 3).</summary>
    public const float HealthToPartDivisor = 3f;

    /// <summary>A part loosens once its strength falls to its full strength divided by this.</summary>
    public const float LoosePointDivisor = 1.35f;

    /// <summary>Health lost per qualifying hit on a "Hurdle" object.</summary>
    public const float HurdleDamage = 2f;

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

    public void Damage(float damage) => currentHealth -= damage;

    /// <summary>
    /// Wrecks the car: it stops driving, its damage behaviour stops, and its doors, hood and trunk
    /// come off as free bodies (the bumpers stay on). The wreck goes under the level's loose parts.
    /// </summary>
    public void DestroyCar()
    {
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

    private static void FreePart(DetachablePart? part)
    {
        if (part == null) return;
        part.enabled = false;
        if (part.myCarDamage != null) part.myCarDamage.enabled = false;
        part.ReleaseJoint();
    }

    private static void AddCondition(DetachablePart? part, ref float strength, ref float total)
    {
        if (part == null || part.totalStrength <= 0f) return;
        total += part.totalStrength;
        if (!part.broken) strength += MathF.Min(part.strength, part.totalStrength);
    }
}
