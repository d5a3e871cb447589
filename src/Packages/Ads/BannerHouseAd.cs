using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Packages.Ads.Network;

namespace Smashway.Packages.Ads;

/// <summary>
/// The drawn face of a <see cref="BannerView"/>: a strip banner or a medium rectangle on its own
/// canvas, with an "AD" badge and a close button. It is on screen while its view has loaded, is
/// wanted (shown and not hidden), has not been closed by the player since it was last shown, and
/// the game's <see cref="AdPlacement"/> allows banners. Load outcomes arrive on a worker thread;
/// this component reads them on the main thread every frame and only then changes the scene.
/// </summary>
public sealed class BannerHouseAd : Behaviour
{
    /// <summary>Above the game's popups, below its notices and every full-screen advertisement.</summary>
    public const int SortingOrder = 800;

    /// <summary>Gap between a banner and the screen edge, in reference units.</summary>
    public const float EdgeMargin = 16f;

    /// <summary>Strips are at most this tall; anything taller is laid out as a rectangle.</summary>
    private const float StripMaxHeight = 150f;

    private BannerView? view;
    private Canvas? canvas;
    private bool wanted = true; // a new view comes on screen by itself once it has loaded
    private bool closedByPlayer;
    private bool paid;

    /// <summary>The close button in the banner's corner.</summary>
    [NonSerialized] public Button? closeButton;

    /// <summary>Whether the banner is drawn this frame.</summary>
    public bool onScreen => canvas != null && canvas.enabled;

    /// <summary>What the banner shows.</summary>
    internal HouseAdCreative creative { get; private set; } = new();

    internal static BannerHouseAd Create(BannerView view, HouseAdCreative creative)
    {
        Canvas canvas = UIFactory.Canvas("BannerView " + view.adUnitId, SortingOrder);
        DontDestroyOnLoad(canvas.gameObject); // like a network SDK's overlay, a view outlives scene loads
        BannerHouseAd ad = canvas.gameObject.AddComponent<BannerHouseAd>();
        ad.view = view;
        ad.canvas = canvas;
        ad.creative = creative;
        ad.Build(canvas.gameObject.GetComponent<RectTransform>()!, view.size, view.position, creative);
        canvas.enabled = false;
        return ad;
    }

    internal void SetWanted(bool show)
    {
        wanted = show;
        if (show) closedByPlayer = false;
    }

    /// <summary>The close button: hides the banner until the game shows it again.</summary>
    public void Close() => closedByPlayer = true;

    protected override void Update()
    {
        if (view is null || canvas is null) return;
        bool visible = wanted && !closedByPlayer && view.loadState == BannerLoadState.Loaded && AdPlacement.BannersAllowed();
        if (visible == canvas.enabled) return;
        canvas.enabled = visible;
        if (visible && !paid)
        {
            paid = true;
            view.OnFirstShown();
        }
    }

    private void Build(RectTransform root, AdSize size, AdPosition position, HouseAdCreative creative)
    {
        var dimensions = new Vector2(size.width, size.height);
        Vector2 anchor = AnchorOf(position);
        Image card = UIFactory.Panel(root, "Card", dimensions, Vector2.Zero, creative.colour.Darker(0.35f), MathF.Min(24f, size.height / 3f));
        card.gradientTop = creative.colour;
        UIFactory.Place(card.rectTransform, anchor, dimensions, OffsetFrom(anchor, dimensions));
        card.gameObject.AddComponent<Button>().onClick.AddListener(() => view?.OnClicked());

        if (size.height <= StripMaxHeight) BuildStrip(card, dimensions, creative);
        else BuildRectangle(card, dimensions, creative);
    }

