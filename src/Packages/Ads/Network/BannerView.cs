using Smashway.Engine;

namespace Smashway.Packages.Ads.Network;

/// <summary>
/// A banner view of the house ad network. Like a network SDK's view, it loads on a worker thread
/// and raises <see cref="Loaded"/>, <see cref="LoadFailed"/>, <see cref="Opened"/> and
/// <see cref="Paid"/> on that thread, so handlers must not touch scene objects. It draws itself
/// (a <see cref="BannerHouseAd"/> on its own canvas) once it has loaded, until hidden or destroyed.
/// Create, show, hide and destroy it on the main thread. No network request is made: the answer
/// is decided from the kit's settings and served from the house inventory.
/// </summary>
public sealed class BannerView
{
    private readonly BannerHouseAd display;
    private int state;

    /// <summary>Raised on a worker thread when the view has loaded.</summary>
    public event Action? Loaded;
    /// <summary>Raised on a worker thread when the load failed; the error may be missing.</summary>
    public event Action<AdLoadError?>? LoadFailed;
    /// <summary>Raised on a worker thread when the player opened the advertisement.</summary>
    public event Action? Opened;
    /// <summary>Raised on a worker thread when the view earned something (once per shown load).</summary>
    public event Action<AdValue>? Paid;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
        display = BannerHouseAd.Create(this, HouseAdNetwork.Next());
    }

    /// <summary>The game this view was made in; what its events post belongs to it.</summary>
    private readonly int game = AdOutbox.currentGame;

    public string adUnitId { get; }
    public AdSize size { get; }
    public AdPosition position { get; }

    public BannerLoadState loadState => (BannerLoadState)Volatile.Read(ref state);

    /// <summary>The drawn view, for showing and inspecting it.</summary>
    public BannerHouseAd houseAd => display;

    /// <summary>
    /// Starts a load; the outcome arrives on a worker thread. The returned task ends after the
    /// outcome's event has run (nobody needs to wait for it).
    /// </summary>
    public Task LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (Interlocked.CompareExchange(ref state, (int)BannerLoadState.Loading, (int)BannerLoadState.NotLoaded) != (int)BannerLoadState.NotLoaded
            && Interlocked.CompareExchange(ref state, (int)BannerLoadState.Loading, (int)BannerLoadState.Failed) != (int)BannerLoadState.Failed)
        {
            return Task.CompletedTask; // loading, loaded or destroyed: a view loads once
        }
        // Decided here on the main thread, where the settings and the network state are read.
        string? failure = string.IsNullOrEmpty(adUnitId) ? "Invalid ad unit identifier"
            : !AdConstants.shouldDisplayAds() ? "Advertisements are switched off"
            : !AdConstants.GetInternetStatus() ? "No network connection"
            : null;
        int delay = Math.Max(0, HouseAdNetwork.loadMilliseconds);
        return Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            Finish(failure);
        });
    }

    private void Finish(string? failure)
    {
        int outcome = (int)(failure is null ? BannerLoadState.Loaded : BannerLoadState.Failed);
        if (Interlocked.CompareExchange(ref state, outcome, (int)BannerLoadState.Loading) != (int)BannerLoadState.Loading) return;
        if (failure is null) Raise(Loaded);
        else Raise(LoadFailed, new AdLoadError(failure));
    }

    /// <summary>Shows the view again after a hide or a close by the player; a new view shows by itself once loaded.</summary>
    public void Show() => display.SetWanted(true);

    /// <summary>Hides the view; it stays loaded and can be shown again.</summary>
    public void Hide() => display.SetWanted(false);

    /// <summary>Removes the view for good; later outcomes of its load are dropped.</summary>
    public void Destroy()
    {
        Volatile.Write(ref state, (int)BannerLoadState.Destroyed);
        if (display != null) GameObject.Destroy(display.gameObject);
    }

    /// <summary>The player clicked the advertisement (main thread): it does what it shows, and the view reports it opened.</summary>
    internal void OnClicked()
    {
        HouseAdNetwork.Clicked(display.creative);
        ThreadPool.QueueUserWorkItem(_ => Raise(Opened));
    }

    /// <summary>The view came on screen after a load: it pays once (main thread).</summary>
    internal void OnFirstShown() => ThreadPool.QueueUserWorkItem(_ => Raise(Paid, new AdValue(0, "USD")));

    private void Raise(Action? handlers) => AdOutbox.PostFor(game, () =>
    {
        try { handlers?.Invoke(); }
        catch (Exception e) { AdOutbox.LogError("Banner view event handler failed: " + e); }
    });

    private void Raise<T>(Action<T>? handlers, T value) => AdOutbox.PostFor(game, () =>
    {
        try { handlers?.Invoke(value); }
        catch (Exception e) { AdOutbox.LogError("Banner view event handler failed: " + e); }
    });
}
