using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the heads-up display's builder made: the panel, the progress bar, the skip button, the ad notice, the restart offer and the challenge goal line.</summary>
internal sealed record GameplayPanelParts(GameObject Panel, Slider LevelProgress, GameObject SkipLevelBtn, GameObject AdShowingImage, GameObject StuckPrompt, Text GoalText);

/// <summary>The driving view's heads-up display: level progress towards the finish, the challenge goal, the skip-level button, coins, health, speedometer and NOS gauge, the ad notice and the restart offer of a stuck car.</summary>
internal static class GameplayPanel
{
    public static GameplayPanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "GameplayPanel", out RectTransform root);
        FadesInWhenOn(panel);

        Image bar = Pin(UIFactory.Panel(root, "ProgressFrame", new Vector2(820, 96), Vector2.Zero, UIStyle.PanelInset.WithAlpha(0.85f), 48f), Top, new Vector2(0, -75));
        Image car = CarPicture(bar, "StartFlag", Color.white, new Vector2(70, 70), new Vector2(-365, 0));
        car.gameObject.AddComponent<Vehicle.DrivenCarPaint>().picture = car;
        Slider progress = UIFactory.Slider(bar, "LevelProgress", new Vector2(620, 36), Vector2.Zero, 0, 100, 0, Color.red, handle: false);
        progress.interactable = false;
        UIFactory.Image(bar, "FinishFlag", Sprite.Icon("flag"), Color.white, new Vector2(70, 70), new Vector2(365, 0)).raycastTarget = false;
        // In a narrow window the top row (skip, restart, coins) leaves no room: the bar steps down
        // under the health bar, and the goal, the gauges and the notices below it step down with it.
        MovesDownWhenNarrow(bar, new Vector2(0, -290));
        Text goal = Pin(UIFactory.Label(root, "GoalText", "", UIStyle.SmallSize, UIStyle.Coin, size: new Vector2(820, 46)), Top, new Vector2(0, -150));
        goal.gameObject.SetActive(false);
        MovesDownWhenNarrow(goal, new Vector2(0, -365));

        CoinCounter(root, "Coins", TopRight, new Vector2(-190, -70), manager.coinsTexts);
        Vehicle.HealthBar.Create(root, "HealthBar", TopRight, new Vector2(-290, -170));
        // Right of the pause button, under skip and restart; below the bar and the goal when they step down.
        MovesDownWhenNarrow(Vehicle.DriveGauges.Create(root, "Gauges", TopLeft, new Vector2(340, -215)), new Vector2(200, -490));
        Button skip = Pin(UIFactory.IconLabelButton(root, "SkipLevelBtn", "video", "SKIP", UIStyle.Primary, new Vector2(250, 100), Vector2.Zero, 40), TopLeft, new Vector2(160, -75));
        skip.gameObject.SetActive(false);
        skip.onClick.AddListener(() => FailPanel.SkipLevel(manager));
        Pin(UIFactory.IconButton(root, "RestartBtn", "restart", UIStyle.Panel, new Vector2(100, 100), Vector2.Zero), TopLeft, new Vector2(355, -75))
            .onClick.AddListener(manager.Restart_Btn_Function);

        Image notice = Pin(UIFactory.Panel(root, "AdShowingImage", new Vector2(520, 100), Vector2.Zero, UIStyle.Night.WithAlpha(0.9f), 30f), Top, new Vector2(0, -190));
        UIFactory.Label(notice, "Text", "Ad starting soon...", UIStyle.BodySize, UIStyle.Text);
        notice.gameObject.SetActive(false);
        MovesDownWhenNarrow(notice, new Vector2(0, -640));

        Image stuck = Pin(UIFactory.Panel(root, "StuckPrompt", new Vector2(560, 200), Vector2.Zero, UIStyle.Panel.WithAlpha(0.92f), 36f), Top, new Vector2(0, -320));
        UIFactory.Label(stuck, "Text", "Stuck? Start the level again", UIStyle.BodySize, UIStyle.Text, size: new Vector2(520, 60), position: new Vector2(0, 45));
        UIFactory.IconLabelButton(stuck, "RestartBtn", "restart", "RESTART", UIStyle.Confirm, new Vector2(300, 84), new Vector2(0, -40), 36)
            .onClick.AddListener(manager.Restart_Btn_Function);
        stuck.gameObject.SetActive(false);
        MovesDownWhenNarrow(stuck, new Vector2(0, -740));
        return new GameplayPanelParts(panel, progress, skip.gameObject, notice.gameObject, stuck.gameObject, goal);
    }

    private static void MovesDownWhenNarrow(Component control, Vector2 position) =>
        control.gameObject.AddComponent<Startup.NarrowScreenPlacement>().narrowPosition = position;
}