    private void BuildStrip(Image card, Vector2 size, HouseAdCreative creative)
    {
        float h = size.Y;
        float left = -size.X / 2f;
        Badge(card, new Vector2(left + 34f, h / 2f - 20f));
        UIFactory.Image(card, "Icon", Sprite.Icon(creative.icon), Color.white, new Vector2(h * 0.7f, h * 0.7f), new Vector2(left + 24f + h * 0.5f, 0)).raycastTarget = false;
        float textLeft = left + 24f + h;
        float textWidth = size.X - (textLeft - left) - h;
        UIFactory.Label(card, "Title", creative.title, (int)(h * 0.34f), AdStyle.Text, TextAnchor.MiddleLeft, new Vector2(textWidth, h * 0.5f), new Vector2(textLeft + textWidth / 2f, h * 0.17f));
        UIFactory.Label(card, "Tagline", creative.tagline, (int)(h * 0.24f), AdStyle.Gold, TextAnchor.MiddleLeft, new Vector2(textWidth, h * 0.4f), new Vector2(textLeft + textWidth / 2f, -h * 0.22f), bold: false, outline: false);
        CloseButton(card, h * 0.5f, new Vector2(size.X / 2f - h * 0.42f, 0));
    }

    private void BuildRectangle(Image card, Vector2 size, HouseAdCreative creative)
    {
        Badge(card, new Vector2(-size.X / 2f + 50f, size.Y / 2f - 36f));
        Image glow = UIFactory.Panel(card, "IconCard", new Vector2(size.X * 0.32f, size.X * 0.32f), new Vector2(0, size.Y * 0.2f), creative.colour.Lighter(0.25f), size.X * 0.08f, shadow: false);
        glow.gradientTop = creative.colour.Lighter(0.55f);
        glow.raycastTarget = false;
        UIFactory.Image(glow, "Icon", Sprite.Icon(creative.icon), Color.white, new Vector2(size.X * 0.24f, size.X * 0.24f)).raycastTarget = false;
        UIFactory.Label(card, "Title", creative.title, AdStyle.SmallSize + 2, AdStyle.Text, size: new Vector2(size.X - 40f, 48f), position: new Vector2(0, -size.Y * 0.12f));
        UIFactory.Label(card, "Tagline", creative.tagline, AdStyle.SmallSize - 8, AdStyle.Gold, size: new Vector2(size.X - 40f, 40f), position: new Vector2(0, -size.Y * 0.23f), bold: false, outline: false);
        Image cta = UIFactory.Panel(card, "CallToAction", new Vector2(size.X * 0.55f, 56f), new Vector2(0, -size.Y / 2f + 42f), AdStyle.Action, 28f, shadow: false);
        cta.gradientTop = AdStyle.ActionTop;
        cta.raycastTarget = false;
        UIFactory.Label(cta, "Label", "PLAY NOW", AdStyle.SmallSize - 4, AdStyle.Text);
        CloseButton(card, 64f, new Vector2(size.X / 2f - 44f, size.Y / 2f - 44f));
    }

    private static void Badge(Image card, Vector2 position)
    {
        Image badge = UIFactory.Panel(card, "AdBadge", new Vector2(52, 30), position, AdStyle.Gold, 8f, shadow: false);
        badge.raycastTarget = false;
        UIFactory.Label(badge, "Text", "AD", 20, AdStyle.Ink, outline: false);
    }

    private void CloseButton(Image card, float size, Vector2 position)
    {
        closeButton = UIFactory.IconButton(card, "CloseBtn", "close", AdStyle.Ink.WithAlpha(0.85f), new Vector2(size, size), position, 0.55f);
        closeButton.onClick.AddListener(Close);
    }

    private static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>The centre's offset from its anchor that keeps the banner inside the screen edge it sits on.</summary>
    private static Vector2 OffsetFrom(Vector2 anchor, Vector2 size) =>
        new(Inward(anchor.X, size.X), Inward(anchor.Y, size.Y));

    private static float Inward(float anchor, float extent) => anchor switch
    {
        0f => EdgeMargin + extent / 2f,
        1f => -(EdgeMargin + extent / 2f),
        _ => 0f,
    };
}
