namespace Smashway.Packages.Ads.Network;

/// <summary>The size of a banner view, in interface reference units (the screen is 1920×1080 of them).</summary>
public readonly record struct AdSize(float width, float height)
{
    /// <summary>The standard strip banner.</summary>
    public static readonly AdSize Banner = new(440, 75);

    /// <summary>The medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(420, 350);

    /// <summary>Height of an adaptive strip banner on a landscape screen.</summary>
    public const float AdaptiveLandscapeHeight = 90f;

    /// <summary>An adaptive strip banner as wide as <paramref name="widthReferenceUnits"/>, anchored to a screen edge of a landscape screen.</summary>
    public static AdSize LandscapeAnchoredAdaptive(float widthReferenceUnits) => new(widthReferenceUnits, AdaptiveLandscapeHeight);
}
