using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Garage;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// Brings the win screen's reward-car picture to life: a fill bar from 0 to 3 thirds of a car that
/// reveals the filler copy of the picture, driven by <see cref="FillImage"/> each time the win
/// screen appears.
/// </summary>
internal static class RewardCarOffer
{
    public static void AddFill(Image card, Image filler, GamePlayManager manager)
    {
        // The pictures come at the size of the offer's frame, so the resize to native size at each
        // offer keeps the picture in its frame.
        for (int i = 0; i < manager.carSprites.Count; i++)
            manager.carSprites[i] = Sprite.Icon(manager.carSprites[i].name, filler.rectTransform.sizeDelta.X, filler.rectTransform.sizeDelta.Y);

        RectTransform bar = UIFactory.Group(card, "GetCarFillBar");
        Slider slider = bar.gameObject.AddComponent<Slider>();
        slider.minValue = 0;
        slider.maxValue = GamePlayManager.FullCarFill;
        slider.interactable = false;
        slider.onValueChanged.AddListener(value => filler.fillAmount = value / GamePlayManager.FullCarFill);
        FillImage fill = bar.gameObject.AddComponent<FillImage>();
        fill.imageSlider = slider;
    }
}
