/*
 * Checks how a held on-screen button builds up and drops its input, and how the controls pass such
 * inputs to a car. Each test starts its own TestGame, adds buttons to a canvas and drives them
 * through the runner, whose Press and Release also run frames. Two helper behaviours share a frame
 * number: SteeringWriter stamps it during Update and RecordingControls compares it in AfterFrame,
 * which proves the hand-over comes after the updates.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Packages.Tests.Support;
using Smashway.Packages.Vehicle;

namespace Smashway.Packages.Tests.Vehicle;

/// <summary>The on-screen buttons and the hand-over of the controls' inputs to the car.</summary>
public sealed class DrivingControlsTests
{
    private static DrivingButton AddButton(Canvas canvas, string name, Vector2 position)
    {
        Image image = UIFactory.Panel(canvas, name, new Vector2(200f, 200f), position, Color.white);
        return image.gameObject.AddComponent<DrivingButton>();
    }

    /// <summary>Records, after every frame's updates, what a behaviour's Update wrote this frame.</summary>
    private sealed class RecordingControls : DrivingControls
    {
        /// <summary>
        /// Guards the flag below: without a single AfterFrame call updatesCameFirst would still be
        /// true, so a test must also check this count.
        /// </summary>
        public int framesSeen;
        public int lastFrameOfUpdate = -1;
        /// <summary>
        /// Starts true and is and-ed each frame, so one frame without a matching Update leaves it
        /// false for good. The starting stamp of -1 makes a missing writer count as such a miss.
        /// </summary>
        public bool updatesCameFirst = true;

        protected override void AfterFrame()
        {
            framesSeen++;
            updatesCameFirst &= lastFrameOfUpdate == Time.frameCount;
            // The check runs before the base call, which does the real hand-over; without that
            // call the car would get no input.
            base.AfterFrame();
        }
    }

    private sealed class SteeringWriter : Behaviour
    {
        public RecordingControls? controls;

        protected override void Update()
        {
            // The field is set right after AddComponent and before the next frame runs, so it is
            // not null by the time Update reads it.
            controls!.lastFrameOfUpdate = Time.frameCount;
            controls.steerRightInput = 0.4f;
            controls.steerLeftInput = 0.15f;
        }
    }

    /// <summary>
    /// A rate of 4 a second at 60 frames a second gives 4 / 60, or about 0.067, a frame. Six frames
    /// add 0.4, which fits the required rise of at least 0.3, and 30 more reach the cap of 1. On
    /// the way down, 20 frames are worth 1.33, enough to reach exactly 0.
    /// </summary>
    [Fact]
    public void AHeldButtonsInputRisesSmoothlyAndFallsWhenReleased()
    {
        using var game = new TestGame();
        Canvas canvas = UIFactory.Canvas("Controls");
        DrivingButton gas = AddButton(canvas, "Gas", new Vector2(700f, -300f));
        gas.sensitivity = 4f;

        game.Runner.Press(gas.gameObject);
        Assert.True(gas.pressing);
        float early = gas.input;
        game.Runner.Step(6);
        float later = gas.input;
        game.Runner.Step(30);

        Assert.InRange(early, 0.01f, 0.2f);
        Assert.InRange(later, early + 0.3f, 0.9f);
        Assert.Equal(1f, gas.input);

        game.Runner.Release(gas.gameObject);
        Assert.False(gas.pressing);
        Assert.True(gas.input < 1f);
        game.Runner.Step(20);
        Assert.Equal(0f, gas.input);
    }

    [Fact]
    public void AFingerSlidingOffOrAHiddenButtonLetsGo()
    {
        using var game = new TestGame();
        Canvas canvas = UIFactory.Canvas("Controls");
        DrivingButton gas = AddButton(canvas, "Gas", new Vector2(700f, -300f));
        DrivingButton brake = AddButton(canvas, "Brake", new Vector2(-700f, -300f));

        Vector2 centre = UIWorld.ScreenCenterOf(gas.gameObject);
        EngineContext.Current.UI.PointerDown(7, centre);
        game.Runner.Step(10);
        Assert.True(gas.pressing);
        // The panel is 200 units high, so its edge is 100 from the centre, and a move of 600 takes
        // the finger well clear of it. The same pointer id, 7, ties the move to the earlier press.
        EngineContext.Current.UI.PointerMove(7, centre + new Vector2(0f, 600f));
        game.Runner.Step();
        Assert.False(gas.pressing);

        game.Runner.Press(brake.gameObject);
        game.Runner.Step(10);
        Assert.True(brake.input > 0f);
        // No frame runs between hiding the button and the checks, so the reset has to happen
        // during deactivation itself and not in a later Update.
        brake.gameObject.SetActive(false);
        Assert.False(brake.pressing);
        Assert.Equal(0f, brake.input);
    }

    [Fact]
    public void AfterEveryFramesUpdatesTheControlsHandTheirInputsToTheCar()
    {
        using var game = new TestGame();
        TestCars.Ground();
        VehicleController car = TestCars.Build(new Vector3(0f, 0.2f, 0f));
        Canvas canvas = UIFactory.Canvas("Controls");
        RecordingControls controls = canvas.gameObject.AddComponent<RecordingControls>();
        controls.vehicleController = car;
        controls.gasButton = AddButton(canvas, "Gas", new Vector2(700f, -300f));
        controls.brakeButton = AddButton(canvas, "Brake", new Vector2(-700f, -300f));
        controls.nosButton = AddButton(canvas, "NOS", new Vector2(450f, -300f));
        controls.steeringNosButton = AddButton(canvas, "Wheel NOS", new Vector2(200f, -300f));
        controls.handbrakeButton = AddButton(canvas, "Handbrake", new Vector2(-450f, -300f));
        new GameObject("Steering").AddComponent<SteeringWriter>().controls = controls;

        game.Runner.Press(controls.gasButton.gameObject);
        game.Runner.Press(controls.nosButton.gameObject);
        game.Runner.Press(controls.steeringNosButton.gameObject);
        game.Runner.Press(controls.handbrakeButton.gameObject);
        game.Runner.Step(30);

        // Four presses run at least one frame each, and Step adds 30, hence 34.
        Assert.True(controls.framesSeen >= 34);
        Assert.True(controls.updatesCameFirst);
        Assert.True(controls.forward);
        Assert.Equal(1f, car.throttleInput);
        Assert.Equal(0f, car.brakeInput);
        // Right minus left: 0.4 - 0.15 = 0.25, compared to five decimals because of float
        // rounding.
        Assert.Equal(0.25f, car.steerInput, 5);
        // Both boost buttons are held, yet the car gets 1 and not 2.
        Assert.Equal(1f, car.boostInput);
        Assert.Equal(1f, car.handbrakeInput);

        game.Runner.Release(controls.gasButton.gameObject);
        game.Runner.Press(controls.brakeButton.gameObject);
        game.Runner.Step(30);
        Assert.False(controls.forward);
        Assert.Equal(0f, car.throttleInput);
        Assert.Equal(1f, car.brakeInput);
    }

    [Fact]
    public void ControlsWithoutACarDoNothing()
    {
        using var game = new TestGame();
        Canvas canvas = UIFactory.Canvas("Controls");
        // The vehicleController field stays null here, as do the other buttons.
        RecordingControls controls = canvas.gameObject.AddComponent<RecordingControls>();
        controls.gasButton = AddButton(canvas, "Gas", new Vector2(700f, -300f));
        game.Runner.Press(controls.gasButton.gameObject);
        game.Runner.Step(10);
        Assert.True(controls.framesSeen > 0);
        // The gas button is held for ten frames, so a zero shows that the controls skip their own
        // throttle too when there is no car to drive.
        Assert.Equal(0f, controls.throttleInput);
    }
}
