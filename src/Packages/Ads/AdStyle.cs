using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>The house ads' own look, the same in every game that shows them: a dark ink, a gold accent and a green call to action.</summary>
internal static class AdStyle
{
    public static readonly Color Ink = Color.Hex("#141845");
    public static readonly Color Gold = Color.Hex("#FFD23F");
    public static readonly Color Action = Color.Hex("#23B45E");
    public static readonly Color ActionTop = Color.Hex("#6BE38F");
    public static readonly Color Text = Color.white;

    /// <summary>Font sizes, in reference units.</summary>
    public const int TitleSize = 84, BodySize = 40, SmallSize = 30;
}
