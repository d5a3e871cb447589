using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the upgrade panel's builder made: the panel and its engine, brake and health buttons.</summary>
internal sealed record UpgradePanelParts(GameObject Panel, GameObject EngineBtn, GameObject BrakeBtn, GameObject HealthBtn);

/// <summary>
/// The three upgrade buttons (engine, brake, health) along the bottom. Each puts its level text,
/// free, coins and watch-ad images, and the coins image's price text, at the child positions the
/// manager's upgrade refresh reads them from.
/// </summary>
internal static class UpgradePanel
{
    private static readonly Vector2 ButtonSize = new(300, 200);
    private const float ButtonGap = 20f;

    public static UpgradePanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "UpgradePanel", out RectTransform root);
        // The row keeps clear of the banner and the pedals, and shrinks where the window is narrow.
        RectTransform band = UIFactory.Group(root, "Band");
        band.gameObject.AddComponent<Startup.BottomBandPlacement>();
        RectTransform row = UIFactory.Group(band, "Row");
        UIFactory.Place(row, new Vector2(0.5f, 0.5f), new Vector2(3 * ButtonSize.X + 2 * ButtonGap, ButtonSize.Y), Vector2.Zero);
        row.shrinkToFit = true;
        row.fitMargin = 10f;
        return new UpgradePanelParts(panel,
            UpgradeButton(row, manager, "UpgradeEngineBtn", "engine", "ENGINE", -(ButtonSize.X + ButtonGap), manager.UpgradeEngine),
            UpgradeButton(row, manager, "UpgradeBrakeBtn", "brake_disc", "BRAKES", 0, manager.UpgradeBrake),
            UpgradeButton(row, manager, "UpgradeHealthBtn", "heart", "HEALTH", ButtonSize.X + ButtonGap, manager.UpgradeHealth));
    }

    private static GameObject UpgradeButton(RectTransform root, GamePlayManager manager, string name, string icon, string title, float x, Action upgrade)
    {
        // UIFactory.Button's own label is the level text.
        Button button = UIFactory.Button(root, name, "Level 1", UIStyle.Panel, ButtonSize, new Vector2(x, 0), UIStyle.SmallSize);
        Text level = button.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        UIFactory.Place(level.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(ButtonSize.X, 44), new Vector2(0, 70));
        level.color = UIStyle.Coin;

        RectTransform heading = UIFactory.Group(button, "Heading");
        UIFactory.Image(heading, "Icon", Sprite.Icon(icon), Color.white, new Vector2(70, 70), new Vector2(-80, 10)).raycastTarget = false;
        UIFactory.Label(heading, "Title", title, UIStyle.SmallSize + 4, UIStyle.Text, TextAnchor.MiddleLeft, new Vector2(170, 60), new Vector2(45, 10));

        Image free = Badge(button, "FreeImage", UIStyle.Confirm, null, "FREE");
        Image coins = Badge(button, "CoinsImage", UIStyle.Primary, "coin", "0");
        Image watchAd = Badge(button, "WatchAdImage", UIStyle.Accent, "video", "FREE");
        // Where the manager's upgrade refresh reads them.
        level.transform.SetSiblingIndex(manager.upgradeBtnLevelNumTextDigit);
        free.transform.SetSiblingIndex(manager.upgradeBtnFreeBtnImageDigit);
        coins.transform.SetSiblingIndex(manager.upgradeBtnCoinsBtnImageDigit);
        watchAd.transform.SetSiblingIndex(manager.upgradeBtnWatchAdBtnImageDigit);
        coins.transform.Find("Text")!.SetSiblingIndex(manager.upgradeBtnCoinsBtnImagePriceTextDigit);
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
