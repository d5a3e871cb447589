using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Engine.Physics;

namespace Smashway.Packages.Vehicle;

/// <summary>
/// Drives a car body on four <see cref="VehicleWheel"/>s: engine with a top speed, brakes,
/// steering, anti-roll, NOS reserve, ground check, tipped-over reset, collision handling with
/// damage gates and a crash sound, and an engine hum that follows the revs.
/// </summary>
/// <remarks>
/// <para>Every physics step every car runs, in this order: speed reading, engine, engine sound,
/// wheels, gearbox. Only the player's car (<see cref="isPlayer"/>, set by the game or a template)
/// then runs <see cref="PlayerStep"/>: anti-roll, ground check, NOS, and the driving assists.
/// After every frame's updates every car places its drawn wheels and, below
/// <see cref="tippedResetSpeed"/>, runs the tipped-over reset check.</para>
/// <para>Games extend the car by overriding the protected hooks: <see cref="PlayerStep"/> (compose
/// the player-only steps, adding their own between them), <see cref="NosStep"/>,
/// <see cref="OnDamagingCollision"/> and <see cref="OnVehicleCollision"/>.</para>
/// </remarks>
public partial class VehicleController : Behaviour
{
    // ---- Car data (templates set these) ----

    /// <summary>The car's body; found on the car when a template leaves it empty.</summary>
    public Rigidbody rigid = null!;

    /// <summary>The four wheels; found among the car's children by their placement when left empty.</summary>
    public VehicleWheel? frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel;

    /// <summary>This is the player's car: only it runs <see cref="PlayerStep"/>.</summary>
    public bool isPlayer;

    /// <summary>The car takes its inputs; when false it rolls as if no pedal were pressed.</summary>
    public bool canControl = true;

    /// <summary>Top speed, km/h.</summary>
    public float maxspeed = 160f;

    /// <summary>Top speed backwards, km/h.</summary>
    public float maxReverseSpeed = 35f;

    /// <summary>Engine torque at each driven wheel, newton metres.</summary>
    public float engineTorque = 700f;

    /// <summary>Brake torque at each wheel, newton metres.</summary>
    public float brakeTorque = 1200f;

    /// <summary>Handbrake torque at each handbrake wheel, newton metres.</summary>
    public float handbrakeTorque = 2500f;

    /// <summary>Side grip of the handbrake wheels while the handbrake is on, share of their normal grip.</summary>
    public float handbrakeSideGrip = 0.4f;

    /// <summary>Rolling resistance, share of each tyre's load.</summary>
    public float rollingResistance = 0.015f;

    /// <summary>Steering lock at low speed, degrees.</summary>
    public float steerAngle = 32f;

    /// <summary>Steering lock at top speed, degrees.</summary>
    public float highspeedsteerAngle = 8f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float steeringSpeed = 150f;

    /// <summary>Anti-roll bar stiffness, newtons per metre of travel difference on an axle.</summary>
    public float antiRoll = 9000f;

    /// <summary>Downforce while on the ground, newtons per (m/s)² of speed.</summary>
    public float downforce = 1.5f;

    /// <summary>Turning torque that keeps the car level in the air, newton metres per radian of tilt per tonne.</summary>
    public float airUprightTorque = 2500f;

    /// <summary>Layers the wheels stand on (the car's own loose parts are left out).</summary>
    public int wheelLayers = Physics.DefaultRaycastLayers & ~(1 << 11);

    /// <summary>Engine revs at idle and at the top of each gear, turns per minute.</summary>
    public float minEngineRPM = 900f, maxEngineRPM = 7000f;

    /// <summary>Number of forward gears the revs go through on the way to top speed.</summary>
    public int totalGears = 5;

    /// <summary>Pitch of the engine hum at idle and at full revs.</summary>
    public float minEngineSoundPitch = 0.7f, maxEngineSoundPitch = 1.9f;

    /// <summary>Volume of the engine hum at idle and at full throttle, 0 to 1.</summary>
    public float minEngineSoundVolume = 0.25f, maxEngineSoundVolume = 0.7f;

    /// <summary>NOS is fitted.</summary>
    public bool useNOS = true;

    /// <summary>NOS reserve, 0 to 100 (full).</summary>
    public float NoS = 100f;

    /// <summary>NOS reserve used per second of boost.</summary>
    public float NoSConsumption = 25f;

    /// <summary>Seconds without boost before the reserve refills.</summary>
    public float NoSRegenerateDelay = 3f;

    /// <summary>NOS reserve refilled per second once it refills.</summary>
    public float NoSRegenerateRate = 15f;

    /// <summary>Extra engine force per unit of launch value, share of full throttle.</summary>
    public float nosTorqueFactor = 0.8f;

    /// <summary>Speed above <see cref="maxspeed"/> that a boost reaches, km/h.</summary>
    public float nosTopSpeed = 40f;

    /// <summary>The damage option: collisions are handled only while it is on.</summary>
    public bool useDamage = true;

    /// <summary>Slowest relative speed of a collision that counts, metres per second.</summary>
    public float minimumCollisionForce = 5f;

    /// <summary>Layers whose objects damage the car (a mask of layer bits); every layer unless the template narrows it.</summary>
    public int damageLayers = ~0;

    /// <summary>Impact speed at which the crash sound is at full volume, metres per second.</summary>
    public float crashVolumeSpeed = 20f;

