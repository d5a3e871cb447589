using System.Globalization;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Packages.Ads;

/// <summary>
/// A full-screen house advertisement (an interstitial or an app-open ad) on its own canvas above
/// everything. Its close button appears after <c>closeDelay</c> seconds of unscaled time (a
/// countdown says when), and Esc presses it once it is there. It removes itself when closed.
/// While it is on screen play stands still (<see cref="PlayHold"/>); it counts on unscaled time.
/// Clicking the creative closes it and does what the creative shows.
/// </summary>
public sealed class FullScreenHouseAd : Behaviour
{
    /// <summary>Seconds before an interstitial can be closed; never more than 5, so nobody is kept waiting.</summary>
    public const float InterstitialCloseDelay = 3f;

    /// <summary>Longest close delay the kit allows, in seconds.</summary>
    public const float MaxCloseDelay = 5f;

    [NonSerialized] public Button? closeButton;
    [NonSerialized] public Text? countdownText;

    private float remaining;
    private int shownSecond = -1;
    private string[] countdownLabels = [];
    private Action? closed;
    private bool done;
    private HouseAdCreative creative = new();
    private string holdReason = "";

    /// <summary>Whether a full-screen advertisement (this kind or a rewarded one) is on screen.</summary>
    public static bool anyOnScreen => FindObjectOfType<FullScreenHouseAd>() != null || FindObjectOfType<RewardedHouseAd>() != null;

    /// <summary>Whether the player can close it now.</summary>
    public bool closable => remaining <= 0f;

    /// <summary>What kind of advertisement this is ("INTERSTITIAL", "OPEN_AD"), for logs.</summary>
    public string kind { get; private set; } = "";

    /// <summary>Builds and shows the advertisement; <paramref name="onClosed"/> runs when the player closes it.</summary>
    public static FullScreenHouseAd Show(string kind, HouseAdCreative creative, float closeDelay, Action? onClosed)
    {
        Canvas canvas = UIFactory.Canvas("FullScreenHouseAd " + kind, RewardedHouseAd.SortingOrder);
        FullScreenHouseAd ad = canvas.gameObject.AddComponent<FullScreenHouseAd>();
        ad.kind = kind;
        ad.remaining = Math.Clamp(closeDelay, 0f, MaxCloseDelay);
        ad.closed = onClosed;
        ad.creative = creative;
        ad.holdReason = "full-screen ad " + kind;
        PlayHold.Hold(ad.holdReason);
        ad.countdownLabels = new string[(int)MathF.Ceiling(ad.remaining) + 1];
        for (int s = 1; s < ad.countdownLabels.Length; s++) ad.countdownLabels[s] = "Close in " + s.ToString(CultureInfo.InvariantCulture);
        ad.Build(canvas.gameObject.GetComponent<RectTransform>()!, creative);
        ad.Refresh();
        return ad;
    }

    private void Build(RectTransform root, HouseAdCreative creative)
    {
        Image backdrop = UIFactory.Backdrop(root, "Backdrop", creative.colour.Darker(0.5f));
        backdrop.gradientTop = creative.colour;

        Image badge = UIFactory.Panel(backdrop, "AdBadge", new Vector2(110, 64), Vector2.Zero, AdStyle.Gold, 16f);
        Corner(badge, new Vector2(0, 1), new Vector2(100, -70));
        UIFactory.Label(badge, "Text", "AD", AdStyle.SmallSize, AdStyle.Ink, outline: false);

        Image pill = UIFactory.Panel(backdrop, "CountdownPill", new Vector2(260, 90), Vector2.Zero, AdStyle.Ink.WithAlpha(0.75f), 45f);
        Corner(pill, new Vector2(1, 1), new Vector2(-165, -75));
        countdownText = UIFactory.Label(pill, "CountdownText", "", AdStyle.SmallSize + 2, AdStyle.Text);

        closeButton = UIFactory.IconButton(backdrop, "CloseBtn", "close", AdStyle.Ink.WithAlpha(0.85f), new Vector2(100, 100), Vector2.Zero, 0.5f);
        Corner(closeButton, new Vector2(1, 1), new Vector2(-75, -75));
        closeButton.onClick.AddListener(Close);
        closeButton.gameObject.AddComponent<ActionBinding>().action = HouseAdNetwork.closeAction;

        Image glow = UIFactory.Panel(backdrop, "IconCard", new Vector2(440, 440), new Vector2(0, 150), creative.colour.Lighter(0.25f), 110f);
        glow.gradientTop = creative.colour.Lighter(0.55f);
        glow.gameObject.AddComponent<Button>().onClick.AddListener(Clicked);
        UIFactory.Image(glow, "Icon", Sprite.Icon(creative.icon, 320, 320), Color.white, new Vector2(320, 320)).raycastTarget = false;
        UIFactory.Label(backdrop, "Title", creative.title, AdStyle.TitleSize, AdStyle.Text, size: new Vector2(1600, 120), position: new Vector2(0, -165));
        UIFactory.Label(backdrop, "Tagline", creative.tagline, AdStyle.BodySize, AdStyle.Gold, size: new Vector2(1600, 70), position: new Vector2(0, -260));
    }

    private static void Corner(Component control, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = control.gameObject.GetComponent<RectTransform>()!;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }

    protected override void OnDestroy() => PlayHold.Release(holdReason);

    protected override void Update()
    {
        if (remaining <= 0f) return;
        remaining -= Time.unscaledDeltaTime;
        Refresh();
    }

    /// <summary>Shows the countdown until the close button is there, then the button.</summary>
    private void Refresh()
    {
        int second = Math.Clamp((int)MathF.Ceiling(remaining), 0, countdownLabels.Length - 1);
        if (second == shownSecond) return;
        shownSecond = second;
        if (countdownText != null)
        {
            countdownText.transform.parent!.gameObject.SetActive(second > 0);
            if (second > 0) countdownText.text = countdownLabels[second];
        }
        if (closeButton != null) closeButton.gameObject.SetActive(second == 0);
    }

    /// <summary>The creative was clicked: the advertisement goes, and what it shows opens.</summary>
    public void Clicked()
    {
        if (done) return;
        remaining = 0f;
        Close();
        HouseAdNetwork.Clicked(creative);
    }

    /// <summary>The close button (and Esc): removes the advertisement once it may be closed.</summary>
    public void Close()
    {
        if (!closable || done) return;
        done = true;
        Action? report = closed;
        closed = null;
        Destroy(gameObject);
        report?.Invoke();
    }
}
