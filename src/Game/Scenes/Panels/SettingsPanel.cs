using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the settings panel's builder made: the panel, its three switches and its two volume sliders.</summary>
internal sealed record SettingsPanelParts(GameObject Panel, GameObject MusicBtn, GameObject FXBtn, GameObject VibrationBtn, Slider FXVolumeSlider, Slider MusicVolumeSlider);

/// <summary>
/// Settings: music, sound effects and vibration switches (child 0 the "on" picture, child 1 the
/// "off" one), the effects and music volume sliders, which apply while they move, the controls and
/// display pages, rate us, more games, and a close button that Esc also presses.
/// </summary>
internal static class SettingsPanel
{
    private static readonly Vector2 SwitchSize = new(180, 180);

    public static SettingsPanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "SettingsPanel", out RectTransform root);
        Image card = PopupCard(root, new Vector2(1000, 980));
        PopsIn(card);
        Ribbon(card, "SETTINGS", UIStyle.Accent);

        Button close = PressedBy(InputAction.Back, Pin(UIFactory.IconButton(card, "CloseBtn", "close", UIStyle.Danger, new Vector2(110, 110), Vector2.Zero), TopRight, new Vector2(-20, -20)));
        close.onClick.AddListener(() => manager.SettingsPanelEnable(false));

        GameObject music = Switch(card, "MusicBtn", "MUSIC", "music_on", "music_off", new Vector2(-280, 240), manager.Music_Btn_Function);
        GameObject fx = Switch(card, "FXBtn", "SOUND", "sound_on", "sound_off", new Vector2(0, 240), manager.FX_Btn_Function);
        GameObject vibration = Switch(card, "VibrationBtn", "VIBRATION", "vibration_on", "vibration_off", new Vector2(280, 240), manager.Vibration_Btn_Function);

        Slider fxVolume = VolumeRow(card, "FXVolume", "sound_on", UIStyle.Primary, 30, 0.75f, manager);
        Slider musicVolume = VolumeRow(card, "MusicVolume", "music_on", UIStyle.Accent, -80, 0.5f, manager);

        UIFactory.IconLabelButton(card, "ControlsBtn", "keyboard", "CONTROLS", UIStyle.Accent, new Vector2(360, 110), new Vector2(-200, -220), 40)
            .onClick.AddListener(() => manager.ControlsPanelEnable(true));
        UIFactory.IconLabelButton(card, "DisplayBtn", "display", "DISPLAY", UIStyle.Accent, new Vector2(360, 110), new Vector2(200, -220), 40)
            .onClick.AddListener(() => manager.DisplayPanelEnable(true));
        Button rateUs = UIFactory.IconLabelButton(card, "RateUsBtn", "star", "RATE US", UIStyle.Primary, new Vector2(360, 110), new Vector2(-200, -370), 44);
        rateUs.onClick.AddListener(manager.RateUsBtn);
        Button moreGames = UIFactory.IconLabelButton(card, "MoreAppsBtn", "gift", "MORE GAMES", UIStyle.Confirm, new Vector2(360, 110), new Vector2(200, -370), 40);
        moreGames.onClick.AddListener(manager.MoreAppsBtn);
        // Both open the game's own page, so without one there is nothing to offer.
        rateUs.gameObject.SetActive(StorePages.gamePage != null);
        moreGames.gameObject.SetActive(StorePages.gamePage != null);
        return new SettingsPanelParts(panel, music, fx, vibration, fxVolume, musicVolume);
    }

    /// <summary>
    /// A square switch: a dark frame (the button) holding a green "on" face with <paramref name="onIcon"/>
    /// and a grey "off" face with <paramref name="offIcon"/>; the manager shows one of the two.
    /// </summary>
    private static GameObject Switch(Image card, string name, string caption, string onIcon, string offIcon, Vector2 position, Action toggle)
    {
        Image frame = UIFactory.Panel(card, name, SwitchSize, position, UIStyle.PanelInset, 48f);
        Button button = frame.gameObject.AddComponent<Button>();
        button.targetGraphic = frame;
        button.onClick.AddListener(toggle);
        Face(frame, "On", onIcon, UIStyle.Confirm);
        Face(frame, "Off", offIcon, UIStyle.Disabled).gameObject.SetActive(false);
        UIFactory.Label(card, name + "Caption", caption, UIStyle.SmallSize, UIStyle.Text, size: new Vector2(260, 50), position: position - new Vector2(0, 125));
        return frame.gameObject;
    }

    private static Image Face(Image frame, string name, string icon, Color colour)
    {
        Image face = UIFactory.Panel(frame, name, SwitchSize - new Vector2(22, 22), Vector2.Zero, colour, 40f, shadow: false);
        face.gradientTop = UIStyle.TopOf(colour);
        face.raycastTarget = false;
        UIFactory.Image(face, "Icon", Sprite.Icon(icon), Color.white, SwitchSize * 0.6f).raycastTarget = false;
        return face;
    }

    /// <summary>An icon, a slider with a coloured fill and the volume in per cent; moving it applies and saves the volumes.</summary>
    private static Slider VolumeRow(Image card, string name, string icon, Color fill, float y, float value, GamePlayManager manager)
    {
        UIFactory.Image(card, name + "Icon", Sprite.Icon(icon), Color.white, new Vector2(80, 80), new Vector2(-380, y)).raycastTarget = false;
        Slider slider = UIFactory.Slider(card, name + "Slider", new Vector2(560, 40), new Vector2(-20, y), 0, 1, value, fill);
        VolumeLabel percent = slider.gameObject.AddComponent<VolumeLabel>();
        percent.slider = slider;
        percent.label = UIFactory.Label(card, name + "Percent", "", UIStyle.BodySize, UIStyle.Text, TextAnchor.MiddleRight, new Vector2(140, 60), new Vector2(365, y));
        slider.onValueChanged.AddListener(_ => manager.AdjustVolumes());
        return slider;
    }
}
