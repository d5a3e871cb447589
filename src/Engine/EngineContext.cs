using Smashway.Engine.Audio;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Engine;

/// <summary>
/// All state of one running game. The engine's statics (Time, Screen, PlayerPrefs, ...) read the
/// current context, so starting a new runner resets every one of them at once.
/// </summary>
internal sealed class EngineContext : IDisposable
{
    private static EngineContext? current;

    /// <summary>The context of the running game; a default one exists before any runner starts.</summary>
    public static EngineContext Current => current ??= new EngineContext(new EngineOptions());

    public EngineContext(EngineOptions options)
    {
        Options = options;
        Clock = new Clock();
        DataFolder = options.DataDirectory is null ? null : DataFolderCheck.Of(options.DataDirectory);
        Log = new LogSink(options.DataDirectory, WritesDataFolder, options.ConsoleLog);
        if (DataFolder is { Problem: { } problem }) ReportDataFolder(DataFolder.Access, problem);
        Loop = new FrameLoop(this);
        Coroutines = new CoroutineScheduler(Clock);
        Invokes = new InvokeScheduler(Clock);
        Destroys = new DestroyQueue(Clock);
        Prefs = new PreferencesStore(DataFolder?.Access == DataFolderAccess.Unusable ? null : options.DataDirectory,
            readOnly: DataFolder?.Access == DataFolderAccess.ReadOnly, options.ProgressKeys, Clock, Log);
        Random = new Random(options.RandomSeed);
        Input = new InputState();
        Replay = new Replay.ReplayDeck(Clock);
        Poses = new Replay.PoseRing();
        Screen = new ScreenState();
        Display = new DisplayState();
        Haptics = new HapticsState();
        Physics = new PhysicsWorld();
        Rendering = new RenderWorld();
        UI = new UIWorld();
        Audio = new AudioWorld();
        ActiveScene = new Scene("Empty");
    }

    public EngineOptions Options { get; }

    /// <summary>What the data folder allows, checked once at start; null when everything stays in memory.</summary>
    public DataFolderCheck? DataFolder { get; }

    /// <summary>True when saves, the log and analytics go to the data folder.</summary>
    public bool WritesDataFolder => DataFolder?.Access == DataFolderAccess.ReadWrite;

    /// <summary>Set after the first analytics event that could not be written, so the failure is said once.</summary>
    public bool AnalyticsFailed { get; set; }
    public Clock Clock { get; }
    public LogSink Log { get; }
    public FrameLoop Loop { get; }
    public CoroutineScheduler Coroutines { get; }
    public InvokeScheduler Invokes { get; }
    public DestroyQueue Destroys { get; }
    public PreferencesStore Prefs { get; }
    public Random Random { get; }
    public Replay.ReplayDeck Replay { get; }
    public Replay.PoseRing Poses { get; }
    public InputState Input { get; }
    public ScreenState Screen { get; }
    public DisplayState Display { get; }
    public HapticsState Haptics { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }
    public UIWorld UI { get; }
    public AudioWorld Audio { get; }
    public Dictionary<string, Action> SceneBuilders { get; } = new();
    public List<string> AnalyticsLines { get; } = new();
    public Dictionary<string, GameObject?> TemplateCache { get; } = new();
    public Scene ActiveScene { get; private set; }
    public string? PendingScene { get; set; }
    public IFrameRenderer? Renderer { get; set; }
    public bool QuitRequested { get; set; }
    public bool Focused { get; set; } = true;

    private void ReportDataFolder(DataFolderAccess access, string problem)
    {
        if (access == DataFolderAccess.ReadOnly) Log.Write("warning", $"Data folder: {problem}; playing without saving (the saved progress is read).");
        else Log.Write("error", $"Data folder: {problem}; nothing is saved.");
    }

    /// <summary>Makes this the current context (a fresh game).</summary>
    public static void MakeCurrent(EngineContext context) => current = context;

    /// <summary>Every root of the loaded scene (DontDestroyOnLoad roots stay in it across loads).</summary>
    public List<GameObject> AllRoots() => ActiveScene.roots;

    /// <summary>Replaces the active scene when a load was requested this frame.</summary>
    public void LoadPendingScene()
    {
        if (PendingScene is null) return;
        string name = PendingScene;
        PendingScene = null;
        Scene old = ActiveScene;
        var kept = new List<GameObject>();
        foreach (GameObject root in old.roots.ToArray())
        {
            if (root.persistent) kept.Add(root);
            else DestroyQueue.DestroyNow(root);
        }
        ActiveScene = new Scene(name);
        foreach (GameObject root in kept) ActiveScene.AddRoot(root);
        Debug.Log($"Scene '{name}' loaded.");
        SceneBuilders[name]();
        foreach (GameObject root in ActiveScene.roots)
            foreach (Animation.Animator animator in root.GetComponentsInChildren<Animation.Animator>(includeInactive: true)) animator.BindAhead();
    }

    /// <summary>Loads a scene at once (used when a runner starts in a given scene).</summary>
    public void LoadSceneNow(string name)
    {
        PendingScene = name;
        LoadPendingScene();
    }

    public void Dispose()
    {
        Prefs.FlushAtExit();
        Physics.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}

/// <summary>How a game is started.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder of prefs.json, smashway.log and analytics.jsonl; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where log lines also go (the desktop app passes the console); null for none.</summary>
    public Action<string>? ConsoleLog { get; init; }

    /// <summary>
    /// Keys whose presence shows that a preferences file holds saved progress: a file without any of
    /// them loses to a backup that has some. Empty: any key counts.
    /// </summary>
    public IReadOnlyCollection<string> ProgressKeys { get; init; } = [];

    /// <summary>Seed of <see cref="Random"/>, so that runs can be repeated.</summary>
    public int RandomSeed { get; init; } = 12345;

    /// <summary>Folder that holds the content templates ("Levels/...", "Cars/..."): by default the one next to the executable.</summary>
    public string ContentDirectory { get; init; } = ContentBeside(AppContext.BaseDirectory);

    /// <summary>
    /// The content folder of an executable in <paramref name="executableDirectory"/>: the one beside
    /// it, or inside a macOS application bundle (executable in Contents/MacOS) Contents/Resources/content.
    /// With neither, the one beside it, so that a missing-content message names where it belongs.
    /// </summary>
    internal static string ContentBeside(string executableDirectory)
    {
        string beside = Path.Combine(executableDirectory, "content");
        string bundled = Path.GetFullPath(Path.Combine(executableDirectory, "..", "Resources", "content"));
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? bundled : beside;
    }
}

/// <summary>What draws a frame: the desktop backend implements it; headless runs have none.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the active scene and its interface; called after LateUpdate.</summary>
    void Render();
}
