/*
 * Rebinds keys and pad buttons by clicking through the controls page, then starts the game again
 * on the same directory to see what was kept. OpenPage gets to the page by way of the settings
 * panel, a click on a Slot begins the wait for input, and PressKey supplies the key. Results are
 * read both from the slot labels and from InputActions.map, which the driving controls use as
 * well.
 */
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Settings;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Flow;

/// <summary>Rebinding on the controls page: the next key pressed is bound, clashes swap or are refused, and the table survives a restart.</summary>
public sealed class ControlsPageTests
{
    private static GameObject Page => Manager.controlsPanel!;

    private static GameObject Slot(string name) => Page.transform.Find("Card/" + name)!.gameObject;

    /// <summary>
    /// Reads the text from the slot's first child, so the label object has to stay first in each
    /// slot.
    /// </summary>
    private static string Label(string name) => Slot(name).transform.GetChild(0).gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the page sees a full press and
    /// no key stays down for the next action.
    /// </summary>
    private static void PressKey(GameRunner runner, KeyCode key)
    {
        Input.SetKey(key, true);
        runner.Step();
        Input.SetKey(key, false);
        runner.Step();
    }

    /// <summary>
    /// The runner is returned still running, and the caller has to dispose it before starting
    /// another game on the directory.
    /// </summary>
    private static GameRunner OpenPage(TempDir dir)
    {
        GameRunner runner = Start(dir);
        runner.Step(2);
        Manager.SettingsPanelEnable(true);
        runner.Step();
        runner.Click(Manager.settingsPanel!.transform.Find("Card/ControlsBtn")!.gameObject);
        Assert.True(Shown(Page), "the controls page opened from the settings");
        return runner;
    }

    [Fact]
    public void A_new_key_is_bound_shown_and_kept_across_a_restart()
    {
        using var dir = new TempDir();
        using (GameRunner runner = OpenPage(dir))
        {
            Assert.Equal("Up", Label("GasKey0"));
            runner.Click(Slot("GasKey0"));
            // The dots show that the slot is waiting; the next key goes to the binding.
            Assert.Equal("...", Label("GasKey0"));
            PressKey(runner, KeyCode.I);
            Assert.Equal("I", Label("GasKey0"));
            Assert.Equal(InputAction.Gas, InputActions.map.ActionOfKey<InputAction>(KeyCode.I));
            // The new key takes the place of the old one in the slot, so the up arrow no longer
            // belongs to an action.
            Assert.Null(InputActions.map.ActionOfKey<InputAction>(KeyCode.UpArrow));
            Text pedalKeys = Manager.drivingControls!.gasButton!.transform.Find("Keys")!.gameObject.GetComponent<Text>()!;
            Assert.Equal("I / W", pedalKeys.text); // the gas pedal shows the keys that press it
        }

        using GameRunner again = Start(dir);
        Assert.Equal(KeyCode.I, InputActions.map.GetKey(InputAction.Gas, 0));
        Input.SetKey(KeyCode.I, true);
        again.Step(2);
        Assert.True(Manager.inGameplay, "the new key drives: it pressed the gas pedal");
    }

    /// <summary>
    /// Gas takes S, which was the second brake key, and the brake gets W in return, so neither
    /// action loses a key. Reset then has to undo both the swap and the pad change.
    /// </summary>
    [Fact]
    public void A_clash_swaps_the_keys_Esc_cancels_and_reset_brings_the_defaults_back_for_good()
    {
        using var dir = new TempDir();
        using (GameRunner runner = OpenPage(dir))
        {
            runner.Click(Slot("GasKey1"));
            PressKey(runner, KeyCode.S);
            Assert.Equal("S", Label("GasKey1"));
            Assert.Equal("W", Label("BrakeKey1"));

            runner.Click(Slot("NosKey0"));
            PressKey(runner, KeyCode.Escape);
            Assert.Equal("L Shift", Label("NosKey0"));
            Assert.True(Shown(Page), "Esc while waiting cancels the wait, not the page");

            // Pad slots wait in the same way but take a pad button, again held for one frame and
            // released for one.
            runner.Click(Slot("NosPad"));
            Input.SetPadButton(PadButton.Y, true);
            runner.Step();
            Input.SetPadButton(PadButton.Y, false);
            runner.Step();
            Assert.Equal("Y", Label("NosPad"));

            runner.Click(Slot("ResetBtn"));
            Assert.Equal("Up", Label("GasKey0"));
            Assert.Equal("W", Label("GasKey1"));
            Assert.Equal("A", Label("NosPad"));
        }
        using GameRunner again = Start(dir);
        // Reading W after a restart shows that the reset was stored too, and not just applied to
        // the running game.
        Assert.Equal(KeyCode.W, InputActions.map.GetKey(InputAction.Gas, 1));
    }

    /// <summary>
    /// A stored key table is accepted or refused as a whole. One start must refuse a table with
    /// faults, and the next must accept the same table once they are mended.
    /// </summary>
    [Fact]
    public void A_stored_table_that_makes_no_sense_gives_the_defaults()
    {
        using var dir = new TempDir();
        using (Start(dir))
        {
            PlayerPrefs.SetInt(ControlBindings.SavedKey, 1);
            // Gives each listed action a different function key, so the only faults are the ones
            // added next: Q used for both gas and brake, and 999, which is no pad button.
            foreach (InputAction action in ControlBindings.Listed) PlayerPrefs.SetInt($"controls.{action}.key0", (int)KeyCode.F1 + (int)action);
            PlayerPrefs.SetInt("controls.Gas.key0", (int)KeyCode.Q);
            PlayerPrefs.SetInt("controls.Brake.key0", (int)KeyCode.Q);
            PlayerPrefs.SetInt("controls.Nos.pad", 999);
        }
        using (Start(dir))
        {
            Assert.Equal(KeyCode.UpArrow, InputActions.map.GetKey(InputAction.Gas, 0));
            Assert.Equal(PadButton.A, InputActions.map.GetPad(InputAction.Nos));
            // The same table without the faults is taken as stored.
            PlayerPrefs.SetInt("controls.Brake.key0", (int)KeyCode.E);
            PlayerPrefs.SetInt("controls.Nos.pad", (int)PadButton.Y);
        }
        using GameRunner runner = Start(dir);
        // Q was not written again after the refusal, so this also shows that falling back to the
        // defaults left the stored table as it was.
        Assert.Equal(KeyCode.Q, InputActions.map.GetKey(InputAction.Gas, 0));
        Assert.Equal(PadButton.Y, InputActions.map.GetPad(InputAction.Nos));
    }
}
