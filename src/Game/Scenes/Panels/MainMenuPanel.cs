/*
 * Builds the main menu as a hidden group that fades in, and wires its buttons to GamePlayManager.
 * Build creates the controls from the top edge down, then the play buttons on the right and the
 * menu buttons on the left. Labels whose text changes later reach their users by two routes: most
 * are returned in MainMenuPanelParts, while the coin label joins the manager's own list. The gas
 * hint, the best-run button and the save warning are instead handed to components added to the
 * menu's objects.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the main menu's builder made: the panel, its level label, its mode caption, its count of stars won and the challenge goal line.</summary>
internal sealed record MainMenuPanelParts(GameObject Panel, Text LevelNumText, Text ModeCaption, Text StarsText, Text GoalText);

/// <summary>
/// The main menu in front of the level: logo, normal level label, coins, stars won, Play, the best
/// run, the level select, the garage, the modes, settings and exit. It has no backdrop, so the level and the car stay in view.
/// </summary>
internal static class MainMenuPanel
{
    public static MainMenuPanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "MainMenuPanel", out RectTransform root);
        FadesInWhenOn(panel);

        // Pin replaces the anchor and position the factory gave, so pinned controls are created
        // without a meaningful position. From the Top anchor a negative y goes down: this logo,
        // 230 high and centred at -150, spans 35 to 265 units below the edge.
        Pin(UIFactory.Image(root, "Logo", Sprite.Icon("logo", 620, 230), Color.white, new Vector2(620, 230)), Top, new Vector2(0, -150));
        Image levelPill = Pin(UIFactory.Panel(root, "LevelPill", new Vector2(330, 86), Vector2.Zero, UIStyle.PanelInset.WithAlpha(0.85f), 43f), Top, new Vector2(0, -305));
        Text levelLabel = UIFactory.Label(levelPill, "LevelNumText", "Level 01", UIStyle.BodySize + 6, UIStyle.Text);
        Text modeCaption = UIFactory.Label(root, "ModeCaption", "CAREER", UIStyle.SmallSize, UIStyle.Coin, size: new Vector2(420, 50));
        Pin(modeCaption, Top, new Vector2(0, -375));
        // Starts empty and inactive; whoever holds the returned parts has to set the text and
        // activate the object.
        Text goal = Pin(UIFactory.Label(root, "GoalText", "", UIStyle.SmallSize, UIStyle.Text, size: new Vector2(900, 50)), Top, new Vector2(0, -425));
        goal.gameObject.SetActive(false);

        // The returned label is not needed here, because CoinCounter has already added it to
        // manager.coinsTexts, the list the driving view's counter joins too.
        CoinCounter(root, "Coins", TopRight, new Vector2(-190, -70), manager.coinsTexts);
        Text stars = StarCounter(root);
        Pin(UIFactory.IconButton(root, "SettingsBtn", "settings", UIStyle.Panel, new Vector2(110, 110), Vector2.Zero), TopLeft, new Vector2(85, -75))
            .onClick.AddListener(() => manager.SettingsPanelEnable(true));
        // Back on the menu, with no popup over it, asks whether to quit.
        PressedBy(InputAction.Back, Pin(UIFactory.IconButton(root, "ExitBtn", "exit", UIStyle.Danger, new Vector2(110, 110), Vector2.Zero), TopLeft, new Vector2(215, -75)))
            .onClick.AddListener(() => manager.ExitPanel(true));

        Button play = Pin(UIFactory.IconLabelButton(root, "PlayBtn", "play", "PLAY", UIStyle.Confirm, new Vector2(380, 150), Vector2.Zero, 64), Right, new Vector2(-300, 230));
        play.onClick.AddListener(manager.Play);
        Breathes(play);
        Text hint = UIFactory.Label(root, "GasHint", "or press GAS", UIStyle.SmallSize, UIStyle.Text, size: new Vector2(380, 50));
        Pin(hint, Right, new Vector2(-300, 128));
        Settings.BindingLabel gasKeys = hint.gameObject.AddComponent<Settings.BindingLabel>();
        gasKeys.action = InputAction.Gas;
        gasKeys.label = hint;
        gasKeys.prefix = "or press ";
        // Called last, once the action, label and prefix it works from are set.
        gasKeys.Refresh();
        Button bestRun = Pin(UIFactory.IconLabelButton(root, "BestRunBtn", "video", "BEST RUN", UIStyle.Accent, new Vector2(380, 100), Vector2.Zero, 40), Right, new Vector2(-300, 20));
        bestRun.onClick.AddListener(() =>
        {
            manager.PlayClickSound(0);
            // The viewer is looked up at each press, not while the menu is built, so it may be
            // added to the manager later. Without one, the press only plays the click.
            if (manager.GetComponent<BestRunReplay>() is { } viewer) viewer.Watch();
        });
        // Placed on the root and given the button as a reference, so hiding the button object does
        // not also deactivate the component that looks after it.
        root.gameObject.AddComponent<BestRunButton>().button = bestRun.gameObject;

        // The left column steps down by 130 units (280, 150, 20, -110, -240); with buttons 110
        // high that leaves gaps of 20. Another button needs the same step to avoid an overlap.
        ModeButton(root, "LevelsBtn", "star", "LEVELS", UIStyle.Primary, 280).onClick.AddListener(() => manager.LevelSelectPanelEnable(true));
        Button garage = ModeButton(root, "StoreBtn", "garage", "GARAGE", UIStyle.Primary, 150);
        garage.onClick.AddListener(() => manager.StorePanelEnable(true));
        // Only three modes have a button here; boss and bonus levels have their tabs in the level
        // select.
        ModeButton(root, "CareerModeBtn", "flag", "CAREER", UIStyle.Accent, 20)
            .onClick.AddListener(() => SwitchMode(manager, ModeType.NormalMode));
        ModeButton(root, "TrafficModeBtn", "traffic", "TRAFFIC", UIStyle.Accent, -110)
            .onClick.AddListener(() => SwitchMode(manager, ModeType.TrafficMode));
        ModeButton(root, "ChallengeModeBtn", "trophy", "CHALLENGE", UIStyle.Accent, -240)
            .onClick.AddListener(() => SwitchMode(manager, ModeType.ChallengeMode));
        SaveNotice(root);
        return new MainMenuPanelParts(panel, levelLabel, modeCaption, stars, goal);
    }

    /// <summary>A pill under the coins with a star and the stars won in every level.</summary>
    private static Text StarCounter(RectTransform root)
    {
        // Clears the coin pill above it: that one ends 116 units below the top edge and this one
        // starts at 129.
        Image pill = Pin(UIFactory.Panel(root, "Stars", new Vector2(300, 92), Vector2.Zero, UIStyle.PanelInset.WithAlpha(0.85f), 46f), TopRight, new Vector2(-190, -175));
        UIFactory.Image(pill, "Star", Sprite.Icon("star"), Color.white, new Vector2(78, 78), new Vector2(-104, 0)).raycastTarget = false;
        // Right-aligned so that a growing number extends towards the star; the text box ends at x
        // = 134, 16 units inside the pill's right end.
        return UIFactory.Label(pill, "StarsText", "0", UIStyle.BodySize + 4, UIStyle.Coin, TextAnchor.MiddleRight, new Vector2(200, 80), new Vector2(34, 0));
    }

    /// <summary>A line under the mode caption, shown only while progress cannot be saved.</summary>
    private static void SaveNotice(RectTransform root)
    {
        Image strip = Pin(UIFactory.Panel(root, "SaveProblemNotice", new Vector2(800, 56), Vector2.Zero, UIStyle.Danger.WithAlpha(0.9f), 28f), Top, new Vector2(0, -490));
        Text text = UIFactory.Label(strip, "SaveProblemText", "", UIStyle.SmallSize, UIStyle.Text, size: new Vector2(770, 50));
        // Lives on the root because the strip starts inactive and could not wake itself. At 490
        // down and 56 high, the strip spans 462 to 518, below the goal line, which ends at 450.
        SaveProblemNotice notice = root.gameObject.AddComponent<SaveProblemNotice>();
        notice.strip = strip.gameObject;
        notice.label = text;
        strip.gameObject.SetActive(false);
    }

    private static Button ModeButton(RectTransform root, string name, string icon, string label, Color colour, float y) =>
        Pin(UIFactory.IconLabelButton(root, name, icon, label, colour, new Vector2(360, 110), Vector2.Zero, 40), Left, new Vector2(220, y));

    /// <summary>
    /// Plays the click before asking the manager to change the menu's mode; the career, traffic and
    /// challenge buttons all come through here.
    /// </summary>
    private static void SwitchMode(GamePlayManager manager, ModeType mode)
    {
        manager.PlayClickSound(0);
        manager.SwitchMenuMode(mode);
    }
}
