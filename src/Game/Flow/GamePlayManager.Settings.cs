using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Ads;
using Smashway.Game.Audio;

namespace Smashway.Game.Flow;

// The settings panel (music, effects and vibration switches, the two volume sliders), the exit
// question, and the store pages. Every operation clicks first; the settings live in the
// preferences store and the sound controller applies them.
public sealed partial class GamePlayManager
{
    // Settings panel (scene). Each switch has two child images: 0 shown when on, 1 when off.
    public GameObject? FXBtn, musicBtn, vibrationBtn;
    public Slider? FXVolumeSlider, musicVolumeSlider;

    /// <summary>Milliseconds of the vibration that confirms switching vibration on.</summary>
    public const long VibrationFeedbackMilliseconds = 250;

    /// <summary>Shows or hides the settings panel, syncing its switches and sliders with the saved settings.</summary>
    public void SettingsPanelEnable(bool enable)
    {
        PlayClickSound(0);
        if (settingsPanel != null) settingsPanel.SetActive(enable);
        ShowSavedSwitch(StaticVariables.MusicSoundEnable, musicBtn);
        ShowSavedSwitch(StaticVariables.FXSoundEnable, FXBtn);
        ShowSavedSwitch(StaticVariables.VibrationEnable, vibrationBtn);
        if (enable)
        {
            // Without notifying: a slider's change event saves both sliders, and the other one
            // would still hold its old value.
            if (FXVolumeSlider != null) FXVolumeSlider.SetValueWithoutNotify(PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume));
            if (musicVolumeSlider != null) musicVolumeSlider.SetValueWithoutNotify(PlayerPrefs.GetFloat(StaticVariables.MusicSoundVolume));
            if (MyAdsFunctions.instance != null) MyAdsFunctions.instance.HideNativeBannerAd();
        }
        else
        {
            SaveSliderVolumes();
        }
        AdjustVolumes();
    }

    /// <summary>Saves both slider values as the volumes and applies them at once (also while a slider moves).</summary>
    public void AdjustVolumes()
    {
        SaveSliderVolumes();
        if (SoundController.instance != null) SoundController.instance.CheckVolumes();
    }

    /// <summary>Switches music on or off; the sound controller starts or stops it at once.</summary>
    public void Music_Btn_Function() => ToggleSound(StaticVariables.MusicSoundEnable, musicBtn);

    /// <summary>Switches sound effects on or off; the click comes first, so switching off still clicks.</summary>
    public void FX_Btn_Function() => ToggleSound(StaticVariables.FXSoundEnable, FXBtn);

    /// <summary>Switches vibration on (confirmed with a 250 ms vibration) or off.</summary>
    public void Vibration_Btn_Function()
    {
        PlayClickSound(0);
        int value = PlayerPrefs.GetInt(StaticVariables.VibrationEnable) == 0 ? 1 : 0;
        if (value == 1) VibratePhone.Vibrate(VibrationFeedbackMilliseconds);
        PlayerPrefs.SetInt(StaticVariables.VibrationEnable, value);
        ShowSwitch(vibrationBtn, value == 1);
    }

    /// <summary>Shows the exit question (with an interstitial advertisement) or hides it.</summary>
    public void ExitPanel(bool enable)
    {
        PlayClickSound(0);
        if (exitPanel != null) exitPanel.SetActive(enable);
        if (enable && MyAdsFunctions.instance != null) MyAdsFunctions.instance.ShowInterstitialAd();
    }

    /// <summary>Quits the game.</summary>
    public void ExitGame()
    {
        PlayClickSound(0);
        Application.Quit();
    }

    /// <summary>Opens the game's own page, where it can be rated; hidden when the build names none.</summary>
    public void RateUsBtn() => OpenGamePage();

    /// <summary>Opens the game's own page, which lists the other games; hidden when the build names none.</summary>
    public void MoreAppsBtn() => OpenGamePage();

    private void OpenGamePage()
    {
        PlayClickSound(0);
        if (StorePages.gamePage is { } page) Application.OpenURL(page);
    }

    private void ToggleSound(string key, GameObject? button)
    {
        PlayClickSound(0);
        int value = PlayerPrefs.GetInt(key) == 0 ? 1 : 0;
        PlayerPrefs.SetInt(key, value);
        ShowSwitch(button, value == 1);
        if (SoundController.instance != null) SoundController.instance.CheckSounds();
    }

    private void SaveSliderVolumes()
    {
        if (FXVolumeSlider != null) PlayerPrefs.SetFloat(StaticVariables.FXSoundVolume, FXVolumeSlider.value);
        if (musicVolumeSlider != null) PlayerPrefs.SetFloat(StaticVariables.MusicSoundVolume, musicVolumeSlider.value);
    }

    // A saved switch other than 0 or 1 leaves the pictures as they are.
    private static void ShowSavedSwitch(string key, GameObject? button)
    {
        int value = PlayerPrefs.GetInt(key);
        if (value is 0 or 1) ShowSwitch(button, value == 1);
    }

    // Child 0 is the "on" picture, child 1 the "off" one.
    private static void ShowSwitch(GameObject? button, bool on)
    {
        if (button == null || button.transform.childCount < 2) return;
        button.transform.GetChild(0).gameObject.SetActive(on);
        button.transform.GetChild(1).gameObject.SetActive(!on);
    }
}
