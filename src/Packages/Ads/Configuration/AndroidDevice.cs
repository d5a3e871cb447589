namespace Smashway.Packages.Ads.Configuration;

/// <summary>Hardware settings for one operating-system version of the first platform.</summary>
public sealed class AndroidDevice
{
    public AndroidOS os;
    public DeviceHardwareSettings? deviceHardware;
}
