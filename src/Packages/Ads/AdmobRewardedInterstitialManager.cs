namespace Smashway.Packages.Ads;

/// <summary>The kit's rewarded-interstitial record: whether the last one paid. The house network serves no rewarded interstitials.</summary>
public sealed class AdmobRewardedInterstitialManager : GenericSingletonClass<AdmobRewardedInterstitialManager>
{
    [System.NonSerialized] public bool hasGaveReward;

    internal static void ResetStatics() => instance = null;
}
