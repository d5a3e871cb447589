using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// What the level select's builder made: the panel, a tab per mode, the page's level tiles, the
/// page arrows with the page label, the line that says why a level cannot be played, and the colours
/// the manager shows a tab or tile in.
/// </summary>
internal sealed record LevelSelectPanelParts(
    GameObject Panel, Button[] Tabs, LevelTile[] Tiles, Button PrevPageBtn, Button NextPageBtn, Text PageText, Text Notice, LevelSelectColours Colours);

/// <summary>
/// The level select: a popup with a tab for each mode and a page of level tiles under it, each
/// with its number, its stars and its best time and smash share, a lock while it is out of reach,
/// and a button to watch its best run when one was kept. Arrows turn the pages of a mode with more
/// levels than a page holds.
/// </summary>
internal static class LevelSelectPanel
{
    /// <summary>Tiles on a page: two rows of five.</summary>
    public const int TilesPerPage = 10;

    private const int Columns = 5;
    private static readonly Vector2 TileSize = new(240, 170);

    /// <summary>The tab captions, in the order of the modes.</summary>
    private static readonly (ModeType mode, string caption)[] TabModes =
    [
        (ModeType.NormalMode, "CAREER"), (ModeType.BossMode, "BOSS"), (ModeType.ChallengeMode, "CHALLENGE"),
        (ModeType.TrafficMode, "TRAFFIC"), (ModeType.BonusMode, "BONUS"),
    ];

    public static LevelSelectPanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = SettingsPage(canvas, "LevelSelectPanel", "LEVELS", new Vector2(1500, 900), () => manager.LevelSelectPanelEnable(false), out Image card);

        var tabs = new Button[TabModes.Length];
        for (int i = 0; i < TabModes.Length; i++)
        {
            ModeType mode = TabModes[i].mode;
            tabs[i] = UIFactory.Button(card, "Tab_" + mode, TabModes[i].caption, UIStyle.PanelInset, new Vector2(250, 90), new Vector2((i - 2) * 270, 320), UIStyle.SmallSize);
            tabs[i].onClick.AddListener(() => manager.ShowLevelSelectMode(mode));
        }

        var tiles = new LevelTile[TilesPerPage];
        for (int slot = 0; slot < TilesPerPage; slot++)
        {
            Vector2 at = new((slot % Columns - 2) * 270, slot < Columns ? 150 : -110);
            tiles[slot] = BuildTile(card, slot, at, manager);
        }

        Button prev = UIFactory.IconButton(card, "PrevPageBtn", "lane_left", UIStyle.Accent, new Vector2(110, 90), new Vector2(-250, -375));
        prev.onClick.AddListener(() => manager.TurnLevelSelectPage(-1));
        Button next = UIFactory.IconButton(card, "NextPageBtn", "lane_right", UIStyle.Accent, new Vector2(110, 90), new Vector2(250, -375));
        next.onClick.AddListener(() => manager.TurnLevelSelectPage(1));
        Text page = UIFactory.Label(card, "PageText", "1 / 1", UIStyle.BodySize, UIStyle.Text, size: new Vector2(300, 80), position: new Vector2(0, -375));
        Text notice = UIFactory.Label(card, "NoticeText", "", UIStyle.SmallSize, UIStyle.Coin, size: new Vector2(1100, 50), position: new Vector2(0, -290));
        return new LevelSelectPanelParts(panel, tabs, tiles, prev, next, page, notice,
            new LevelSelectColours(UIStyle.PanelInset, UIStyle.Primary, UIStyle.Accent, UIStyle.Disabled));
    }

    private static LevelTile BuildTile(Image card, int slot, Vector2 at, GamePlayManager manager)
    {
        Button button = UIFactory.Button(card, "LevelTile_" + slot, "", UIStyle.Accent, TileSize, at, UIStyle.HeadingSize);
        button.onClick.AddListener(() => manager.PickLevelSelectTile(slot));
        Text number = button.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        number.rectTransform.anchoredPosition = new Vector2(0, 42);
        number.rectTransform.sizeDelta = new Vector2(200, 70);

        var stars = new Image[3];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = UIFactory.Image(button, "Star" + (i + 1), Sprite.Icon("star"), Color.white, new Vector2(46, 46), new Vector2((i - 1) * 50, -8));
            stars[i].raycastTarget = false;
        }
        Text figures = UIFactory.Label(button, "Figures", "", UIStyle.SmallSize - 6, UIStyle.Text, size: new Vector2(230, 40), position: new Vector2(0, -56));
        Image padlock = UIFactory.Image(button, "Lock", Sprite.Icon("lock"), Color.white, new Vector2(80, 80), new Vector2(0, -22));
        padlock.raycastTarget = false;

        Button watch = UIFactory.IconLabelButton(card, "WatchBtn_" + slot, "video", "BEST RUN", UIStyle.Confirm, new Vector2(TileSize.X, 50), at + new Vector2(0, -115), UIStyle.SmallSize - 6);
        watch.onClick.AddListener(() => manager.WatchLevelSelectTile(slot));
        return new LevelTile(button, number, stars, figures, padlock.gameObject, watch.gameObject);
    }
}
