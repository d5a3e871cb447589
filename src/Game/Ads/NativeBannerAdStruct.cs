namespace Smashway.Game.Ads;

/// <summary>What to do with the medium-rectangle banner at one moment: show it, or hide it.</summary>
public struct NativeBannerAdStruct
{
    public bool ShowNativeBanner;
    public bool HideNativeBanner;
}
