using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Vehicle;

/// <summary>
/// The vehicle controller with the game's own rules. This file holds the marking of the player's
/// car, the lane members that level set-up fills and the order of the player's own steps; each
/// rule lives in its own GameVehicleController.&lt;Rule&gt;.cs file.
/// </summary>
public partial class GameVehicleController : VehicleController
{
    /// <summary>Tag of the player's car (car templates carry it).</summary>
    public const string PlayerTag = "Player";

    /// <summary>This car is the player's car: the game's name for the package's player flag.</summary>
    public bool playerCar
    {
        get => isPlayer;
        set => isPlayer = value;
    }

    /// <summary>The driving controls' NOS buttons, taken over by the player's car.</summary>
    [NonSerialized] public DrivingButton? nosButton, steeringNosButton;

    /// <summary>The line the car keeps: the level's start marker, set by level set-up.</summary>
    [NonSerialized] public Transform? dirCollider;

    /// <summary>Whether lane keeping also turns the car towards the marker's rotation; set by level set-up.</summary>
    [NonSerialized] public bool lerpRotation;

    /// <summary>Automatic boost: while set, the car drives at full gas and boosts without using its reserve (scene data).</summary>
    public bool autoNosEnabed;

    /// <summary>At least one wheel touched the ground in the last physics step (kept by lane keeping).</summary>
    [NonSerialized] public bool playerGrounded;

    /// <summary>Ground contact of each wheel in the last physics step (the player's car only; a missing wheel has none).</summary>
    [NonSerialized] public bool groundedFL, groundedFR, groundedRL, groundedRR;

    /// <summary>
    /// The player's car's work every physics step: the package's steps with the game's rules between
    /// them. Every other car (traffic, computer-driven) skips all of it and only drives.
    /// </summary>
    protected override void PlayerStep()
    {
        float dt = Time.fixedDeltaTime;
        CopyWheelContacts();
        AntiRollStep();
        GroundCheck();
        LandingStep();
        LaneKeeping(dt);
        NosStep(dt);
        StabilityStep();
    }

    private void CopyWheelContacts()
    {
        groundedFL = frontLeftWheel is not null && frontLeftWheel.isGrounded;
        groundedFR = frontRightWheel is not null && frontRightWheel.isGrounded;
        groundedRL = rearLeftWheel is not null && rearLeftWheel.isGrounded;
        groundedRR = rearRightWheel is not null && rearRightWheel.isGrounded;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MarkPlayerCar();
        if (playerCar) MakeHitEmitters();
    }

    /// <summary>A car tagged "Player" is the player's car and takes the driving controls' NOS buttons; any other car is not.</summary>
    private void MarkPlayerCar()
    {
        playerCar = CompareTag(PlayerTag);
        if (!playerCar) return;
        GamePlayManager? manager = GamePlayManager.instance;
        DrivingControls? controls = manager != null ? manager.drivingControls : null;
        if (controls == null) return;
        nosButton = controls.nosButton;
        steeringNosButton = controls.steeringNosButton;
        controls.vehicleController = this;
    }
}
