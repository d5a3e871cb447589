namespace Smashway.Packages.Ads.Configuration;

/// <summary>The advertising configuration of one platform: per-version hardware rules and the switch sets for each kind of device.</summary>
public sealed class DeviceSettings
{
    public DeviceType platform;
    public List<AndroidDevice>? androidSettings;
    public List<IOSDevice>? iosSettings;
    public AdsControl? allDevicesSettings;
    public AdsControl? lowEndDeviceSettings;
    public AdsControl? limitadsettings;
    public AdsControl? lowMemorySettings;
}
