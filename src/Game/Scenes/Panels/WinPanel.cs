using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Animation;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// What the win panel's builder made: the panel; the reward label and its backdrop; the multiplier
/// button with its amount, the needle and its 2x, 3x and 4x zones; Next, the group with Home, the
/// coin burst; and the reward car's pictures and percentage.
/// </summary>
internal sealed record WinPanelParts(
    GameObject Panel, Text RewardCoinsText, GameObject RewardBG,
    GameObject MultipleRewardBtn, Text MultipleRewardBtnCoinsText, Slider MultipleSlider, MultiplierZones Zones,
    GameObject NextBtn, GameObject ButtonsPanel, GameObject GiveCoinsAnimation, RewardCarParts RewardCar, Image[] Stars);

/// <summary>The needle's value ranges that pay 2x, 3x and 4x.</summary>
internal sealed record MultiplierZones(List<FloatRange> Range2x, List<FloatRange> Range3x, List<FloatRange> Range4x);

/// <summary>The reward car's faint backdrop picture, the picture that fills up, and its percentage.</summary>
internal sealed record RewardCarParts(Image Background, Image Filler, Text Percentage);

/// <summary>
/// The level-complete popup: a banner with the run's stars, the reward counted up, the
/// sweeping multiplier needle over its 2x, 3x and 4x zones with the watch-ad button that shows the
/// multiplied reward, the reward-car progress, Next, and Home once the reward car has filled.
/// </summary>
internal static class WinPanel
{
    /// <summary>Seconds the coins fly after Next before the next level is set up.</summary>
    public const float NextDelay = 1f;

    /// <summary>Seconds of one round trip of the multiplier needle.</summary>
    public const float SweepPeriod = 2.4f;

    /// <summary>The multiplier zones along the slider (value 0 to 1), left to right.</summary>
    private static readonly (float min, float max, int multiplier)[] Zones =
    [
        (0f, 0.2f, 2), (0.2f, 0.4f, 3), (0.4f, 0.6f, 4), (0.6f, 0.8f, 3), (0.8f, 1f, 2),
    ];

    private const float SliderWidth = 760f;

    public static WinPanelParts Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = HiddenGroup(canvas, "LevelWinPanel", out RectTransform root);
        Image card = PopupCard(root, new Vector2(1000, 880));
        card.rectTransform.anchoredPosition = new Vector2(0, -50);
        PopsIn(card.gameObject);
        Ribbon(card, "LEVEL COMPLETE", UIStyle.Confirm);
        Image[] stars = BuildStars(card);

        Image rewardBG = UIFactory.Panel(card, "RewardBG", new Vector2(460, 120), new Vector2(0, 85), UIStyle.PanelInset, 60f, shadow: false);
        UIFactory.Image(rewardBG, "Coin", Sprite.Icon("coin"), Color.white, new Vector2(92, 92), new Vector2(-150, 0)).raycastTarget = false;
        Text rewardCoins = UIFactory.Label(rewardBG, "RewardCoinsText", "+0", UIStyle.TitleSize - 8, UIStyle.Coin, size: new Vector2(300, 110), position: new Vector2(45, 0));

        (Slider needle, MultiplierZones zones) = BuildMultiplier(card);

        Button multiple = UIFactory.IconLabelButton(card, "MultipleRewardBtn", "video", "0", UIStyle.Primary, new Vector2(420, 116), new Vector2(0, -215), 50);
        Breathes(multiple);
        multiple.onClick.AddListener(manager.MultiplyWinCoins);
        Text multipleAmount = multiple.transform.Find("Label")!.gameObject.GetComponent<Text>()!;

        Button next = PressedBy(InputAction.Confirm, UIFactory.IconLabelButton(card, "NextBtn", "next", "NEXT", UIStyle.Confirm, new Vector2(360, 116), new Vector2(0, -350), 52));
        next.onClick.AddListener(() => manager.NextBtnGiveCoins(NextDelay));

        // Across the multiplier button from the reward car, clear of it, its percentage and Home.
        ReplayPanel.Button(card, manager, new Vector2(352, -215), width: 240);

        // Shown by the reward-car fill once it has filled: the way back to the menu, beside Next.
        RectTransform buttons = UIFactory.Group(card, "ButtonsPanel");
        Button home = UIFactory.IconButton(buttons, "HomeBtn", "home", UIStyle.Accent, new Vector2(116, 116), new Vector2(290, -350));
        home.onClick.AddListener(manager.Home_Btn_Function);
        buttons.gameObject.SetActive(false);

        RewardCarParts rewardCar = BuildRewardCar(card);
        RewardCarOffer.AddFill(card, rewardCar.Filler, manager);

