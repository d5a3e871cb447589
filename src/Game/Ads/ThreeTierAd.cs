namespace Smashway.Game.Ads;

/// <summary>Full-screen advertisement kinds the banner manager can name in its log.</summary>
public enum ThreeTierAd { STATIC = 0, INTERSTITIAL = 1, REWARDED = 2, REWARDED_INTERSTITIAL = 3, OPEN_AD = 4 }
