using System.Collections;
using System.Globalization;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Engine.Replay;
using Smashway.Game.Flow;

namespace Smashway.Game.Replay;

/// <summary>
/// Records every level attempt: from the moment a level is set up, the input of each frame, the
/// car's hardest impacts, and at the end (won, failed, or replaced or quit unfinished) one log line
/// "Run summary: Mode/n outcome after N frames, state H" whose state is a hash of every body's
/// position and the coins. The run is kept as replays/last.json in the data folder, as the level's
/// best run (replays/Mode_n.json, the fastest win) and in the --record file. A replayed run is
/// summed up the same way, so the two lines can be compared; it writes nothing.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    /// <summary>How many of the hardest impacts a run keeps.</summary>
    public const int KeptImpacts = 5;

    /// <summary>Speed lost in one step below which a knock is not an impact, m/s.</summary>
    public const float ImpactThreshold = 2f;

    public static RunRecorder? instance { get; private set; }

    /// <summary>Where every run is also written at its end (the --record flag); null for none.</summary>
    public static string? recordPath { get; set; }

    /// <summary>Runs kept in the data folder so far (a best run may have changed when this moves on).</summary>
    public static int keptRuns { get; private set; }

    internal static void ResetStatics()
    {
        instance = null;
        recordPath = null;
        keptRuns = 0;
    }

    // ---- Run-time state ----

    private RunFile? run;
    private InputTape? tape;
    private bool replaying;
    private bool replayEnded;
    private Vector3 lastVelocity;
    private bool hasVelocity;
    // The manager's win and fail flags as last seen: a run ends when one of them is raised during it.
    private bool sawWin, sawFail;
    private readonly int[] impactFrames = new int[KeptImpacts];
    private readonly float[] impactStrengths = new float[KeptImpacts];
    private InstantReplay? instantReplay;

    /// <summary>The last run that ended: what the win and fail panels replay.</summary>
    public RunFile? lastRun { get; private set; }

    /// <summary>True once a replayed run has reached its end (the --replay flag then stops).</summary>
    public bool replayFinished => replayEnded;

    protected override void Awake()
    {
        if (instance != null && instance != this) { Destroy(this); return; }
        instance = this;
        instantReplay = GetComponent<InstantReplay>();
        // About 80 ms, off the main thread, long before the first run ends.
        _ = Task.Run(RunFile.PrepareSerializer);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A level was set up: the run before it ends unfinished and a new one starts recording with the next frame.</summary>
    public void BeginRun(GamePlayManager manager)
    {
        EndRun("unfinished");
        Array.Clear(impactFrames);
        Array.Clear(impactStrengths);
        hasVelocity = false;
        replaying = false;
        sawWin = manager.gameWin;
        sawFail = manager.gameFail;
        if (instantReplay != null) instantReplay.BeginRun();
        (Dictionary<string, int> ints, Dictionary<string, float> floats) = PlayerPrefs.Snapshot();
        run = new RunFile
        {
            contentVersion = ContentVersion.Current,
            mode = manager.modeType.ToString(),
            level = manager.CurrentModeLevel(),
            car = PlayerPrefs.GetInt(StaticVariables.SelectedCar),
            ints = ints,
            floats = floats,
        };
        tape = InputReplay.Record();
        run.seed = tape.seed;
        run.startPhase = tape.startPhase;
    }

    /// <summary>
    /// Plays <paramref name="recorded"/> in place of the run that has just been set up (its level
    /// must be the one on screen); the replay ends where the recording did and is summed up alike.
    /// </summary>
    public void ReplayCurrentRun(RunFile recorded)
    {
        if (run is null) throw new InvalidOperationException("A replay starts right after its level was set up.");
        InputReplay.Play(recorded.ToTape());
        tape = null;
        replaying = true;
        replayEnded = false;
        run.mode = recorded.mode;
        run.level = recorded.level;
    }

    protected override void FixedUpdate()
    {
        if (run is null || GamePlayManager.instance is not { } m || m.playerInfo?.vehicleController is not { } car || car.rigid == null) return;
        // An impact is the speed the car loses in one step.
        Vector3 v = car.rigid.velocity;
        if (hasVelocity) NoteImpact(Vector3.Distance(v, lastVelocity));
        lastVelocity = v;
        hasVelocity = true;
    }

    private void NoteImpact(float strength)
    {
        if (strength < ImpactThreshold) return;
        if (instantReplay != null) instantReplay.NoteImpact(strength);
        int weakest = 0;
        for (int i = 1; i < KeptImpacts; i++)
            if (impactStrengths[i] < impactStrengths[weakest]) weakest = i;
        if (strength <= impactStrengths[weakest]) return;
        impactStrengths[weakest] = strength;
        impactFrames[weakest] = InputReplay.frame;
    }

    protected override void OnEnable() => StartCoroutine(WatchOutcomes());

    /// <summary>
    /// Looks at the outcome once every frame has run all its updates: the win and the fail are set
    /// in late updates whose order among the behaviours changes as panels come and go, so a run
    /// ends on the frame it was decided in, however long the game has been running.
    /// </summary>
    private IEnumerator WatchOutcomes()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            if (run is null || GamePlayManager.instance is not { } m) continue;
            bool won = m.gameWin && !sawWin, failed = m.gameFail && !sawFail;
            sawWin = m.gameWin;
            sawFail = m.gameFail;
            if (won) EndRun("won");
            else if (failed) EndRun("failed");
            else if (replaying && !InputReplay.isPlaying) EndRun("unfinished");
        }
    }

    /// <summary>Ends the open run (the game is closing, or a new level replaces it); nothing when none is open.</summary>
    public void EndRun(string outcome)
    {
        if (run is not { } ended) return;
        run = null;
        if (instantReplay != null) instantReplay.EndRun();
        int frames = InputReplay.frame;
        if (tape is not null || replaying) InputReplay.Stop();
        bool wasReplay = replaying;
        replaying = false;
        if (wasReplay) replayEnded = true;
        // A level set up and replaced before a frame ran was never played.
        if (frames == 0 && !wasReplay) return;

        ended.outcome = outcome;
        ended.state = StateHash().ToString("x16", CultureInfo.InvariantCulture);
        Debug.Log($"Run summary: {ended.LevelName} {outcome} after {frames} frames, state {ended.state}");
        if (wasReplay || tape is null) return;
        ended.SetFrames(tape);
        for (int i = 0; i < KeptImpacts; i++)
            if (impactStrengths[i] > 0f) ended.impacts.Add([impactFrames[i], impactStrengths[i]]);
        ended.impacts.Sort((a, b) => b[1].CompareTo(a[1]));
        tape = null;
        lastRun = ended;
        Keep(ended);
    }

    /// <summary>Every body's position and the coin balance, as one number.</summary>
    public static ulong StateHash()
    {
        ulong hash = Physics.StateHash();
        int coins = GamePlayManager.instance is { } m ? m.coins : PlayerPrefs.GetInt(StaticVariables.GameCoins);
        for (int b = 0; b < 4; b++) hash = (hash ^ (((uint)coins >> (8 * b)) & 0xFF)) * 1099511628211UL;
        return hash;
    }

    private static void Keep(RunFile ended)
    {
        if (recordPath is { } record) Write(ended, record);
        if (Application.persistentDataPath is not { } data) return;
        keptRuns++;
        string folder = Path.Combine(data, "replays");
        Write(ended, Path.Combine(folder, "last.json"));
        if (ended.outcome != "won") return;
        string best = BestRunPath(data, ended.mode, ended.level);
        RunFile? previous = File.Exists(best) ? RunFile.Load(best, ended.contentVersion, out _) : null;
        if (previous is null || previous.outcome != "won" || previous.frameCount > ended.frameCount) Write(ended, best);
    }

    /// <summary>Where the best run of a level is kept in the data folder.</summary>
    public static string BestRunPath(string dataFolder, string mode, int level) =>
        Path.Combine(dataFolder, "replays", $"{mode}_{level.ToString(CultureInfo.InvariantCulture)}.json");

    private static void Write(RunFile ended, string path)
    {
        try
        {
            ended.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogWarning($"Run recording: could not write {path}: {e.Message}");
        }
    }
}
