namespace Smashway.Packages.Ads.Configuration;

/// <summary>The platform a device settings record is for.</summary>
public enum DeviceType { Android = 0, Ios = 1 }
