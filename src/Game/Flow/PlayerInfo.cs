using Smashway.Engine;
using Smashway.Game.Vehicle;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Flow;

/// <summary>
/// The root of every car template. When the car appears it turns the stored upgrade levels of the
/// selected car into top speed, brake torque and health.
/// </summary>
public sealed class PlayerInfo : Behaviour
{
    /// <summary>Top speed (km/h) and health added per upgrade level.</summary>
    public const int StepPerLevel = 50;

    /// <summary>The point the follow camera tracks.</summary>
    public Transform? target;
    /// <summary>The car's health; the car's own when not set.</summary>
    public HealthScript? healthScript;
    /// <summary>The car's driving physics; the car's own when not set.</summary>
    public VehicleController? vehicleController;
    /// <summary>Health before upgrades.</summary>
    public float defaultHealth;
    /// <summary>Top speed before upgrades, km/h.</summary>
    public float defaultMaxSpeed;
    /// <summary>Brake torque before upgrades, newton metres per wheel.</summary>
    public float defaultBrakeTorque;

    protected override void OnEnable()
    {
        if (healthScript == null) healthScript = GetComponent<HealthScript>();
        if (vehicleController == null) vehicleController = GetComponent<VehicleController>();
        int car = PlayerPrefs.GetInt(StaticVariables.SelectedCar);
        ApplyEngineLevel(StoredLevel(StaticVariables.EngineLevelCar, car));
        ApplyBrakeLevel(StoredLevel(StaticVariables.BrakeLevelCar, car));
        ApplyHealthLevel(StoredLevel(StaticVariables.HealthLevelCar, car));
    }

    /// <summary>
    /// The stored upgrade level of a track. A level never written (a car added after the first
    /// run) counts as level 1, as its upgrade button shows it: level 0 would leave a car without brakes.
    /// </summary>
    public static int StoredLevel(string prefix, int carIndex) => Math.Max(1, PlayerPrefs.GetInt(StaticVariables.Key(prefix, carIndex)));

    /// <summary>Top speed = default + 50 per engine level.</summary>
    public void ApplyEngineLevel(int level)
    {
        if (vehicleController != null) vehicleController.maxspeed = defaultMaxSpeed + StepPerLevel * level;
    }

    /// <summary>Brake torque = default × brake level.</summary>
    public void ApplyBrakeLevel(int level)
    {
        if (vehicleController != null) vehicleController.brakeTorque = defaultBrakeTorque * level;
    }

    /// <summary>Starting health = default + 50 per health level; then the health starts again from it.</summary>
    public void ApplyHealthLevel(int level)
    {
        if (healthScript == null) return;
        healthScript.startingHealth = defaultHealth + StepPerLevel * level;
        healthScript.currentHealth = healthScript.startingHealth;
        healthScript.SetHealth(healthScript.startingHealth / 3f);
    }
}
