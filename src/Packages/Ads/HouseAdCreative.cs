using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>What one house advertisement shows: a title, a line under it, an icon and a backdrop colour.</summary>
public sealed class HouseAdCreative
{
    public string title = "";
    public string tagline = "";
    /// <summary>Name of the interface icon drawn in the middle of the advertisement.</summary>
    public string icon = "star";
    public Color colour = new(0.2f, 0.25f, 0.6f, 1f);
    /// <summary>What clicking the advertisement does in the game (open what it shows); null for nothing.</summary>
    [NonSerialized] public Action? onClick;
}
