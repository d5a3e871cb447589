using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Garage;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the reward car's 3D show builder made: the panel and its take button.</summary>
internal sealed record CarShowIn3DPanelParts(GameObject Panel, GameObject UnlockBtn);

/// <summary>
/// The frame around the 3D show of the reward car: its title, the take button and a no-thanks.
/// While it is open the other popups step aside so the car on the turntable can be seen.
/// </summary>
internal static class CarShowIn3DPanel
{
    public static CarShowIn3DPanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "CarShowIn3DPanel", out RectTransform root);
        panel.AddComponent<ScreenCover>();
        Image banner = Pin(UIFactory.Panel(root, "Banner", new Vector2(900, 140), Vector2.Zero, UIStyle.Purple.WithAlpha(0.92f)), Top, new Vector2(0, -110));
        UIFactory.Image(banner, "Gift", Sprite.Icon("gift"), Color.white, new Vector2(100, 100), new Vector2(-370, 0)).raycastTarget = false;
        UIFactory.Label(banner, "Title", "NEW CAR UNLOCKED!", UIStyle.HeadingSize + 8, UIStyle.Coin, size: new Vector2(700, 120), position: new Vector2(40, 0));
        Pin(UIFactory.Label(root, "Subtitle", "Three wins earned you this car", UIStyle.BodySize, UIStyle.Text, size: new Vector2(900, 60)), Top, new Vector2(0, -220));

        // The player earned the car: taking it costs nothing.
        Button unlock = Pin(UIFactory.IconLabelButton(root, "UnlockBtn", "check", "TAKE IT", UIStyle.Confirm, new Vector2(460, 150), Vector2.Zero, 60), Bottom, new Vector2(0, 210));
        Breathes(unlock);
        unlock.onClick.AddListener(() =>
        {
            manager.PlayClickSound(0);
            manager.GetMyCar();
        });
        unlock.gameObject.SetActive(false);

        Button noThanks = PressedBy(InputAction.Back, Pin(UIFactory.Button(root, "NoThanksBtn", "No thanks", UIStyle.Night.WithAlpha(0.6f), new Vector2(300, 80), Vector2.Zero, UIStyle.BodySize - 4), Bottom, new Vector2(0, 75)));
        noThanks.onClick.AddListener(() =>
        {
            manager.PlayClickSound(0);
            manager.RejectCar();
            manager.DisableCarShowIn3DPanel();
        });
        return new CarShowIn3DPanelParts(panel, unlock.gameObject);
    }
}
