/*
 * Drives the main menu's settings and exit popups and checks what follows: switch pictures, stored
 * preferences, audio sources, vibrations, ad requests, opened pages and the quit flag. The tests
 * that need a game start their own through Menu in a temporary directory, and Manager and Sound
 * then give access to that running game. Stored settings go in through the callback passed to
 * Menu, so they are in place before the scene reads them. A popup has to finish scaling in before
 * its card can be clicked, which is why LetPopupOpen follows an opening. The game page is static
 * state outside the game, so the test that changes it also puts it back.
 */
using Smashway.Engine;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Audio.SoundStage;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Audio;

/// <summary>The settings and exit panels of the main menu, driven through their controls.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Goes through the real button, so its wiring is tested along with the panel. The wait comes
    /// before the check because callers click controls on the card next.
    /// </summary>
    private static void OpenSettings(GameRunner runner)
    {
        runner.Click(Child(Manager.mainMenuPanel, "SettingsBtn"));
        LetPopupOpen(runner);
        Assert.True(Shown(Manager.settingsPanel));
    }

    /// <summary>
    /// Follows a slash-separated path down the hierarchy, such as Card/CloseBtn. A null panel or a
    /// missing object throws here with the path and panel name, rather than as a null reference
    /// later in a test.
    /// </summary>
    private static GameObject Child(GameObject? panel, string path) =>
        panel?.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"No {path} under {panel?.name}.");

    [Fact]
    public void Opening_shows_the_saved_switches_and_volumes_and_keeps_them_saved()
    {
        // The directory is declared before the runner because using variables are disposed in
        // reverse order: the game ends first, then its directory goes.
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out RecordingAds ads, () => SetSettings(music: 0, fx: 1, musicVolume: 0.2f, fxVolume: 0.3f, vibration: 1));
        // Start-up may already have hidden banners, so only the one extra call made by opening the
        // panel is counted.
        int bannersHidden = ads.Count(nameof(RecordingAds.HideNativeBannerAd));
        OpenSettings(runner);

        Assert.False(ShowsOn(Manager.musicBtn));
        Assert.True(ShowsOn(Manager.FXBtn));
        Assert.True(ShowsOn(Manager.vibrationBtn));
        // The stored volumes 0.3 and 0.2 differ from each other and from the defaults 0.75 and
        // 0.5, so swapped sliders or ignored settings would show here.
        Assert.Equal(0.3f, Manager.FXVolumeSlider!.value);
        Assert.Equal(0.2f, Manager.musicVolumeSlider!.value);
        // Filling the sliders on opening must not write other values back to the preferences.
        Assert.Equal(0.2f, PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume));
        Assert.Equal(0.3f, PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume));
        Assert.Equal(bannersHidden + 1, ads.Count(nameof(RecordingAds.HideNativeBannerAd)));
        Assert.False(Playing(Sound.musicAudioSource));
    }

    [Fact]
    public void Volume_sliders_apply_while_they_move_and_are_saved_on_close()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _);
        OpenSettings(runner);
        Assert.True(Playing(Sound.musicAudioSource));

        // Assigning the value has to reach the audio source at once, before the panel is closed.
        Manager.musicVolumeSlider!.value = 0.2f; // as a drag moves it
        Assert.Equal(0.2f, Sound.musicAudioSource!.volume);
        // This value is worked out from a pointer position, so it is compared to three decimals,
        // while the assigned 0.2 above is compared exactly.
        runner.Click(Manager.FXVolumeSlider!.gameObject); // a press at the centre of the bar
        Assert.Equal(0.5f, Sound.fxAudioSource!.volume, 3);

        runner.Click(Child(Manager.settingsPanel, "Card/CloseBtn"));
        Assert.False(Shown(Manager.settingsPanel));
        Assert.Equal(0.2f, PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume), 3);
        Assert.True(Playing(Sound.musicAudioSource));
        Assert.Equal(0.2f, Sound.musicAudioSource.volume);
        Assert.Equal(0.2f * SoundController.GameplayMusicShare, Sound.musicAudioSource_Gameplay!.volume, 4); // the gameplay music follows the slider too
    }

    [Fact]
    public void The_music_goes_on_through_the_effects_and_vibration_switches()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _);
        OpenSettings(runner);
        Assert.True(Playing(Sound.musicAudioSource));
        // A track that was restarted also reports that it is playing. The play counter rises with
        // each start, so an unchanged counter is what proves the music ran on.
        int plays = Sound.musicAudioSource!.playVersion;

        // Effects go off and on again and end where they began, while vibration is toggled once.
        // Closing the panel is part of the check because it saves the volumes.
        Manager.FX_Btn_Function();
        Manager.FX_Btn_Function();
        Manager.Vibration_Btn_Function();
        Manager.SettingsPanelEnable(false);

        Assert.True(Playing(Sound.musicAudioSource));
        Assert.Equal(plays, Sound.musicAudioSource!.playVersion); // never started over
    }

    [Fact]
    public void Music_switch_stops_both_tracks_and_starts_the_menu_track_again()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _);
        OpenSettings(runner);

        runner.Click(Manager.musicBtn!);
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.MusicSoundEnable));
        Assert.False(ShowsOn(Manager.musicBtn));
        Assert.False(Playing(Sound.musicAudioSource));
        Assert.False(Playing(Sound.musicAudioSource_Gameplay));

        runner.Click(Manager.musicBtn!);
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.MusicSoundEnable));
        Assert.True(ShowsOn(Manager.musicBtn));
        Assert.True(Playing(Sound.musicAudioSource));
        // The volume returns to the stored 0.5, so switching the music off did not overwrite the
        // saved volume.
        Assert.Equal(0.5f, Sound.musicAudioSource!.volume);
        // No run is in progress in the main menu, so switching on starts the menu track alone.
        Assert.False(Playing(Sound.musicAudioSource_Gameplay));
    }

    /// <summary>
    /// The click is requested while the old switch value still holds. Going from 1 to 0 it is
    /// therefore played, and going from 0 to 1 it is refused. Toggling first would reverse both
    /// results.
    /// </summary>
    [Fact]
    public void Effects_switch_clicks_before_it_toggles()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _);
        OpenSettings(runner);
        int clicks = Sound.fxAudioSource!.playVersion;

        runner.Click(Manager.FXBtn!);
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.FXSoundEnable));
        Assert.Equal(clicks + 1, Sound.fxAudioSource.playVersion); // switching off still clicked
        // Off mutes the source but leaves the stored volume alone, so the second press can bring
        // back 0.75.
        Assert.Equal(0f, Sound.fxAudioSource.volume);

        runner.Click(Manager.FXBtn!);
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.FXSoundEnable));
        Assert.Equal(clicks + 1, Sound.fxAudioSource.playVersion); // switching on made no click
        Assert.True(ShowsOn(Manager.FXBtn));
        Assert.Equal(0.75f, Sound.fxAudioSource.volume);
    }

    [Fact]
    public void Vibration_switch_vibrates_250_ms_when_switched_on_and_not_when_switched_off()
    {
        // Vibration starts switched off, which makes the first press the one that turns it on.
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _, () => SetSettings(music: 1, fx: 1, vibration: 0));
        OpenSettings(runner);
        Assert.False(ShowsOn(Manager.vibrationBtn));
        int before = Haptics.count;

        runner.Click(Manager.vibrationBtn!);
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.VibrationEnable));
        Assert.True(ShowsOn(Manager.vibrationBtn));
        Assert.Equal(before + 1, Haptics.count);
        Assert.Equal(250, Haptics.lastDurationMs);

        runner.Click(Manager.vibrationBtn!);
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.VibrationEnable));
        Assert.False(ShowsOn(Manager.vibrationBtn));
        Assert.Equal(before + 1, Haptics.count);
    }

    /// <summary>
    /// A stored 7 matches neither picture's value, so opening the panel changes neither picture. A
    /// press treats 7 as on: it stores 0, shows the off picture and does not vibrate.
    /// </summary>
    [Fact]
    public void A_stored_switch_other_than_0_or_1_leaves_the_pictures_and_a_press_stores_0()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _, () => SetSettings(music: 1, fx: 1, vibration: 7));
        // Read before the panel opens, so the test does not depend on which picture the scene
        // starts with.
        bool shownBefore = ShowsOn(Manager.vibrationBtn);
        OpenSettings(runner);
        Assert.Equal(shownBefore, ShowsOn(Manager.vibrationBtn));
        int before = Haptics.count;

        runner.Click(Manager.vibrationBtn!);
        Assert.Equal(0, PlayerPrefs.GetInt(StaticVariables.VibrationEnable));
        Assert.False(ShowsOn(Manager.vibrationBtn));
        Assert.Equal(before, Haptics.count);
    }

    [Fact]
    public void Exit_panel_asks_for_one_interstitial_cancel_asks_for_none_and_quit_quits()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out RecordingAds ads);
        runner.Click(Child(Manager.mainMenuPanel, "ExitBtn"));
        LetPopupOpen(runner);
        Assert.True(Shown(Manager.exitPanel));
        // An absolute count, so it also shows that start-up asked for no interstitial before the
        // exit button was pressed.
        Assert.Equal(1, ads.Count(nameof(RecordingAds.ShowInterstitialAd)));

        runner.Click(Child(Manager.exitPanel, "Card/NoBtn"));
        Assert.False(Shown(Manager.exitPanel));
        Assert.Equal(1, ads.Count(nameof(RecordingAds.ShowInterstitialAd)));
        Assert.False(runner.QuitRequested);

        // Cancelling closed the panel, so it is opened again and given time to scale in before Yes
        // is clicked.
        Manager.ExitPanel(true);
        LetPopupOpen(runner);
        runner.Click(Child(Manager.exitPanel, "Card/YesBtn"));
        Assert.True(runner.QuitRequested);
    }

    [Fact]
    public void Back_key_cancels_the_exit_question()
    {
        using var dir = new TempDir();
        using GameRunner runner = Menu(dir, out _);
        Manager.ExitPanel(true);
        LetPopupOpen(runner);

        // The key is held for two frames and released for two, so the game has seen both the press
        // and the release before the check. One press has to act as No and must not also quit.
        InputActions.Set(InputAction.Back, true);
        runner.Step(2);
        InputActions.Set(InputAction.Back, false);
        runner.Step(2);
        Assert.False(Shown(Manager.exitPanel));
        Assert.False(runner.QuitRequested);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("https://smashway.example/game", true)]
    public void Rate_us_and_more_games_open_the_games_own_page_or_are_hidden_without_one(string? page, bool shown)
    {
        // The page is static and outlives this test, so the old value is kept and restored in the
        // finally block, even after a failed assertion or the early return.
        string? built = StorePages.gamePage;
        // Set before the game starts, so the page is already in place when the buttons are shown
        // or hidden.
        StorePages.gamePage = page;
        try
        {
            using var dir = new TempDir();
            using GameRunner runner = Menu(dir, out _);
            OpenSettings(runner);
            GameObject rateUs = Child(Manager.settingsPanel, "Card/RateUsBtn"), moreGames = Child(Manager.settingsPanel, "Card/MoreAppsBtn");
            Assert.Equal(shown, Shown(rateUs));
            Assert.Equal(shown, Shown(moreGames));
            // Hidden buttons cannot be clicked, so the case without a page ends here.
            if (!shown) return;
            runner.Click(rateUs);
            runner.Click(moreGames);
            // Both buttons lead to the same page, and each click opens it exactly once.
            Assert.Equal([page!, page!], Application.OpenedUrls);
        }
        finally
        {
            StorePages.gamePage = built;
        }
    }

    /// <summary>
    /// Outer spaces are trimmed and an inner one is escaped, so "a b" becomes "a%20b". Both http
    /// and https pass. Other schemes and text that is no address give null, the value that hides
    /// the two buttons in the test above.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("  https://smashway.example/a b ", "https://smashway.example/a%20b")]
    [InlineData("http://smashway.example/", "http://smashway.example/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("market://details?id=com.smashway.game", null)]
    [InlineData("not a page", null)]
    public void The_game_page_setting_is_taken_only_as_an_http_address(string setting, string? page) =>
        Assert.Equal(page, StorePages.PageFrom(setting));
}
