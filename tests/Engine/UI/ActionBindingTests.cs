/*
 * Checks that ActionBinding lets an input action work a UI control as a pointer would. The tests
 * set the action's state through InputActions and step the runner, since the binding acts on that
 * state as frames pass. They then read the button's pressed state, its clicks and the pointer
 * events it received.
 */
using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class ActionBindingTests
{
    [Fact]
    public void Held_action_presses_the_control_and_release_clicks_it()
    {
        using var scene = new UIScene();
        Button back = UIFactory.IconButton(scene.Canvas, "Back", "close", Color.red, new Vector2(120, 120), Vector2.Zero);
        back.gameObject.AddComponent<ActionBinding>().Bind(InputAction.Back);
        PointerProbe probe = back.gameObject.AddComponent<PointerProbe>();
        int clicks = 0;
        back.onClick.AddListener(() => clicks++);

        InputActions.Set(InputAction.Back, true);
        // Holding the action over three frames must still give a single "down", as the event list
        // below shows.
        scene.Runner.Step(3);
        Assert.True(back.isPressed);
        InputActions.Set(InputAction.Back, false);
        scene.Runner.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(["down", "up", "click"], probe.events);
    }

    [Fact]
    public void Hidden_or_covered_bound_control_is_not_pressed()
    {
        using var scene = new UIScene();
        Button gas = UIFactory.Button(scene.Canvas, "Gas", "GAS", Color.green, new Vector2(200, 200), Vector2.Zero);
        gas.gameObject.AddComponent<ActionBinding>().Bind(InputAction.Gas);
        Image cover = UIFactory.Backdrop(scene.Canvas, "Pause", Color.black.WithAlpha(0.65f));

        InputActions.Set(InputAction.Gas, true);
        scene.Runner.Step(2);
        Assert.False(gas.isPressed);

        // The cover goes away and the button is hidden in the same step, so the second check tests
        // hiding alone.
        cover.gameObject.SetActive(false);
        gas.gameObject.SetActive(false);
        scene.Runner.Step(2);
        Assert.False(gas.isPressed);

        gas.gameObject.SetActive(true);
        // The action has been held since the start, so the button becomes pressed as soon as it
        // can be reached, without a new press.
        scene.Runner.Step();
        Assert.True(gas.isPressed);
    }
}
