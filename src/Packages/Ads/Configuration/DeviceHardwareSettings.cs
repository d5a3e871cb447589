namespace Smashway.Packages.Ads.Configuration;

/// <summary>Hardware thresholds of a device record and what falling below each one means.</summary>
public sealed class DeviceHardwareSettings
{
    /// <summary>System memory below which the device is treated by <see cref="onLowMemorySettings"/>, in megabytes.</summary>
    public int threshold_SystemMemory = 2048;
    public DeviceLowMemorySettings? onLowMemorySettings;
    /// <summary>Graphics memory below which <see cref="onlowGraphicsMemorySettings"/> applies, in megabytes.</summary>
    public int threshold_GraphicsMemory = 512;
    public DeviceLowMemorySettings? onlowGraphicsMemorySettings;
    /// <summary>Battery level below which <see cref="onLowBatterySettings"/> applies, in percent.</summary>
    public int threshold_BatteryLevel;
    public DeviceLowMemorySettings? onLowBatterySettings;
}
