namespace Smashway.Packages.Ads.Configuration;

/// <summary>Hardware settings for one operating-system version of the second platform.</summary>
public sealed class IOSDevice
{
    public IOSOS os;
    public DeviceHardwareSettings? deviceHardware;
}
