/*
 * Checks when play can be paused, what a pause stops and how it ends. The tests start a game, get
 * the car driving, and then pause by key, by on-screen button, by a lost focus or by a direct
 * call. They read the result from Manager.isPaused, the pause panel, PlayHold and the game clock.
 * The runner goes on stepping frames during a pause, so a Time.time that stands still shows that
 * play is held and not that the test stopped.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Support.Games;
using static Smashway.Game.Tests.Navigation.NavigationGames;

namespace Smashway.Game.Tests.Flow;

/// <summary>The pause menu holds play still, in every mode, and only while a level is driven.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// Looks the car up on each read, so it follows whichever car the manager holds at that moment.
    /// </summary>
    private static Vector3 CarPosition => Manager.playerInfo!.transform.position;

    /// <summary>Drives off with the gas held, so the car is moving when the test pauses.</summary>
    private static void DriveOff(GameRunner runner)
    {
        StartDriving(runner);
        // The gas stays down after this method returns, which lets the car drive on after a resume
        // without new input.
        InputActions.Set(InputAction.Gas, true);
        runner.RunFor(1.5f);
    }

    [Fact]
    public void Pause_holds_the_car_time_and_sounds_still_and_resume_goes_on_from_there()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        DriveOff(runner);
        // Collected before the pause, so the same sources can be checked both while held and after
        // the resume.
        AudioSource[] playing = Level.GetComponentsInChildren<AudioSource>().Where(s => s.isPlaying).ToArray();
        Assert.NotEmpty(playing); // the engine hums while driving

        Tap(runner, InputAction.Pause);
        Assert.True(Manager.isPaused);
        Assert.True(Shown(Manager.pausePanel));
        // Read only after the tap, since the car may still move in the frames before the pause
        // takes hold. From here on position and time must match exactly.
        Vector3 held = CarPosition;
        float time = Time.time;
        runner.RunFor(2f);
        Assert.Equal(held, CarPosition);
        Assert.Equal(time, Time.time);
        Assert.All(playing, s => Assert.True(s.isPaused, $"{s.gameObject.name} is paused"));

        runner.Click(Manager.pausePanel!.transform.Find("Card/ResumeBtn")!.gameObject);
        Assert.False(Manager.isPaused);
        Assert.False(Shown(Manager.pausePanel));
        runner.RunFor(1f);
        Assert.True(CarPosition.Z > held.Z + 1f, "the car drives on");
        // The clock goes on from the held value. The two paused seconds are not added; 0.9 leaves
        // a little room below the one second run.
        Assert.True(Time.time > time + 0.9f);
        Assert.All(playing, s => Assert.False(s.isPaused));
    }

    [Fact]
    public void Esc_pauses_play_and_resumes_it_P_and_the_pause_button_toggle_it_too()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);

        Tap(runner, InputAction.Back);
        Assert.True(Manager.isPaused, "Esc with nothing to close pauses");
        Tap(runner, InputAction.Back);
        Assert.False(Manager.isPaused, "Esc presses Resume");
        Assert.False(Shown(Manager.pausePanel));

        Tap(runner, InputAction.Pause);
        // The first tap pauses and the second resumes, so ending unpaused proves the toggle only
        // because a single tap is shown to pause elsewhere.
        Tap(runner, InputAction.Pause);
        Assert.False(Manager.isPaused, "P toggles");

        runner.Click(Manager.gameplayCanvas!.transform.Find("SafeArea/PauseBtn")!.gameObject);
        Assert.True(Manager.isPaused, "the on-screen pause button pauses");
    }

    [Fact]
    public void Losing_the_focus_pauses_play_and_getting_it_back_leaves_the_menu_up()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);

        runner.SetFocused(false);
        runner.Step();
        Assert.True(Manager.isPaused);
        runner.SetFocused(true);
        // Several frames pass so that a late resume would show up too.
        runner.Step(10);
        Assert.True(Manager.isPaused);
        Assert.True(Shown(Manager.pausePanel));
    }

    [Fact]
    public void The_menus_never_pause()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        runner.Step(2);

        // Three ways to pause are tried together: lost focus, the key and the direct call.
        runner.SetFocused(false);
        Tap(runner, InputAction.Pause);
        Manager.PauseGame();
        runner.Step();
        Assert.False(Manager.isPaused, "no pause on the main menu");
        Assert.False(PlayHold.isHeld);
        float time = Time.time;
        runner.RunFor(1f);
        Assert.True(Time.time > time + 0.9f, "the menu's time runs on");
        runner.SetFocused(true);

        StartDriving(runner);
        // A won level is no longer being driven, so the key has to be ignored here as on the menu.
        Win(runner);
        Tap(runner, InputAction.Pause);
        Assert.False(Manager.isPaused, "no pause over the win panel");
    }

    [Fact]
    public void Restart_and_home_from_the_pause_menu_let_play_go_on_into_the_rebuild()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        Tap(runner, InputAction.Pause);

        runner.Click(Manager.pausePanel!.transform.Find("Card/RestartBtn")!.gameObject);
        // Checked before another frame runs: the click itself must lift the hold, because the
        // rebuild needs running time to get through its loading panel.
        Assert.False(PlayHold.isHeld);
        runner.RunFor(3f);
        Assert.True(Manager.inGameplay);
        Assert.False(Shown(Manager.loadingPanel));

        Tap(runner, InputAction.Pause);
        runner.Click(Manager.pausePanel.transform.Find("Card/HomeBtn")!.gameObject);
        runner.RunFor(3f);
        Assert.True(Shown(Manager.mainMenuPanel));
        Assert.False(Manager.isPaused);
    }

    [Theory]
    [InlineData(ModeType.NormalMode)]
    [InlineData(ModeType.TrafficMode)]
    [InlineData(ModeType.ChallengeMode)]
    [InlineData(ModeType.BonusMode)]
    [InlineData(ModeType.BossMode)]
    public void Every_mode_pauses(ModeType mode)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Manager.ChangeMode(mode);
        // Changing the mode alone builds nothing; the level of the new mode comes with the
        // rebuild, and Play then starts it.
        Rebuild(runner);
        Manager.Play();
        runner.Step(3);
        Assert.Equal(mode, Manager.modeType);

        Tap(runner, InputAction.Pause);
        Assert.True(Manager.isPaused);
        // activeInHierarchy also covers the parents, so the button counts only if the whole panel
        // is up.
        Assert.True(Manager.pausePanel!.transform.Find("Card/ResumeBtn")!.gameObject.activeInHierarchy);
    }
}
