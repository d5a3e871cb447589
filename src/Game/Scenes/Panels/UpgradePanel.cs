using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// The three upgrade buttons (engine, brake, health) along the bottom. Each keeps the child layout
/// the upgrade refresh reads: 0 level text, 1 name and icon, 2 free image, 3 coins image (price text
/// first), 4 watch-ad image.
/// </summary>
internal static class UpgradePanel
{
    private static readonly Vector2 ButtonSize = new(300, 200);

    public static GameObject Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "UpgradePanel", out RectTransform root);
        manager.upgradeEngineBtn = UpgradeButton(root, "UpgradeEngineBtn", "engine", "ENGINE", -320, manager.UpgradeEngine);
        manager.upgradeBrakeBtn = UpgradeButton(root, "UpgradeBrakeBtn", "brake_disc", "BRAKES", 0, manager.UpgradeBrake);
        manager.upgradeHealthBtn = UpgradeButton(root, "UpgradeHealthBtn", "heart", "HEALTH", 320, manager.UpgradeHealth);
        return panel;
    }

    private static GameObject UpgradeButton(RectTransform root, string name, string icon, string title, float x, Action upgrade)
    {
        // UIFactory.Button's own label is child 0: the level text.
        Button button = Pin(UIFactory.Button(root, name, "Level 1", UIStyle.Panel, ButtonSize, Vector2.Zero, UIStyle.SmallSize), Bottom, new Vector2(x, 130));
        Text level = button.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        UIFactory.Place(level.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(ButtonSize.X, 44), new Vector2(0, 70));
        level.color = UIStyle.Coin;

        RectTransform heading = UIFactory.Group(button, "Heading");
        UIFactory.Image(heading, "Icon", Sprite.Icon(icon), Color.white, new Vector2(70, 70), new Vector2(-80, 10)).raycastTarget = false;
        UIFactory.Label(heading, "Title", title, UIStyle.SmallSize + 4, UIStyle.Text, TextAnchor.MiddleLeft, new Vector2(170, 60), new Vector2(45, 10));

        Badge(button, "FreeImage", UIStyle.Confirm, null, "FREE");
        Image coins = Badge(button, "CoinsImage", UIStyle.Primary, "coin", "0");
        coins.transform.GetChild(0).SetAsLastSibling(); // the price text first, as the refresh expects
        Badge(button, "WatchAdImage", UIStyle.Accent, "video", "FREE");
        button.onClick.AddListener(upgrade);
        return button.gameObject;
    }

    /// <summary>The price strip at the foot of a button: a label, with an icon on its left when given.</summary>
    private static Image Badge(Button button, string name, Color colour, string? icon, string text)
    {
        Image badge = UIFactory.Panel(button, name, new Vector2(ButtonSize.X - 40, 58), new Vector2(0, -62), colour, 29f, shadow: false);
        badge.gradientTop = UIStyle.TopOf(colour);
        badge.raycastTarget = false;
        if (icon is not null) UIFactory.Image(badge, "Icon", Sprite.Icon(icon), Color.white, new Vector2(46, 46), new Vector2(-80, 0)).raycastTarget = false;
        UIFactory.Label(badge, "Text", text, UIStyle.SmallSize + 2, UIStyle.Text, size: new Vector2(160, 50), position: new Vector2(icon is null ? 0 : 20, 0));
        badge.gameObject.SetActive(false);
        return badge;
    }
}