    /// <summary>The clips a car finds in the game's sound catalogue when a template sets none.</summary>
    public const string EngineClipName = "engine", CrashClipName = "crash";

    /// <summary>The engine hum (looping); made on a child of the car when a template leaves it empty.</summary>
    public AudioSource? engineSound;

    /// <summary>The crash sound; made on a child of the car when a template leaves it empty.</summary>
    public AudioSource? crashSound;

    /// <summary>Below this speed a tipped car is watched for the reset, km/h.</summary>
    public float tippedResetSpeed = 5f;

    /// <summary>Seconds a car lies on its side or roof before it is set upright.</summary>
    public float tippedResetTime = 3f;

    /// <summary>How far up a tipped car is lifted when it is set upright, metres.</summary>
    public float tippedResetHeight = 3f;

    // ---- Run-time state ----

    /// <summary>Forward speed, km/h (negative backwards); read at the start of every physics step.</summary>
    [NonSerialized] public float speed;

    /// <summary>Gas pedal, 0 to 1 (more is clipped to 1).</summary>
    [NonSerialized] public float throttleInput;

    /// <summary>Brake pedal, 0 to 1; held at a standstill it drives backwards.</summary>
    [NonSerialized] public float brakeInput;

    /// <summary>Steering, -1 (full left) to 1 (full right).</summary>
    [NonSerialized] public float steerInput;

    /// <summary>Handbrake, 0 to 1.</summary>
    [NonSerialized] public float handbrakeInput;

    /// <summary>NOS button, 0 to 1.</summary>
    [NonSerialized] public float boostInput;

    /// <summary>Launch value: extra engine force for the next physics step (a boost adds to it; the engine spends it).</summary>
    [NonSerialized] public float launched;

    /// <summary>Seconds since the last boost.</summary>
    [NonSerialized] public float NoSRegenerateTime;

    /// <summary>Engine revs, turns per minute.</summary>
    [NonSerialized] public float engineRPM;

    /// <summary>Current gear, 1 up to <see cref="totalGears"/>; -1 backwards.</summary>
    [NonSerialized] public int currentGear = 1;

    /// <summary>At least one wheel touches the ground (kept by the ground check of the player's car).</summary>
    [NonSerialized] public bool isGrounded;

    /// <summary>All four wheels touch the ground (kept by the ground check of the player's car).</summary>
    [NonSerialized] public bool allWheelsGrounded;

    /// <summary>The four wheels in the order front left, front right, rear left, rear right.</summary>
    protected VehicleWheel[] wheels = [];

    private float tippedSeconds;

    protected override void Awake()
    {
        if (rigid is null || !rigid) rigid = GetComponent<Rigidbody>()!;
        if (rigid is null)
        {
            Debug.LogError($"VehicleController on {name}: the car has no Rigidbody; it will not drive.");
            enabled = false;
            return;
        }
        FindWheels();
        engineSound ??= MakeSoundSource("Engine Sound", loop: true);
        crashSound ??= MakeSoundSource("Crash Sound", loop: false);
        engineSound.clip ??= SoundCatalogue.Current.Find(EngineClipName);
        crashSound.clip ??= SoundCatalogue.Current.Find(CrashClipName);
    }

    protected override void OnEnable()
    {
        if (engineSound is not null && engineSound && !engineSound.isPlaying) engineSound.Play();
    }

    protected override void OnDisable()
    {
        if (engineSound is not null && engineSound) engineSound.Stop();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        ReadSpeed();
        EngineStep(dt);
        EngineSoundStep();
        WheelStep(dt);
        GearboxStep();
        if (isPlayer) PlayerStep();
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < wheels.Length; i++) wheels[i].UpdateVisual();
        if (MathF.Abs(speed) < tippedResetSpeed) TippedOverCheck(Time.deltaTime);
        else tippedSeconds = 0f;
    }

    /// <summary>
    /// The player's car's work every physics step, after the steps every car runs. Games override
    /// it to put their own rules between the package's steps, calling those steps themselves.
    /// </summary>
    protected virtual void PlayerStep()
    {
        float dt = Time.fixedDeltaTime;
        AntiRollStep();
        GroundCheck();
        NosStep(dt);
        StabilityStep();
    }

    private void FindWheels()
    {
        if (frontLeftWheel is null && frontRightWheel is null && rearLeftWheel is null && rearRightWheel is null)
        {
            // Sort the child wheels into corners by where they sit on the car.
            foreach (VehicleWheel w in GetComponentsInChildren<VehicleWheel>(includeInactive: true))
            {
                Vector3 local = transform.InverseTransformPoint(w.transform.position);
                bool front = local.Z >= 0f, left = local.X < 0f;
                if (front && left) frontLeftWheel ??= w;
                else if (front) frontRightWheel ??= w;
                else if (left) rearLeftWheel ??= w;
                else rearRightWheel ??= w;
            }
        }
        var found = new List<VehicleWheel>(4);
        foreach (VehicleWheel? w in new[] { frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel })
            if (w is not null) found.Add(w);
        if (found.Count < 4) Debug.LogWarning($"VehicleController on {name}: {found.Count} of 4 wheels found.");
        wheels = found.ToArray();
    }

    private AudioSource MakeSoundSource(string childName, bool loop)
    {
        var child = new GameObject(childName);
        child.transform.SetParent(transform, worldPositionStays: false);
        AudioSource source = child.AddComponent<AudioSource>();
        source.loop = loop;
        return source;
    }
}
