namespace Smashway.Packages.Ads;

/// <summary>
/// The kit's ad analytics reporter: records that a banner of a kind was loaded or opened, as an
/// "AdAnalysis" analytics event. Banner callbacks call it from a worker thread, so a report is
/// posted to <see cref="AdOutbox"/> and written on the main thread.
/// </summary>
public sealed class TovraAnalysisManager : Smashway.Engine.Behaviour
{
    /// <summary>The kit's reporter; null while there is none.</summary>
    public static TovraAnalysisManager? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reports a banner of <paramref name="type"/>; safe from any thread.</summary>
    public void AdAnalysis(AdController.BannerAdTypes type) => AdOutbox.Report(type.ToString());

    internal static void ResetStatics() => Instance = null;
}
