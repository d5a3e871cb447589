/*
 * Builds the quit popup with two opposite answers and returns its panel, which GamePlayScene.Build
 * stores in the manager's exitPanel field. Both answers go to the manager: quitting calls
 * ExitGame, staying calls ExitPanel(false).
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>The quit question: leave the game (Enter quits), or stay (Esc stays).</summary>
internal static class ExitPanel
{
    public static GameObject Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "ExitPanel", out RectTransform root);
        Image card = PopupCard(root, new Vector2(860, 520));
        PopsIn(card);
        Ribbon(card, "QUIT GAME?", UIStyle.Danger);

        UIFactory.Image(card, "Icon", Sprite.Icon("exit"), Color.white, new Vector2(110, 110), new Vector2(0, 105)).raycastTarget = false;
        UIFactory.Label(card, "Message", "Do you really want to leave?", UIStyle.BodySize + 4, UIStyle.Text, size: new Vector2(780, 80), position: new Vector2(0, -5));
        // Confirm and Back are bound to different buttons, so swapping these actions would make
        // Esc quit the game.
        Button quit = PressedBy(InputAction.Confirm, UIFactory.IconLabelButton(card, "YesBtn", "exit", "QUIT", UIStyle.Danger, new Vector2(320, 120), new Vector2(-185, -160), 48));
        quit.onClick.AddListener(manager.ExitGame);
        Button stay = PressedBy(InputAction.Back, UIFactory.IconLabelButton(card, "NoBtn", "play", "STAY", UIStyle.Confirm, new Vector2(320, 120), new Vector2(185, -160), 48));
        // Here ExitPanel is the manager's method, not this class; the lambda is needed to pass it
        // false.
        stay.onClick.AddListener(() => manager.ExitPanel(false));
        return panel;
    }
}
