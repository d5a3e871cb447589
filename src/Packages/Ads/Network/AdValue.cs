namespace Smashway.Packages.Ads.Network;

/// <summary>What a shown advertisement earned, in micros of a currency (house ads earn nothing).</summary>
public readonly record struct AdValue(long valueMicros, string currencyCode);
