using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Garage;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>What the store's builder made: its panel and backdrop, pages and their tabs, car cards, the name and stat bars, buy, watch-ad and selected marks of the car on show, the coin burst, the not-enough-coins popup and the two free-coins offers.</summary>
internal sealed record StorePanelParts(
    GameObject Panel, GameObject Background, List<GameObject> Pages, List<Image> Tabs, List<Image> CarCards,
    Text CarName, List<Image> StatBars,
    Button BuyBtn, Text PriceText, Button GiveCoinsBtn, GameObject SelectedImage, GameObject GiveCoinsAnimation, GameObject NotEnoughCoinsPanel,
    List<GameObject> FreeCoinsBtns);

/// <summary>
/// The car store over the 3D garage: a top bar with the page tabs, coins and close; the cars page
/// with a row of car cards (each with a padlock and the price), the buy button and the
/// watch-an-ad offer for the car on show; and the free-coins page. Dragging across the view turns
/// the turntable. A sheet at the left names the car on show and draws its stat bars.
/// </summary>
internal static class StorePanel
{
    /// <summary>Coins paid by one watched ad in the store.</summary>
    public const int FreeCoins = 500;

    private static readonly Vector2 CardSize = new(250, 130);
    private const float CardGap = 16f;

    /// <summary>Cards per row: more cars than this fill rows of this many, so the row fits the narrowest window.</summary>
    private const int CardsPerRow = 4;

    /// <summary>Height of the bar the card rows stand on; the buttons of the car on show sit just above it.</summary>
    private const float CardsBarHeight = 310f;
    private const float ButtonsHeight = CardsBarHeight + 75f;

    private static readonly Vector2 BarSize = new(250, 26);

    /// <summary>The widgets of the cars page that the store's flow shows and hides.</summary>
    private sealed record CarsPageParts(GameObject Page, List<Image> Cards, Text CarName, List<Image> StatBars, Button BuyBtn, Text PriceText, Button GiveCoinsBtn, GameObject SelectedImage);

    public static StorePanelParts Build(Transform canvas, GamePlayManager manager)
    {
        RectTransform background = UIFactory.Group(canvas, "StorePanelBG");
        Image topBar = UIFactory.Panel(background, "TopBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -150), Vector2.Zero, UIStyle.Night.WithAlpha(0.9f), 0f, shadow: true);
        topBar.raycastTarget = false;
        Image bottomBar = UIFactory.Panel(background, "CardsBar", new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, CardsBarHeight), UIStyle.Night.WithAlpha(0.8f), 0f, shadow: false);
        bottomBar.raycastTarget = false;
        background.gameObject.SetActive(false);

        GameObject panel = HiddenGroup(canvas, "StorePanel", out RectTransform root);
        DragArea(root, manager);
        Pin(UIFactory.Label(root, "Title", "GARAGE", UIStyle.TitleSize, UIStyle.Text, size: new Vector2(600, 120)), Top, new Vector2(0, -75));
        CoinCounter(root, "Coins", TopRight, new Vector2(-330, -75), manager.coinsTexts);
        Button close = PressedBy(InputAction.Back, Pin(UIFactory.IconButton(root, "CloseBtn", "close", UIStyle.Danger, new Vector2(110, 110), Vector2.Zero), TopRight, new Vector2(-85, -75)));
        close.onClick.AddListener(() => manager.StorePanelEnable(false));

        CarsPageParts cars = CarsPage(root, manager);
        var freeCoins = new List<GameObject>(2);
        List<GameObject> pages = [cars.Page, CoinsPage(root, manager, freeCoins)];
        List<Image> tabs = [Tab(root, manager, 0, "CARS", "car"), Tab(root, manager, 1, "COINS", "coin")];

        Image coinsBurst = UIFactory.Image(root, "GiveCoinsAnimation", Sprite.Icon("coin", 260, 260), Color.white, new Vector2(260, 260));
        coinsBurst.raycastTarget = false;
        coinsBurst.gameObject.SetActive(false);

        return new StorePanelParts(panel, background.gameObject, pages, tabs, cars.Cards, cars.CarName, cars.StatBars, cars.BuyBtn, cars.PriceText,
            cars.GiveCoinsBtn, cars.SelectedImage, coinsBurst.gameObject, NotEnoughCoins(root, manager, freeCoins), freeCoins);
    }

