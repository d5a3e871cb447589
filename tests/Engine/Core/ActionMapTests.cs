/*
 * Checks how an action map binds keys and pad buttons, and how presses then reach the game frame
 * by frame. The binding tests work on a bare ActionMap. The frame tests start an empty game, bind
 * on the shared InputActions.map, feed raw key state through Input and step the runner before they
 * read the result. Two private enums supply action values that the map must reject.
 */
namespace Smashway.Engine.Tests.Core;

public sealed class ActionMapTests
{
    /// <summary>
    /// Gas fills both key slots while Brake has only slot 0; the swap and the refusal tested below
    /// depend on that difference.
    /// </summary>
    private static ActionMap Map()
    {
        var map = new ActionMap();
        map.BindKey(InputAction.Gas, 0, KeyCode.UpArrow, out _);
        map.BindKey(InputAction.Gas, 1, KeyCode.W, out _);
        map.BindKey(InputAction.Brake, 0, KeyCode.DownArrow, out _);
        map.BindPad(InputAction.Nos, PadButton.A, out _);
        return map;
    }

    [Fact]
    public void A_key_taken_from_another_action_swaps_and_the_last_key_of_an_action_is_refused()
    {
        ActionMap map = Map();

        // Gas gives up W from slot 1 and takes DownArrow, so W moves into Brake's slot 0, where
        // DownArrow was.
        Assert.Equal(BindOutcome.Swapped, map.BindKey(InputAction.Gas, 1, KeyCode.DownArrow, out InputAction other));
        Assert.Equal(InputAction.Brake, other);
        Assert.Equal(KeyCode.DownArrow, map.GetKey(InputAction.Gas, 1));
        Assert.Equal(KeyCode.W, map.GetKey(InputAction.Brake, 0));
        Assert.Equal(InputAction.Brake, map.ActionOfKey<InputAction>(KeyCode.W));

        // Brake's slot 1 is empty: taking W, Brake's only key, for it would leave nothing to swap back.
        Assert.Equal(BindOutcome.Refused, map.BindKey(InputAction.Nos, 0, KeyCode.W, out other));
        Assert.Equal(InputAction.Brake, other);
        Assert.Equal(KeyCode.W, map.GetKey(InputAction.Brake, 0));
        Assert.Equal(KeyCode.None, map.GetKey(InputAction.Nos, 0));

        // Gas has no button to give in exchange, so Nos ends with none. The outcome is still
        // Swapped: unlike a key, an action's only button can be taken.
        Assert.Equal(BindOutcome.Swapped, map.BindPad(InputAction.Gas, PadButton.A, out other));
        Assert.Equal(InputAction.Nos, other);
        Assert.Equal(PadButton.None, map.GetPad(InputAction.Nos));
    }

    [Fact]
    public void Bound_keys_and_buttons_hold_their_action_for_the_frames_they_are_down()
    {
        using var dir = new TempDir();
        using GameRunner runner = GameRunner.StartEmpty(dir.Path);
        InputActions.map.BindKey(InputAction.Gas, 0, KeyCode.W, out _);
        InputActions.map.BindPad(InputAction.Brake, PadButton.LeftTrigger, out _);

        Input.SetKey(KeyCode.W, true);
        Input.SetPadButton(PadButton.LeftTrigger, true);
        runner.Step();
        Assert.True(InputActions.WentDown(InputAction.Gas));
        Assert.True(InputActions.IsHeld(InputAction.Brake));

        // W is still down during this step, so only the suspension can make IsHeld false.
        InputActions.map.suspended = true;
        runner.Step();
        Assert.False(InputActions.IsHeld(InputAction.Gas), "capturing a new binding presses nothing");
        InputActions.map.suspended = false;
        Input.SetKey(KeyCode.W, false);
        runner.Step();
        Assert.False(InputActions.IsHeld(InputAction.Gas));
        Assert.True(InputActions.IsHeld(InputAction.Brake));
    }

    [Theory]
    [InlineData(false)] // pressed and released between two frames: only the backend's queue saw it
    [InlineData(true)]  // an ordinary press, queued and still down when the frame reads the keys
    public void A_press_is_seen_once_even_when_it_began_and_ended_inside_one_frame(bool stillDown)
    {
        using var dir = new TempDir();
        using GameRunner runner = GameRunner.StartEmpty(dir.Path);
        InputActions.map.BindKey(InputAction.Screenshot, 0, KeyCode.F12, out _);
        int keyPresses = 0, actionPresses = 0, framesHeld = 0;

        // With false, TapKey alone supplies the press. With true, both calls report the same press
        // and it must still count once.
        Input.SetKey(KeyCode.F12, stillDown);
        Input.TapKey(KeyCode.F12);
        for (int frame = 0; frame < 6; frame++)
        {
            // Frames 0, 1 and 2 see the key down and frame 3 sees it up, hence 3 held frames; a
            // tap alone is held for 1.
            if (frame == 3) Input.SetKey(KeyCode.F12, false);
            runner.Step();
            if (Input.GetKeyDown(KeyCode.F12)) keyPresses++;
            if (InputActions.WentDown(InputAction.Screenshot)) actionPresses++;
            if (Input.GetKey(KeyCode.F12)) framesHeld++;
        }

        Assert.Equal(1, keyPresses);
        Assert.Equal(1, actionPresses);
        Assert.Equal(stillDown ? 3 : 1, framesHeld);
    }

    /// <summary>
    /// Its only value is 0, so it is the 64-bit underlying type that gets it refused, not the
    /// range.
    /// </summary>
    private enum WideAction : long { Gas }

    /// <summary>
    /// The value equals MaxActions, which must already count as out of range.
    /// </summary>
    private enum SparseAction { Gas = ActionMap.MaxActions }

    [Fact]
    public void An_action_enum_the_tables_cannot_index_is_refused()
    {
        var map = new ActionMap();
        // Assert.Throws wants the exact type, so the derived ArgumentOutOfRangeException would
        // fail here.
        Assert.Throws<ArgumentException>(() => map.GetKey(WideAction.Gas, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.BindPad(SparseAction.Gas, PadButton.A, out _));
    }
}
