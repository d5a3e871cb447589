namespace Smashway.Packages.Ads.Network;

/// <summary>Where a banner view's load stands.</summary>
public enum BannerLoadState { NotLoaded = 0, Loading = 1, Loaded = 2, Failed = 3, Destroyed = 4 }
