/*
 * Overrides the ad calls of MyAdsFunctions to append one string each to a shared list, in call
 * order, so a test can check what the game asked for. Calls with an argument are stored as name,
 * colon, value.
 */
using Smashway.Game.Ads;

namespace Smashway.Game.Tests.Support;

/// <summary>An ad facade that records what the game asks of it (registers itself as the instance in Awake).</summary>
public sealed class RecordingAds : MyAdsFunctions
{
    public readonly List<string> calls = new();

    public override void ShowBannerAd() => calls.Add(nameof(ShowBannerAd));
    public override void HideBannerAd() => calls.Add(nameof(HideBannerAd));
    public override void ShowNativeBannerAd() => calls.Add(nameof(ShowNativeBannerAd));
    public override void HideNativeBannerAd() => calls.Add(nameof(HideNativeBannerAd));
    public override void ShowAppOpenAd() => calls.Add(nameof(ShowAppOpenAd));
    public override void ShowInterstitialAd() => calls.Add(nameof(ShowInterstitialAd));
    public override void ShowRewardedAd() => calls.Add(nameof(ShowRewardedAd));
    public override void RateUSINAPP() => calls.Add(nameof(RateUSINAPP));
    public override void FirebaseEvent(string message) => calls.Add(nameof(FirebaseEvent) + ":" + message);
    public override void AppsFlyerEventCallForLevel(int levelNum) => calls.Add(nameof(AppsFlyerEventCallForLevel) + ":" + levelNum);

    /// <summary>
    /// Compares whole entries: after FirebaseEvent("x"), Count("FirebaseEvent") is 0 and
    /// Count("FirebaseEvent:x") is 1.
    /// </summary>
    public int Count(string call) => calls.Count(c => c == call);
}
