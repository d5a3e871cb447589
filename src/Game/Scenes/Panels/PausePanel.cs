using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// The pause menu over a held level: Resume (Esc and Enter press it), Restart and Home, the
/// settings and controls pages, and Quit, which asks first. It pops in on unscaled time, since play
/// stands still behind it.
/// </summary>
internal static class PausePanel
{
    private static readonly Vector2 WideButton = new(620, 120), HalfButton = new(300, 110);

    public static GameObject Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "PausePanel", out RectTransform root);
        Image card = PopupCard(root, new Vector2(760, 800));
        PopsIn(card);
        Ribbon(card, "PAUSED", UIStyle.Accent);

        Button resume = PressedBy(InputAction.Confirm, PressedBy(InputAction.Back, UIFactory.IconLabelButton(card, "ResumeBtn", "play", "RESUME", UIStyle.Confirm, WideButton, new Vector2(0, 210), 52)));
        resume.onClick.AddListener(manager.ResumeGame);
        UIFactory.IconLabelButton(card, "RestartBtn", "restart", "RESTART", UIStyle.Primary, HalfButton, new Vector2(-160, 60), 40)
            .onClick.AddListener(manager.RestartFromPause);
        UIFactory.IconLabelButton(card, "HomeBtn", "home", "HOME", UIStyle.Primary, HalfButton, new Vector2(160, 60), 40)
            .onClick.AddListener(manager.HomeFromPause);
        UIFactory.IconLabelButton(card, "SettingsBtn", "settings", "SETTINGS", UIStyle.Accent, HalfButton, new Vector2(-160, -80), 36)
            .onClick.AddListener(() => manager.SettingsPanelEnable(true));
        UIFactory.IconLabelButton(card, "ControlsBtn", "keyboard", "CONTROLS", UIStyle.Accent, HalfButton, new Vector2(160, -80), 36)
            .onClick.AddListener(() => manager.ControlsPanelEnable(true));
        UIFactory.IconLabelButton(card, "QuitBtn", "exit", "QUIT", UIStyle.Danger, WideButton, new Vector2(0, -240), 44)
            .onClick.AddListener(() => manager.ExitPanel(true));
        return panel;
    }

    /// <summary>The pause button of the driving view, in every mode (the HUD of some modes is hidden); hidden until play starts.</summary>
    public static GameObject BuildButton(Transform hud, GamePlayManager manager)
    {
        Button pause = Pin(UIFactory.IconButton(hud, "PauseBtn", "pause", UIStyle.Panel, new Vector2(100, 100), Vector2.Zero), TopLeft, new Vector2(85, -190));
        pause.onClick.AddListener(manager.PauseGame);
        pause.gameObject.SetActive(false);
        return pause.gameObject;
    }
}
