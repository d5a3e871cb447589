using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the double-reward panel's builder made: the panel, its countdown label and the amount on its ad button.</summary>
internal sealed record DoubleRewardPanelParts(GameObject Panel, Text Counter, Text GetBtnText);

/// <summary>
/// The double-reward offer over the win panel: a countdown, the doubled amount on its ad button,
/// and a no-thanks. The win panel carries the <see cref="DoubleRewardOffer"/> that opens it.
/// </summary>
internal static class DoubleRewardPanel
{
    public static DoubleRewardPanelParts Build(Transform canvas, GameObject winPanel, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "Get2xLevelRewardPanel", out RectTransform root);
        Image card = PopupCard(root, new Vector2(820, 660));
        Ribbon(card, "DOUBLE REWARD", UIStyle.Primary);
        UIFactory.Image(card, "Gift", Sprite.Icon("gift"), Color.white, new Vector2(180, 180), new Vector2(-140, 125)).raycastTarget = false;
        Image timer = UIFactory.Panel(card, "Timer", new Vector2(170, 170), new Vector2(140, 125), UIStyle.PanelInset, 85f, shadow: false);
        Text counter = UIFactory.Label(timer, "CounterText", "5", UIStyle.TitleSize, UIStyle.Coin);
        UIFactory.Label(card, "Message", "Watch a video to double your coins", UIStyle.SmallSize, UIStyle.Text, size: new Vector2(740, 50), position: new Vector2(0, -5), bold: false);
        Button get = UIFactory.IconLabelButton(card, "GetBtn", "coin", "0000", UIStyle.Confirm, new Vector2(420, 130), new Vector2(0, -115), 56);
        Text amount = get.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        get.onClick.AddListener(manager.AcceptDoubleReward);
        Breathes(get);
        NoThanks(card, () => Decline(manager));

        winPanel.AddComponent<DoubleRewardOffer>();
        return new DoubleRewardPanelParts(panel, counter, amount);
    }

    private static void Decline(GamePlayManager manager)
    {
        manager.PlayClickSound(0);
        manager.Get_2x_LevelRewardPanelEnable(false);
    }
}
