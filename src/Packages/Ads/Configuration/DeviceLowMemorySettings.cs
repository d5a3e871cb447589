namespace Smashway.Packages.Ads.Configuration;

/// <summary>What a device below a hardware threshold counts as.</summary>
public sealed class DeviceLowMemorySettings
{
    public bool lowEndDevice;
    public bool limitAds;
}
