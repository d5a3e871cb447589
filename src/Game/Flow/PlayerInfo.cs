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
    /// <summary>The car's name in the store.</summary>
    public string carName = "";
    /// <summary>Coins the car costs in the store.</summary>
    public int price;

    // Run-time state: the road the car is on, given by the level at set-up.
    /// <summary>The lane the car is in or heading for, 0 (leftmost) to <see cref="laneCount"/> - 1.</summary>
    [NonSerialized] public int lane;
    /// <summary>Lanes of the road the car is on; one lane (the start marker's line) until a level places the car.</summary>
    [NonSerialized] public int laneCount = 1;
    /// <summary>Distance between lane centres, metres.</summary>
    [NonSerialized] public float laneWidth = LevelInfo.DefaultLaneWidth;

    /// <summary>How far right of the start marker's line the centre of <see cref="lane"/> lies, metres.</summary>
    public float LaneOffset => LevelInfo.LaneOffsetOf(lane, laneCount, laneWidth);

    /// <summary>
    /// Moves the lane the car heads for by <paramref name="step"/> lanes (negative: to the left),
    /// never past the outer lanes. Returns whether the lane changed.
    /// </summary>
    public bool ChangeLane(int step)
    {
        int wanted = Math.Clamp(lane + step, 0, Math.Max(0, laneCount - 1));
        if (wanted == lane) return false;
        lane = wanted;
        return true;
    }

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
