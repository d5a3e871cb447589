using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Smashway.Engine;

/// <summary>Whether the machine can reach a network.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Application services: quit, URLs, identity, network state, frame-rate target.</summary>
public static class Application
{
    private static readonly List<string> openedUrls = new();

    /// <summary>Package identifier of the game.</summary>
    public const string identifier = "com.smashway.game";

    /// <summary>The game's version.</summary>
    public static string version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Always false in the shipped game; tests may set it to exercise editor-only paths.</summary>
    public static bool isEditor { get; set; }

    /// <summary>The data folder, where saves, logs and recordings live; null when it cannot be written.</summary>
    public static string? persistentDataPath => EngineContext.Current.WritesDataFolder ? EngineContext.Current.Options.DataDirectory : null;

    /// <summary>The frame rate the desktop app aims for; -1 or 600 and above mean uncapped.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>True while the game's window has the keyboard focus (always in a headless run, unless a test says otherwise).</summary>
    public static bool isFocused => EngineContext.Current.Focused;

    /// <summary>True once <see cref="Quit"/> has been called; the host ends the loop.</summary>
    public static bool isQuitting => EngineContext.Current.QuitRequested;

    /// <summary>Set by the desktop app: opens a checked URL in the user's browser. Headless runs only record.</summary>
    public static Action<string>? urlLauncher { get; set; }

    /// <summary>The URLs opened in this run, for tests.</summary>
    public static IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit()
    {
        Debug.Log("Application quit requested.");
        EngineContext.Current.QuitRequested = true;
    }

    /// <summary>Opens an http or https address in the browser, without a shell; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"OpenURL refused '{url}': only http and https addresses are opened.");
            return false;
        }
        openedUrls.Add(uri.AbsoluteUri);
        urlLauncher?.Invoke(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Starts the platform's browser opener directly (no shell), for the desktop app's launcher.</summary>
    public static void LaunchBrowser(string checkedUrl)
    {
        string program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            info.ArgumentList.Add(checkedUrl);
            using Process? _ = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"No browser could be started for {checkedUrl}: {e.Message}");
        }
    }

    /// <summary>Whether any non-loopback network interface is up.</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            if (simulatedOffline) return NetworkReachability.NotReachable;
            if (simulatedReachability is { } simulated) return simulated;
            // Listing the interfaces allocates tens of kilobytes, and callers ask during play: the
            // answer is kept until the system reports a change of the network, or for a second
            // where it cannot report changes.
            double now = EngineContext.Current.Clock.unscaledTime;
            if (reachabilityCheckedAt is { } at && now >= at && (watchingNetwork ? !networkChanged : now - at < 1.0)) return lastReachability;
            WatchNetwork();
            networkChanged = false;
            reachabilityCheckedAt = now;
            lastReachability = NetworkReachability.NotReachable;
            try
            {
                foreach (NetworkInterface ni in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    {
                        lastReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
                        break;
                    }
                }
            }
            catch (NetworkInformationException) { }
            return lastReachability;
        }
    }

    private static double? reachabilityCheckedAt;
    private static NetworkReachability lastReachability;

    /// <summary>Set from the system's network thread when an address changed; the next ask lists the interfaces again.</summary>
    private static volatile bool networkChanged;

    /// <summary>Whether the system reports network changes to this process (subscribed once per process).</summary>
    private static bool watchingNetwork, triedWatching;

    private static void WatchNetwork()
    {
        if (triedWatching) return;
        triedWatching = true;
        try
        {
            // An interface that goes up or down gains or loses its addresses. The availability
            // event is not used: listening to it made every frame allocate on this system.
            NetworkChange.NetworkAddressChanged += (_, _) => networkChanged = true;
            watchingNetwork = true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            Debug.Log($"Network changes are not reported on this system ({e.Message}); the connection is checked once a second when asked.");
        }
    }

    /// <summary>Makes <see cref="internetReachability"/> report no network (the ad kit's offline setting).</summary>
    public static bool simulatedOffline { get; set; }

    /// <summary>When set, <see cref="internetReachability"/> answers this instead of asking the machine (tests of connectivity changes).</summary>
    public static NetworkReachability? simulatedReachability { get; set; }

    internal static void ResetStatics()
    {
        openedUrls.Clear();
        isEditor = false;
        targetFrameRate = -1;
        simulatedOffline = false;
        simulatedReachability = null;
        reachabilityCheckedAt = null;
    }
}