        Image coinsBurst = UIFactory.Image(root, "GiveCoinsAnimation", Sprite.Icon("coin", 260, 260), Color.white, new Vector2(260, 260));
        coinsBurst.raycastTarget = false;
        PopsIn(coinsBurst.gameObject);
        coinsBurst.gameObject.SetActive(false);
        return new WinPanelParts(panel, rewardCoins, rewardBG.gameObject, multiple.gameObject, multipleAmount, needle, zones,
            next.gameObject, buttons.gameObject, coinsBurst.gameObject, rewardCar, stars);
    }

    /// <summary>The run's three stars in an arc, the middle one raised and larger, a slowly turning golden glow behind it; the win lights the earned ones.</summary>
    private static Image[] BuildStars(Image card)
    {
        Image glow = UIFactory.Image(card, "Glow", Sprite.Icon("star", 330, 330), UIStyle.Coin.WithAlpha(0.22f), new Vector2(330, 330), new Vector2(0, 250));
        glow.raycastTarget = false;
        Animator spin = glow.gameObject.AddComponent<Animator>();
        spin.AddState("Spin", AnimationClips.Spin(14f, new Vector3(0, 0, 1)));
        spin.defaultState = "Spin";
        Image[] stars =
        [
            UIFactory.Image(card, "Star1", Sprite.Icon("star"), Color.white, new Vector2(120, 120), new Vector2(-175, 220)),
            UIFactory.Image(card, "Star2", Sprite.Icon("star"), Color.white, new Vector2(160, 160), new Vector2(0, 262)),
            UIFactory.Image(card, "Star3", Sprite.Icon("star"), Color.white, new Vector2(120, 120), new Vector2(175, 220)),
        ];
        foreach (Image star in stars) star.raycastTarget = false;
        return stars;
    }

    /// <summary>The needle sweeping by itself over coloured zones marked x2, x3, x4, x3, x2; the zones are also the manager's ranges.</summary>
    private static (Slider needle, MultiplierZones zones) BuildMultiplier(Image card)
    {
        Image strip = UIFactory.Panel(card, "MultiplierZones", new Vector2(SliderWidth + 24, 118), new Vector2(0, -70), UIStyle.PanelInset, 24f, shadow: false);
        var ranges = new MultiplierZones([], [], []);
        foreach ((float min, float max, int multiplier) in Zones)
        {
            float width = (max - min) * SliderWidth;
            float centre = ((min + max) / 2f - 0.5f) * SliderWidth;
            Image zone = UIFactory.Panel(strip, "Zone_x" + multiplier + "_" + min.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), new Vector2(width - 6, 40), new Vector2(centre, -26), ZoneColour(multiplier), 12f, shadow: false);
            zone.gradientTop = UIStyle.TopOf(ZoneColour(multiplier));
            zone.raycastTarget = false;
            UIFactory.Label(zone, "Label", "x" + multiplier, UIStyle.SmallSize, UIStyle.Text);
            RangesOf(ranges, multiplier).Add(new FloatRange(min, max));
        }
        // The needle reaches 1 at the end of its sweep: the last zone takes it in.
        ranges.Range2x[^1].maxNum = 1.01f;

        Slider needle = UIFactory.Slider(strip, "RewardMultipleSlider", new Vector2(SliderWidth, 30), new Vector2(0, 26), 0, 1, 0f, UIStyle.Coin);
        needle.interactable = false;
        Animator sweep = needle.gameObject.AddComponent<Animator>();
        sweep.AddState("SliderSweep", AnimationClips.SliderSweep(0f, 1f, SweepPeriod));
        sweep.defaultState = "SliderSweep";
        needle.gameObject.AddComponent<WinSlider>();
        return (needle, ranges);
    }

    private static List<FloatRange> RangesOf(MultiplierZones zones, int multiplier) => multiplier switch
    {
        2 => zones.Range2x,
        3 => zones.Range3x,
        _ => zones.Range4x,
    };

    private static Color ZoneColour(int multiplier) => multiplier switch
    {
        2 => UIStyle.Accent,
        3 => UIStyle.Primary,
        _ => UIStyle.Danger,
    };

    /// <summary>The reward car filling up, at the card's left beside the multiplier button.</summary>
    private static RewardCarParts BuildRewardCar(Image card)
    {
        Vector2 at = new(-355, -195);
        Image carBG = UIFactory.Image(card, "GetCarImageBG", Sprite.Icon("car", 200, 112), new Color(1, 1, 1, 0.25f), new Vector2(200, 112), at);
        carBG.raycastTarget = false;
        Image carFill = UIFactory.Image(card, "GetCarImageFiller", Sprite.Icon("car", 200, 112), Color.white, new Vector2(200, 112), at);
        carFill.type = ImageType.Filled;
        carFill.fillMethod = FillMethod.Horizontal;
        carFill.fillAmount = 0;
        carFill.raycastTarget = false;
        Text percentage = UIFactory.Label(card, "GetCarPercentage", "0%", UIStyle.SmallSize, UIStyle.Text, size: new Vector2(200, 44), position: at + new Vector2(0, -80));
        return new RewardCarParts(carBG, carFill, percentage);
    }

    /// <summary>The object pops in with a small overshoot every time it is shown.</summary>
    private static void PopsIn(GameObject o)
    {
        Animator animator = o.AddComponent<Animator>();
        animator.AddState("PopIn", AnimationClips.PopIn(0.35f));
        animator.defaultState = "PopIn";
    }
}
