using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>
/// The kit's own switches, kept in the preferences store under the "ads." prefix so they never
/// collide with a game's keys: whether advertisements show at all, and a simulated offline device.
/// Both default to off when absent (ads shown, device online).
/// </summary>
public static class AdSettings
{
    public const string DisabledKey = "ads.disabled";
    public const string OfflineKey = "ads.simulateOffline";

    /// <summary>False switches every advertisement of the kit off; a rewarded request then reports "not available".</summary>
    public static bool adsEnabled
    {
        get => PlayerPrefs.GetInt(DisabledKey) == 0;
        set => PlayerPrefs.SetInt(DisabledKey, value ? 0 : 1);
    }

    /// <summary>True makes the device report no network to the kit and to the application.</summary>
    public static bool simulateOffline
    {
        get => PlayerPrefs.GetInt(OfflineKey) != 0;
        set
        {
            PlayerPrefs.SetInt(OfflineKey, value ? 1 : 0);
            Application.simulatedOffline = value;
        }
    }

    /// <summary>Applies the stored offline setting to the application (the kit does this when it starts).</summary>
    public static void Apply() => Application.simulatedOffline = simulateOffline;
}
