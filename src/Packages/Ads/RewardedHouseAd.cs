using System.Globalization;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Packages.Ads;

/// <summary>
/// A full-screen rewarded house advertisement on its own canvas above everything: the creative, a
/// countdown to the reward with a progress bar, and a close button (Esc presses it). Running to the end reports
/// "watched"; the close button before that reports "closed early". It counts in unscaled time, so
/// a paused game does not stop it, and it removes itself when it reports. While it is on screen
/// play stands still (<see cref="PlayHold"/>). A click on the creative is logged and, once the ad
/// has reported, does what the creative shows.
/// </summary>
public sealed class RewardedHouseAd : Behaviour
{
    /// <summary>Seconds an advertisement runs before it pays, unless the kit says otherwise.</summary>
    public const float DefaultSeconds = 5f;

    /// <summary>Above every canvas of a game.</summary>
    public const int SortingOrder = 1000;

    [NonSerialized] public Text? countdownText;
    [NonSerialized] public Slider? progressBar;
    [NonSerialized] public Button? closeButton;

    private float duration;
    private float remaining;
    private int shownSecond = -1;
    private string[] countdownLabels = [];
    private Action<bool>? finished;
    private HouseAdCreative creative = new();
    private bool clicked;

    /// <summary>The reason this advertisement holds play with.</summary>
    public const string HoldReason = "rewarded ad";

    /// <summary>Seconds left before the reward.</summary>
    public float secondsLeft => remaining;

    /// <summary>Builds and shows an advertisement of <paramref name="creative"/>; <paramref name="onFinished"/> gets true when it was watched to the end.</summary>
    public static RewardedHouseAd Show(HouseAdCreative creative, float seconds, Action<bool> onFinished)
    {
        Canvas canvas = UIFactory.Canvas("RewardedHouseAd", SortingOrder);
        RewardedHouseAd ad = canvas.gameObject.AddComponent<RewardedHouseAd>();
        ad.duration = MathF.Max(seconds, 0.1f);
        ad.remaining = ad.duration;
        ad.finished = onFinished;
        ad.creative = creative;
        PlayHold.Hold(HoldReason);
        ad.countdownLabels = CountdownLabels((int)MathF.Ceiling(ad.duration));
        ad.Build(canvas.transform, creative);
        ad.ShowSecond();
        return ad;
    }

    private void Build(Transform root, HouseAdCreative creative)
    {
        Image backdrop = UIFactory.Backdrop(root.GetComponent<RectTransform>()!, "Backdrop", creative.colour.Darker(0.45f));
        backdrop.gradientTop = creative.colour;

        Image badge = UIFactory.Panel(backdrop, "AdBadge", new Vector2(110, 64), Vector2.Zero, AdStyle.Gold, 16f);
        Corner(badge, new Vector2(0, 1), new Vector2(100, -70));
        UIFactory.Label(badge, "Text", "AD", AdStyle.SmallSize, AdStyle.Ink, outline: false);

        Image pill = UIFactory.Panel(backdrop, "CountdownPill", new Vector2(380, 90), Vector2.Zero, AdStyle.Ink.WithAlpha(0.75f), 45f);
        Corner(pill, new Vector2(1, 1), new Vector2(-330, -75));
        countdownText = UIFactory.Label(pill, "CountdownText", "", AdStyle.SmallSize + 2, AdStyle.Text);

        closeButton = UIFactory.IconButton(backdrop, "CloseBtn", "close", AdStyle.Ink.WithAlpha(0.85f), new Vector2(100, 100), Vector2.Zero, 0.5f);
        Corner(closeButton, new Vector2(1, 1), new Vector2(-75, -75));
        closeButton.onClick.AddListener(Close);
        closeButton.gameObject.AddComponent<ActionBinding>().action = HouseAdNetwork.closeAction; // the back key closes it

        Image glow = UIFactory.Panel(backdrop, "IconCard", new Vector2(440, 440), new Vector2(0, 150), creative.colour.Lighter(0.25f), 110f);
        glow.gradientTop = creative.colour.Lighter(0.55f);
        glow.gameObject.AddComponent<Button>().onClick.AddListener(Clicked);
        UIFactory.Image(glow, "Icon", Sprite.Icon(creative.icon, 320, 320), Color.white, new Vector2(320, 320)).raycastTarget = false;
        UIFactory.Label(backdrop, "Title", creative.title, AdStyle.TitleSize, AdStyle.Text, size: new Vector2(1600, 120), position: new Vector2(0, -165));
        UIFactory.Label(backdrop, "Tagline", creative.tagline, AdStyle.BodySize, AdStyle.Gold, size: new Vector2(1600, 70), position: new Vector2(0, -260));

        progressBar = UIFactory.Slider(backdrop, "Progress", new Vector2(1200, 26), new Vector2(0, -420), 0, 1, 0, AdStyle.Gold, handle: false);
        progressBar.interactable = false;
    }

    private static void Corner(Component control, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = control.gameObject.GetComponent<RectTransform>()!;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }

    private static string[] CountdownLabels(int seconds)
    {
        var labels = new string[seconds + 1];
        labels[0] = "Reward granted";
        for (int s = 1; s <= seconds; s++) labels[s] = "Reward in " + s.ToString(CultureInfo.InvariantCulture) + " s";
        return labels;
    }

    protected override void OnDestroy() => PlayHold.Release(HoldReason);

    /// <summary>The creative was clicked: logged now; what it opens waits until the reward is settled.</summary>
    public void Clicked()
    {
        if (finished is null || clicked) return;
        clicked = true;
        Debug.Log("Ad kit: house ad \"" + creative.title + "\" clicked; it opens once the ad has reported.");
    }

    protected override void Update()
    {
        if (finished is null) return;
        remaining -= Time.unscaledDeltaTime;
        if (progressBar != null) progressBar.value = 1f - MathF.Max(remaining, 0f) / duration;
        ShowSecond();
        if (remaining <= 0f) Finish(watched: true);
    }

    private void ShowSecond()
    {
        int second = Math.Clamp((int)MathF.Ceiling(remaining), 0, countdownLabels.Length - 1);
        if (second == shownSecond || countdownText == null) return;
        shownSecond = second;
        countdownText.text = countdownLabels[second];
    }

    /// <summary>The close button: before the end the advertisement pays nothing.</summary>
    public void Close() => Finish(watched: remaining <= 0f);

    private void Finish(bool watched)
    {
        Action<bool>? report = finished;
        if (report is null) return;
        finished = null;
        Destroy(gameObject);
        report(watched);
        if (clicked) HouseAdNetwork.Clicked(creative);
    }
}
