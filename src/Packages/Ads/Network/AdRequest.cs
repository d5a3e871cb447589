namespace Smashway.Packages.Ads.Network;

/// <summary>What a banner asks the network for: optional keywords (the house network ignores them).</summary>
public sealed class AdRequest
{
    public List<string> keywords = new();
}
