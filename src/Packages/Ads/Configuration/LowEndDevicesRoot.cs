namespace Smashway.Packages.Ads.Configuration;

/// <summary>The names of devices treated as low-end.</summary>
public sealed class LowEndDevicesRoot
{
    public List<string>? Devices;
}
