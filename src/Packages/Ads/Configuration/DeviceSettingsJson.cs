namespace Smashway.Packages.Ads.Configuration;

/// <summary>The advertising configuration as text: the platform and versions by name.</summary>
public sealed class DeviceSettingsJson
{
    public string? platform;
    public List<DeviceJson>? androidSettings;
    public List<DeviceJson>? iosSettings;
    public AdsControl? allDevicesSettings;
    public AdsControl? lowEndDeviceSettings;
    public AdsControl? limitadsettings;
    public AdsControl? lowMemorySettings;
}
