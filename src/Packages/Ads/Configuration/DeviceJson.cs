namespace Smashway.Packages.Ads.Configuration;

/// <summary>A device record as text: the operating-system version by name.</summary>
public sealed class DeviceJson
{
    public string? os;
    public DeviceHardwareSettings? deviceHardware;
    /// <summary>Battery level below which advertising is limited, in percent.</summary>
    public int threshold_BatteryLevel = 20;
}
