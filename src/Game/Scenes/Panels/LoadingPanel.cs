/*
 * Builds the hidden full-screen loading cover and returns its root object, which has to be
 * activated before anything shows. Build lays out the backdrop, logo, bar, wheel and tip line,
 * then hands the bar, wheel and tip to a LoadingProgress component on the panel itself, so the
 * caller needs no references to them.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>The loading shutter that covers the view while the next level is built: logo, a filling bar and a spinning wheel.</summary>
internal static class LoadingPanel
{
    public static GameObject Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "LoadingPanel", out RectTransform root);
        Image backdrop = UIFactory.Backdrop(root, "Backdrop", UIStyle.Night);
        backdrop.gradientTop = UIStyle.Purple;
        UIFactory.Image(root, "Logo", Sprite.Icon("logo", 760, 280), Color.white, new Vector2(760, 280), new Vector2(0, 140));
        Slider bar = UIFactory.Slider(root, "LoadingBar", new Vector2(700, 36), new Vector2(0, -120), 0, 1, 0, UIStyle.Primary, handle: false);
        bar.interactable = false;
        // Sits just left of the bar: the bar's left end is at x = -350 and the wheel spans -460 to
        // -380, which leaves 30 units between them.
        Image wheel = UIFactory.Image(root, "Wheel", Sprite.Icon("settings"), UIStyle.Coin, new Vector2(80, 80), new Vector2(-420, -120));
        wheel.raycastTarget = false;
        UIFactory.Label(root, "Text", "LOADING...", UIStyle.BodySize, UIStyle.Text, size: new Vector2(500, 60), position: new Vector2(0, -200));
        Text tip = UIFactory.Label(root, "Tip", "", UIStyle.SmallSize, UIStyle.Coin, size: new Vector2(1400, 50), position: new Vector2(0, -300), bold: false);

        LoadingProgress progress = panel.AddComponent<LoadingProgress>();
        progress.bar = bar;
        progress.wheel = wheel.rectTransform;
        progress.tip = tip;
        // The duration is read from GamePlayManager, so both work from one figure.
        progress.seconds = GamePlayManager.LoadingSeconds;
        return panel;
    }
}
