using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Vehicle;

/// <summary>
/// The driving controls with the game's rule after every frame's updates: they drive the player's
/// car (found by its tag when none is given), the brake cancels a boost, a fail mark of the level
/// starts the fail sequence, a finish mark starts the win once the car has nearly stopped, and
/// otherwise each press of a lane button moves the car's lane by one and the pedals are shaped
/// into throttle, brake and drag, so that letting go of the gas brakes and a car at rest settles.
/// </summary>
public class GameDrivingControls : DrivingControls
{
    /// <summary>Below this speed (metres per second) a car past the finish has won.</summary>
    public const float WinSpeed = 5f;

    /// <summary>Seconds between a fail mark and the fail sequence's panel.</summary>
    public const float FailDelay = 1.5f;

    /// <summary>Body drag while driving or braking, per second: the engine and brakes do the work.</summary>
    public const float DrivingDrag = 0.01f;

    /// <summary>Body drag of a car that coasts backwards after the brake is let go, per second.</summary>
    public const float CoastingDrag = 2.5f;

    /// <summary>Body drag of a car that settles at rest, or that has won, per second.</summary>
    public const float SettleDrag = 5f;

    /// <summary>Body drag and angular drag of a failed car, per second.</summary>
    public const float FailedDrag = 1f;

    /// <summary>Angular drag on the ground and after the finish, per second: the car does not spin.</summary>
    public const float GroundAngularDrag = 5f;

    /// <summary>Angular drag in the air, per second: the car lands the way it took off.</summary>
    public const float AirAngularDrag = 50f;

    /// <summary>Above this speed (metres per second) a car without pedals is still rolling.</summary>
    public const float RollingSpeed = 1f;

    protected override void AfterFrame()
    {
        VehicleController? car = ControlledCar();
        if (car is null) return;
        // The package's reading first, so a pedal the rule below leaves alone hands over its own input.
        ReadPedals();
        ReadHandbrakeAndBoost();
        BrakeCancelsBoost(car);
        GamePlayManager? manager = GamePlayManager.instance;
        LevelInfo? level = manager != null ? manager.levelInfo : null;
        int laneStep = TakeLanePresses();
        if (manager != null && level != null && car.rigid != null)
        {
            if (level.levelFailed) Failed(manager, car.rigid);
            else if (level.finishLineTriggered) Finished(manager, car.rigid);
            else
            {
                if (laneStep != 0 && !manager.gameWin && !manager.gameFail && manager.playerInfo != null) manager.playerInfo.ChangeLane(laneStep);
                Drive(car, car.rigid);
            }
        }
        HandOver();
    }

    /// <summary>Lanes asked for since the last frame: right presses minus left presses (taken even when they cannot be used, so none is kept for later).</summary>
    private int TakeLanePresses()
    {
        int left = laneLeftButton is not null && laneLeftButton ? laneLeftButton.TakePresses() : 0;
        int right = laneRightButton is not null && laneRightButton ? laneRightButton.TakePresses() : 0;
        return right - left;
    }

    /// <summary>The car these controls drive; without one, the car tagged "Player" (null when there is none).</summary>
    private VehicleController? ControlledCar()
    {
        if (vehicleController is null || !vehicleController)
        {
            GameObject? player = GameObject.FindWithTag(GameVehicleController.PlayerTag);
            vehicleController = player != null ? player.GetComponent<VehicleController>() : null;
        }
        return vehicleController is not null && vehicleController ? vehicleController : null;
    }

    /// <summary>The brake ends a boost, automatic NOS included, before the gas rule reads it.</summary>
    private void BrakeCancelsBoost(VehicleController car)
    {
        if (car is not GameVehicleController gameCar || !(gameCar.nosEnabled || gameCar.autoNosEnabed)) return;
        if (!IsPressed(brakeButton)) return;
        gameCar.nosEnabled = false;
        gameCar.autoNosEnabed = false;
    }

    private void Failed(GamePlayManager manager, Rigidbody body)
    {
        throttleInput = 0f;
        brakeInput = 0f;
        if (manager.gameWin || manager.gameFail || manager.reviveEntryPending) return;
        body.drag = FailedDrag;
        body.angularDrag = FailedDrag;
        Debug.Log("Level_Failed");
        // Runs on the controls: it goes on only while they stay enabled.
        StartCoroutine(manager.Level_Fail_Function(FailDelay));
    }

    private void Finished(GamePlayManager manager, Rigidbody body)
    {
        throttleInput = 0f;
        brakeInput = 0f;
        float speed = body.velocity.Length();
        if (speed >= WinSpeed) SetAngularDrag(body, GroundAngularDrag);
        else if (!manager.gameWin && !manager.gameFail)
        {
            body.drag = SettleDrag;
            manager.Check_Level_Win();
        }
    }

    private void Drive(VehicleController car, Rigidbody body)
    {
        GameVehicleController? gameCar = car as GameVehicleController;
        bool autoNos = gameCar is not null && gameCar.autoNosEnabed;
        throttleInput = autoNos || (IsPressed(nosButton) && car.NoS > 0f) ? 1f : InputOf(gasButton) + InputOf(gradualGasButton);

        bool grounded = gameCar is not null ? gameCar.playerGrounded : car.isGrounded;
        if (!grounded)
        {
            forward = true;
            brakeInput = InputOf(brakeButton);
            SetDrag(body, DrivingDrag);
            SetAngularDrag(body, AirAngularDrag);
            return;
        }

        SetAngularDrag(body, GroundAngularDrag);
        if (IsPressed(gasButton))
        {
            forward = true;
            SetDrag(body, DrivingDrag);
        }
        else if (IsPressed(brakeButton))
        {
            forward = false;
            brakeInput = InputOf(brakeButton);
            SetDrag(body, DrivingDrag);
        }
        else
        {
            float speed = body.velocity.Length();
            // Letting go of the gas while rolling forward brakes fully; letting go of the brake
            // while reversing lets the car coast; a car that has nearly stopped settles.
            if (speed > RollingSpeed && forward)
            {
                brakeInput = 1f;
                SetDrag(body, DrivingDrag);
            }
            else if (speed > RollingSpeed)
            {
                brakeInput = 0f;
                SetDrag(body, CoastingDrag);
            }
            else
            {
                brakeInput = 0f;
                SetDrag(body, SettleDrag);
            }
        }
    }

    // Written only on a change, so a body is not touched every frame for nothing.
    private static void SetDrag(Rigidbody body, float drag)
    {
        if (body.drag != drag) body.drag = drag;
    }

    private static void SetAngularDrag(Rigidbody body, float angularDrag)
    {
        if (body.angularDrag != angularDrag) body.angularDrag = angularDrag;
    }
}
