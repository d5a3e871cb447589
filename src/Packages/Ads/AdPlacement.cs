namespace Smashway.Packages.Ads;

/// <summary>
/// A game's say in where banners may appear: while <see cref="bannersAllowed"/> answers false
/// (during play, for example, so no banner covers the driving controls) every banner waits hidden
/// and comes back once it answers true. With no answer set, banners may show.
/// </summary>
public static class AdPlacement
{
    public static Func<bool>? bannersAllowed { get; set; }

    /// <summary>Whether banners may be on screen this frame.</summary>
    public static bool BannersAllowed() => bannersAllowed?.Invoke() ?? true;

    internal static void ResetStatics() => bannersAllowed = null;
}
