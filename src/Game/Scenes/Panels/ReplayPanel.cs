/*
 * Builds two hidden overlays on one canvas, the instant replay's controls and the best run's
 * simple title with a Back button, and separately adds a REPLAY button to a given card. Build
 * returns nothing: it stores the panels and labels in the fields of the two replay objects, whose
 * methods the buttons call. Both objects must therefore exist before Build runs.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Replay;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// The instant replay's overlay, over everything else: what is showing (shot, speed), and the
/// controls: next shot (skip), pause, normal speed or slow motion, and back to the panel (Esc).
/// </summary>
internal static class ReplayPanel
{
    public static void Build(InstantReplay replay, BestRunReplay bestRun)
    {
        // Above the banners, below notices and full-screen ads.
        Canvas canvas = UIFactory.Canvas("ReplayCanvas", sortingOrder: 850);
        GameObject root = HiddenGroup(canvas.transform, "ReplayPanel", out RectTransform group);
        // Centred 75 units above the bottom edge and 150 high, so it fills exactly the bottom
        // strip; the four buttons share that centre line.
        Pin(UIFactory.Panel(group, "Band", new Vector2(1920, 150), Vector2.Zero, UIStyle.PanelInset.WithAlpha(0.55f), 0f, shadow: false), Bottom, new Vector2(0, 75));
        Text title = Pin(UIFactory.Label(group, "Title", "REPLAY", UIStyle.HeadingSize, UIStyle.Coin, TextAnchor.MiddleLeft, new Vector2(900, 90)), TopLeft, new Vector2(480, -70));
        Text shot = Pin(UIFactory.Label(group, "Shot", "", UIStyle.BodySize, UIStyle.Text, TextAnchor.MiddleRight, new Vector2(900, 80)), TopRight, new Vector2(-480, -70));

        // The four buttons stand 360 apart at -540, -180, 180 and 540, which leaves 80 units
        // between neighbours 280 wide. Back, pause and skip also answer to input actions; speed is
        // bound to none.
        Button back = PressedBy(InputAction.Back, Pin(UIFactory.IconLabelButton(group, "BackBtn", "home", "BACK", UIStyle.Accent, new Vector2(280, 100), Vector2.Zero, 40), Bottom, new Vector2(-540, 75)));
        back.onClick.AddListener(replay.Close);
        Button pause = PressedBy(InputAction.Confirm, Pin(UIFactory.IconLabelButton(group, "PauseBtn", "pause", "PAUSE", UIStyle.Primary, new Vector2(280, 100), Vector2.Zero, 40), Bottom, new Vector2(-180, 75)));
        pause.onClick.AddListener(replay.TogglePause);
        Button speed = Pin(UIFactory.IconLabelButton(group, "SpeedBtn", "play", "NORMAL", UIStyle.Primary, new Vector2(280, 100), Vector2.Zero, 40), Bottom, new Vector2(180, 75));
        speed.onClick.AddListener(replay.ToggleSpeed);
        Button skip = PressedBy(InputAction.Replay, Pin(UIFactory.IconLabelButton(group, "SkipBtn", "next", "SKIP", UIStyle.Confirm, new Vector2(280, 100), Vector2.Zero, 40), Bottom, new Vector2(540, 75)));
        skip.onClick.AddListener(replay.Skip);

        GameObject best = HiddenGroup(canvas.transform, "BestRunPanel", out RectTransform bestGroup);
        Pin(UIFactory.Label(bestGroup, "Title", "BEST RUN", UIStyle.HeadingSize, UIStyle.Coin, size: new Vector2(700, 90)), Top, new Vector2(0, -160));
        Pin(UIFactory.IconLabelButton(bestGroup, "BackBtn", "home", "BACK", UIStyle.Accent, new Vector2(260, 100), Vector2.Zero, 40), TopRight, new Vector2(-160, -170))
            .onClick.AddListener(bestRun.Stop);
        bestRun.overlay = best;

        replay.panel = root;
        replay.titleText = title;
        replay.shotText = shot;
        // Finds the caption by the child name "Label" that the factory gives it; if that name
        // changed, the lookup would fail here, during the build.
        replay.pauseText = pause.transform.Find("Label")!.gameObject.GetComponent<Text>();
        replay.speedText = speed.transform.Find("Label")!.gameObject.GetComponent<Text>();
    }

    /// <summary>REPLAY (and R): the run's hardest impact again, in slow motion.</summary>
    public static void Button(Component card, GamePlayManager manager, Vector2 position, float width = 260f)
    {
        // Shares the Replay action with the overlay's skip button. PressedBy lets only the topmost
        // visible control take it, so an open overlay gets the key before this card.
        Button replay = PressedBy(InputAction.Replay, UIFactory.IconLabelButton(card, "ReplayBtn", "video", "REPLAY", UIStyle.Accent, new Vector2(width, 100), position, 40));
        replay.onClick.AddListener(() =>
        {
            manager.PlayClickSound(0);
            // Looked up at press time; if the manager has no InstantReplay, only the click sounds.
            if (manager.GetComponent<InstantReplay>() is { } instant) instant.Watch();
        });
    }
}
