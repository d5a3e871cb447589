using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the fail panel's builder made: the panel, its Retry and Home group, its skip button and the line that says what went wrong.</summary>
internal sealed record FailPanelParts(GameObject Panel, GameObject ButtonsPanel, GameObject SkipLevelBtn, Text Message);

/// <summary>The level-failed popup: Retry and Home, and skipping the level for an ad (hidden on a mode's last level).</summary>
internal static class FailPanel
{
    public static FailPanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "LevelFailPanel", out RectTransform root);
        Image card = PopupCard(root, new Vector2(900, 640));
        Ribbon(card, "LEVEL FAILED", UIStyle.Danger);
        UIFactory.Image(card, "Icon", Sprite.Icon("restart"), UIStyle.Danger, new Vector2(130, 130), new Vector2(0, 200)).raycastTarget = false;
        Text message = UIFactory.Label(card, "Message", GamePlayManager.FailMessage, UIStyle.BodySize + 4, UIStyle.Text, size: new Vector2(800, 90), position: new Vector2(0, 80));

        RectTransform buttons = UIFactory.Group(card, "FailButtonsPanel");
        Button retry = PressedBy(InputAction.Confirm, UIFactory.IconLabelButton(buttons, "RestartBtn", "restart", "RETRY", UIStyle.Primary, new Vector2(320, 120), new Vector2(-180, -50), 48));
        retry.onClick.AddListener(manager.Restart_Btn_Function);
        Breathes(retry);
        Button home = UIFactory.IconLabelButton(buttons, "HomeBtn", "home", "HOME", UIStyle.Accent, new Vector2(320, 120), new Vector2(180, -50), 48);
        home.onClick.AddListener(manager.Home_Btn_Function);

        ReplayPanel.Button(card, manager, new Vector2(-300, 200));

        Button skip = UIFactory.IconLabelButton(card, "SkipLevelBtn", "video", "SKIP LEVEL", UIStyle.Confirm, new Vector2(480, 110), new Vector2(0, -210), 44);
        skip.onClick.AddListener(() => SkipLevel(manager));
        return new FailPanelParts(panel, buttons.gameObject, skip.gameObject, message);
    }

    /// <summary>Skipping a failed level is paid by a rewarded ad.</summary>
    internal static void SkipLevel(GamePlayManager manager)
    {
        manager.PlayClickSound(0);
        manager.ShowRewardedAdFor(nameof(RewardedAdRewardType.skipLevelReward));
    }
}
