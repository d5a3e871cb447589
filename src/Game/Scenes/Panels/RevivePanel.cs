/*
 * Lays out the revive popup under the canvas and returns the two objects needed later, the panel
 * and its countdown text. No timer runs here: the label reads "5" until a holder of the returned
 * parts writes to it. Both answers end in the manager, the revive button calling it directly and
 * the no-thanks going through Decline.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the revive panel's builder made: the panel and its countdown label.</summary>
internal sealed record RevivePanelParts(GameObject Panel, Text Counter);

/// <summary>The revive offer: a countdown in a heart, the revive button (watch an ad) and a no-thanks.</summary>
internal static class RevivePanel
{
    public static RevivePanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "GetRevivePanel", out RectTransform root);
        Image card = PopupCard(root, new Vector2(820, 660));
        Ribbon(card, "CONTINUE?", UIStyle.Accent);
        UIFactory.Image(card, "Heart", Sprite.Icon("heart"), Color.white, new Vector2(210, 210), new Vector2(0, 125)).raycastTarget = false;
        // Same size and centre as the heart, (0, 125), so the number sits in its middle; move or
        // resize the two together.
        Text counter = UIFactory.Label(card, "CounterText", "5", UIStyle.TitleSize, UIStyle.Text, size: new Vector2(210, 210), position: new Vector2(0, 125));
        UIFactory.Label(card, "Message", "Back on the road where you left it", UIStyle.SmallSize, UIStyle.Coin, size: new Vector2(740, 50), position: new Vector2(0, -5), bold: false);
        Button revive = UIFactory.IconLabelButton(card, "ReviveBtn", "video", "REVIVE", UIStyle.Confirm, new Vector2(400, 130), new Vector2(0, -115), 52);
        revive.onClick.AddListener(manager.AcceptRevive);
        Breathes(revive);
        NoThanks(card, () => Decline(manager));
        return new RevivePanelParts(panel, counter);
    }

    /// <summary>
    /// Closes through the manager instead of deactivating the panel object, so the manager learns
    /// of the refusal.
    /// </summary>
    private static void Decline(GamePlayManager manager)
    {
        manager.PlayClickSound(0);
        manager.GetRevivePanelEnable(false);
    }
}