    /// <summary>An invisible surface over the garage view that takes the drags turning the turntable.</summary>
    private static void DragArea(RectTransform root, GamePlayManager manager)
    {
        Image area = UIFactory.Panel(root, "TurntableDragArea", new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, CardsBarHeight), new Vector2(0, -150), new Color(0, 0, 0, 0), 0f, shadow: false);
        UIDrag drag = area.gameObject.AddComponent<UIDrag>();
        TurntableDrag? turntable = manager.carGarage != null ? manager.carGarage.GetComponent<TurntableDrag>() : null;
        if (turntable != null) turntable.dragArea = drag;
    }

    /// <summary>A page tab: a white frame (the manager lights it for the page on show) around a dark pill.</summary>
    private static Image Tab(RectTransform root, GamePlayManager manager, int page, string title, string icon)
    {
        Vector2 at = new(190 + page * 310, -75);
        Image frame = Pin(UIFactory.Panel(root, title + "Tab", new Vector2(290, 100), Vector2.Zero, Color.white, 50f, shadow: false), TopLeft, at);
        frame.raycastTarget = false;
        Button tab = Pin(UIFactory.IconLabelButton(root, title + "TabBtn", icon, title, UIStyle.Purple, new Vector2(274, 84), Vector2.Zero, UIStyle.BodySize), TopLeft, at);
        tab.onClick.AddListener(() => manager.SelectStorePanel(page));
        return frame;
    }

    private static CarsPageParts CarsPage(RectTransform root, GamePlayManager manager)
    {
        RectTransform page = UIFactory.Group(root, "CarsPage");
        int cars = manager.storeCarPrice.Count;
        var cards = new List<Image>(cars);
        int rows = Math.Max(1, (cars + CardsPerRow - 1) / CardsPerRow);
        for (int i = 0; i < cars; i++)
        {
            int row = i / CardsPerRow, inRow = Math.Min(CardsPerRow, cars - row * CardsPerRow);
            float rowWidth = inRow * CardSize.X + (inRow - 1) * CardGap;
            float x = -rowWidth / 2f + CardSize.X / 2f + (i % CardsPerRow) * (CardSize.X + CardGap);
            // The first row stands on top, so the cars read in store order.
            float y = CardsBarHeight / 2f + ((rows - 1) / 2f - row) * (CardSize.Y + CardGap);
            GameObject? model = i < manager.storeCars.Count ? manager.storeCars[i] : null;
            cards.Add(Card(page, manager, i, new Vector2(x, y), CarGarage.PaintOf(model)));
        }
        (Text name, List<Image> bars) = CarSheetCard(page);

        Button buy = Pin(UIFactory.IconLabelButton(page, "BuyBtn", "coin", "0", UIStyle.Confirm, new Vector2(420, 140), Vector2.Zero, 60), BottomRight, new Vector2(-260, ButtonsHeight));
        Breathes(buy);
        buy.onClick.AddListener(manager.BuyCar);

        Button watch = Pin(UIFactory.IconLabelButton(page, "GetCarForAdBtn", "video", "FREE", UIStyle.Accent, new Vector2(300, 120), Vector2.Zero, 50), BottomLeft, new Vector2(210, ButtonsHeight));
        watch.onClick.AddListener(() =>
        {
            manager.PlayClickSound(0);
            manager.ShowRewardedAdFor("storeCarReward");
        });

        Image selected = Pin(UIFactory.Panel(page, "SelectedImage", new Vector2(420, 120), Vector2.Zero, UIStyle.Confirm.WithAlpha(0.92f), 40f), BottomRight, new Vector2(-260, ButtonsHeight));
        UIFactory.Image(selected, "Check", Sprite.Icon("check"), Color.white, new Vector2(76, 76), new Vector2(-135, 0)).raycastTarget = false;
        UIFactory.Label(selected, "Label", "SELECTED", UIStyle.BodySize + 4, UIStyle.Text, size: new Vector2(280, 90), position: new Vector2(45, 0));
        Text price = buy.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        return new CarsPageParts(page.gameObject, cards, name, bars, buy, price, watch, selected.gameObject);
    }

    /// <summary>The sheet of the car on show: its name over one labelled bar per stat, filled by the store's flow.</summary>
    private static (Text Name, List<Image> Bars) CarSheetCard(RectTransform page)
    {
        Image card = Pin(UIFactory.Panel(page, "CarSheet", new Vector2(460, 270), Vector2.Zero, UIStyle.Night.WithAlpha(0.82f), 30f), TopLeft, new Vector2(250, -310));
        card.raycastTarget = false;
        Text name = UIFactory.Label(card, "CarName", "", UIStyle.BodySize, UIStyle.Text, size: new Vector2(420, 60), position: new Vector2(0, 95));
        var bars = new List<Image>(CarSheet.StatNames.Length);
        for (int i = 0; i < CarSheet.StatNames.Length; i++)
        {
            float y = 35 - i * 48;
            UIFactory.Label(card, CarSheet.StatNames[i] + "Label", CarSheet.StatNames[i], UIStyle.SmallSize - 4, UIStyle.Text, TextAnchor.MiddleLeft, new Vector2(150, 44), new Vector2(-130, y));
            Image track = UIFactory.Panel(card, CarSheet.StatNames[i] + "Bar", BarSize, new Vector2(80, y), UIStyle.PanelInset, BarSize.Y / 2f, shadow: false);
            track.raycastTarget = false;
            Image fill = UIFactory.Panel(track, "Fill", BarSize, Vector2.Zero, UIStyle.Coin, BarSize.Y / 2f, shadow: false);
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.raycastTarget = false;
            bars.Add(fill);
        }
        return (name, bars);
    }

    /// <summary>One car card: the car in its colours over its name, and the padlock with the price over the car where the store's refresh looks for it.</summary>
    private static Image Card(RectTransform page, GamePlayManager manager, int index, Vector2 position, Color paint)
    {
        Image card = Pin(UIFactory.Panel(page, "CarCard_" + (index + 1), CardSize, Vector2.Zero, UIStyle.Accent, 26f), Bottom, position);
        RectTransform face = UIFactory.Group(card, "Face");
        CarPicture(face, "Car", paint, new Vector2(120, 78), new Vector2(0, 16));
        string name = index < manager.storeCarSheets.Count ? manager.storeCarSheets[index].Name : "";
        UIFactory.Label(face, "Name", name, UIStyle.SmallSize - 4, UIStyle.Text, size: new Vector2(CardSize.X - 10, 40), position: new Vector2(0, -42));

        RectTransform lockGroup = UIFactory.Group(card, "Lock");
        Image shade = UIFactory.Panel(lockGroup, "Shade", CardSize, Vector2.Zero, UIStyle.Night.WithAlpha(0.45f), 26f, shadow: false);
        shade.raycastTarget = false;
        UIFactory.Image(lockGroup, "Padlock", Sprite.Icon("lock"), Color.white, new Vector2(44, 44), new Vector2(-94, 34)).raycastTarget = false;
        Image priceTag = UIFactory.Panel(lockGroup, "PriceTag", new Vector2(170, 46), new Vector2(0, 16), UIStyle.PanelInset.WithAlpha(0.95f), 23f, shadow: false);
        priceTag.raycastTarget = false;
        UIFactory.Image(priceTag, "Coin", Sprite.Icon("coin"), Color.white, new Vector2(36, 36), new Vector2(-58, 0)).raycastTarget = false;
        int price = index < manager.storeCarPrice.Count ? manager.storeCarPrice[index] : 0;
        UIFactory.Label(priceTag, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), UIStyle.SmallSize - 2, UIStyle.Coin, size: new Vector2(110, 40), position: new Vector2(18, 0));
        lockGroup.transform.SetSiblingIndex(manager.storeCarBtnLockImageNum);

        Button select = card.gameObject.AddComponent<Button>();
        select.onClick.AddListener(() => manager.SelectCar(index));
        return card;
    }

    /// <summary>The free-coins page: one big offer of coins for watching an ad.</summary>
    private static GameObject CoinsPage(RectTransform root, GamePlayManager manager, List<GameObject> freeCoins)
    {
        RectTransform page = UIFactory.Group(root, "CoinsPage");
        Image card = UIFactory.Panel(page, "OfferCard", new Vector2(720, 560), new Vector2(0, -20), UIStyle.Panel);
        card.gradientTop = UIStyle.PanelTop;
        Ribbon(card, "FREE COINS", UIStyle.Primary);
        Image glow = UIFactory.Image(card, "Glow", Sprite.Icon("star", 300, 300), UIStyle.Coin.WithAlpha(0.25f), new Vector2(300, 300), new Vector2(0, 60));
        glow.raycastTarget = false;
        UIFactory.Image(card, "Coins", Sprite.Icon("coin", 200, 200), Color.white, new Vector2(200, 200), new Vector2(0, 60)).raycastTarget = false;
        UIFactory.Label(card, "Amount", "+" + FreeCoins, UIStyle.TitleSize, UIStyle.Coin, size: new Vector2(400, 100), position: new Vector2(0, -100));
        Button watch = UIFactory.IconLabelButton(card, "WatchBtn", "video", "WATCH", UIStyle.Confirm, new Vector2(380, 120), new Vector2(0, -215), 50);
        Breathes(watch);
        watch.onClick.AddListener(() => manager.GetFreeCoins(FreeCoins));
        freeCoins.Add(watch.gameObject);
        page.gameObject.SetActive(false);
        return page.gameObject;
    }

    /// <summary>The refusal of a purchase, with a way to earn the coins.</summary>
    private static GameObject NotEnoughCoins(RectTransform root, GamePlayManager manager, List<GameObject> freeCoins)
    {
        RectTransform notEnough = UIFactory.Group(root, "DontHaveEnoughCoinsPanel");
        Image card = PopupCard(notEnough, new Vector2(780, 460));
        Ribbon(card, "OOPS!", UIStyle.Danger);
        UIFactory.Label(card, "Message", "Not enough coins for this car.", UIStyle.BodySize, UIStyle.Text, size: new Vector2(700, 100), position: new Vector2(0, 60));
        Button watch = UIFactory.IconLabelButton(card, "WatchBtn", "video", "+" + FreeCoins, UIStyle.Primary, new Vector2(300, 110), new Vector2(-170, -110), 46);
        watch.onClick.AddListener(() =>
        {
            notEnough.gameObject.SetActive(false);
            manager.GetFreeCoins(FreeCoins);
        });
        freeCoins.Add(watch.gameObject);
        Button ok = PressedBy(InputAction.Back, UIFactory.Button(card, "OkBtn", "OK", UIStyle.Confirm, new Vector2(260, 110), new Vector2(170, -110)));
        ok.onClick.AddListener(() =>
        {
            manager.PlayClickSound(0);
            notEnough.gameObject.SetActive(false);
        });
        notEnough.gameObject.SetActive(false);
        return notEnough.gameObject;
    }
}
