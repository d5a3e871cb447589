using Smashway.Engine;

namespace Smashway.Packages.Ads;

/// <summary>
/// The house network's inventory: the creatives that banner views and full-screen ads show in
/// turn, the key that closes them, and how long a banner load takes on its worker thread. A game fills the inventory when its
/// scene is built; with none, a plain house ad is shown.
/// </summary>
public static class HouseAdNetwork
{
    /// <summary>Milliseconds of real time a banner load takes; the answer comes from memory, the wait keeps loads truly asynchronous.</summary>
    public const int DefaultLoadMilliseconds = 120;

    public static int loadMilliseconds { get; set; } = DefaultLoadMilliseconds;

    public static List<HouseAdCreative> creatives { get; set; } = new();

    /// <summary>
    /// The game's action that presses a full-screen ad's close button (its back key), by its number in
    /// the game's action enum; -1, until the game says, leaves the close button to the pointer.
    /// </summary>
    public static int closeAction { get; set; } = -1;

    private static int next;

    private static readonly HouseAdCreative plain = new() { title = "SMASH IT ALL", tagline = "Drive, crash and win.", icon = "star" };

    /// <summary>A player clicked an advertisement of <paramref name="creative"/>: logged, then it does what it shows (main thread).</summary>
    public static void Clicked(HouseAdCreative creative)
    {
        Debug.Log("Ad kit: house ad \"" + creative.title + "\" clicked.");
        creative.onClick?.Invoke();
    }

    /// <summary>The next creative of the inventory, in turn (main thread).</summary>
    public static HouseAdCreative Next() => creatives.Count == 0 ? plain : creatives[next++ % creatives.Count];

    internal static void ResetStatics()
    {
        loadMilliseconds = DefaultLoadMilliseconds;
        creatives = new List<HouseAdCreative>();
        closeAction = -1;
        next = 0;
    }
}
