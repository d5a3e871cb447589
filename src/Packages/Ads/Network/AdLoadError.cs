namespace Smashway.Packages.Ads.Network;

/// <summary>Why a banner did not load.</summary>
public sealed class AdLoadError(string message)
{
    public string message { get; } = message;

    public override string ToString() => message;
}
