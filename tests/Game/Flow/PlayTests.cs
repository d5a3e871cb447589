/*
 * Checks that pressing the gas pedal on the main menu starts play and moves the car, and that a
 * popup in front blocks the pedal. The pedal is reached in two ways: by a press on the screen
 * object, or by the gas action, which the game turns into a pedal press while frames are stepped.
 * Both have to end with the pedal pressing and the manager in gameplay.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Flow;

/// <summary>Starting play from the main menu with the gas pedal, and driving off.</summary>
public sealed class PlayTests
{
    [Fact]
    public void First_gas_press_starts_play_and_the_car_drives_down_the_level()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        GameObject gas = m.drivingControls!.gasButton!.gameObject;
        float startZ = m.playerInfo!.transform.position.Z;
        Assert.True(Shown(m.mainMenuPanel));
        Assert.False(m.inGameplay);

        // Press holds the pedal down until Release. The panels must have changed already, with no
        // frame stepped in between.
        runner.Press(gas);
        Assert.True(m.inGameplay);
        Assert.False(Shown(m.mainMenuPanel));
        Assert.True(Shown(m.gameplayPanel));
        Assert.False(Shown(m.upgradePanel));
        Assert.True(Shown(m.drivingControls.brakeButton!.gameObject));
        Assert.True(Shown(m.gameplaySkipLevelBtn));

        runner.RunFor(3f);
        runner.Release(gas);
        Assert.True(m.playerInfo.transform.position.Z > startZ + 10f, "the car drove forward");
    }

    [Fact]
    public void Gas_key_presses_the_on_screen_pedal_and_starts_play()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        InputActions.Set(InputAction.Gas, true);
        // The key reaches the pedal only through the frame loop, so frames must run before the
        // checks.
        runner.Step(2);
        Assert.True(Manager.drivingControls!.gasButton!.pressing);
        Assert.True(Manager.inGameplay);
        Assert.False(Shown(Manager.mainMenuPanel));
    }

    [Fact]
    public void Gas_pedal_is_unreachable_behind_a_popup()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // The fail panel is simply switched on to cover the pedal; no level has been failed.
        Manager.levelFailPanel!.SetActive(true);
        runner.Press(Manager.drivingControls!.gasButton!.gameObject);
        Assert.False(Manager.drivingControls.gasButton.pressing);
        Assert.False(Manager.inGameplay);
    }
}
