using Smashway.Engine;

namespace Smashway.Packages.Vehicle;

/// <summary>
/// The on-screen driving controls: reads the pedal, handbrake and NOS buttons after every frame's
/// updates and hands throttle, brake, steering (right minus left), handbrake and boost to
/// <see cref="vehicleController"/>.
/// </summary>
/// <remarks>
/// Games shape the inputs by overriding <see cref="AfterFrame"/> and calling the reading steps
/// and <see cref="HandOver"/> themselves. The steering inputs are not read from buttons: they are
/// written by whoever steers (a lane-keeping rule, a steering widget).
/// </remarks>
public class DrivingControls : Behaviour
{
    // ---- Data (scene set-up sets these) ----

    /// <summary>The car these controls drive.</summary>
    public VehicleController? vehicleController;

    /// <summary>The controls' buttons; any may be missing (it then gives no input).</summary>
    public DrivingButton? gasButton, gradualGasButton, brakeButton, handbrakeButton, nosButton, steeringNosButton;

    /// <summary>Lane buttons: each press asks for one lane to the left or right (games decide what a lane is).</summary>
    public DrivingButton? laneLeftButton, laneRightButton;

    // ---- Run-time state ----

    /// <summary>Gas handed to the car, 0 to 1.</summary>
    [NonSerialized] public float throttleInput;

    /// <summary>Brake handed to the car, 0 to 1.</summary>
    [NonSerialized] public float brakeInput;

    /// <summary>Handbrake handed to the car, 0 to 1.</summary>
    [NonSerialized] public float handbrakeInput;

    /// <summary>Boost handed to the car, 0 to 1.</summary>
    [NonSerialized] public float boostInput;

    /// <summary>Steering to the left and to the right, 0 to 1 each; the car gets right minus left.</summary>
    [NonSerialized] public float steerLeftInput, steerRightInput;

    /// <summary>The last pedal used was the gas (true) or the brake (false).</summary>
    [NonSerialized] public bool forward = true;

    protected override void LateUpdate() => AfterFrame();

    /// <summary>
    /// The controls' work after every frame's updates: read the pedals, handbrake and boost, hand
    /// them over. Does nothing without a car.
    /// </summary>
    protected virtual void AfterFrame()
    {
        if (vehicleController is null || !vehicleController) return;
        ReadPedals();
        ReadHandbrakeAndBoost();
        HandOver();
    }

    /// <summary>Gas = gas button + gradual gas button (within 0 to 1), brake = brake button; remembers the last pedal used.</summary>
    protected void ReadPedals()
    {
        throttleInput = Mathf.Clamp01(InputOf(gasButton) + InputOf(gradualGasButton));
        brakeInput = InputOf(brakeButton);
        if (IsPressed(gasButton) || IsPressed(gradualGasButton)) forward = true;
        else if (IsPressed(brakeButton)) forward = false;
    }

    /// <summary>Handbrake = handbrake button; boost = NOS button + steering-wheel NOS button, within 0 to 1.</summary>
    protected void ReadHandbrakeAndBoost()
    {
        handbrakeInput = InputOf(handbrakeButton);
        boostInput = Mathf.Clamp01(InputOf(nosButton) + InputOf(steeringNosButton));
    }

    /// <summary>Hands the controls' inputs to the car.</summary>
    protected void HandOver()
    {
        VehicleController? car = vehicleController;
        if (car is null || !car) return;
        car.throttleInput = throttleInput;
        car.brakeInput = brakeInput;
        car.steerInput = Math.Clamp(steerRightInput - steerLeftInput, -1f, 1f);
        car.handbrakeInput = handbrakeInput;
        car.boostInput = boostInput;
    }

    /// <summary>The input of a button, 0 for a missing one.</summary>
    /// <summary>Shows or hides the buttons that only matter once the car moves: brake and the lane buttons.</summary>
    public void ShowSecondaryButtons(bool visible)
    {
        Show(brakeButton, visible);
        Show(laneLeftButton, visible);
        Show(laneRightButton, visible);
    }

    private static void Show(DrivingButton? button, bool visible)
    {
        if (button is not null && button && button.gameObject.activeSelf != visible) button.gameObject.SetActive(visible);
    }

    protected static float InputOf(DrivingButton? button) => button is not null && button ? button.input : 0f;

    /// <summary>Whether a button is held; false for a missing one.</summary>
    protected static bool IsPressed(DrivingButton? button) => button is not null && button && button.pressing;
}
