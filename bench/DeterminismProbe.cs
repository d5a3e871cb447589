using System.Globalization;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game;
using Smashway.Game.Flow;
using Smashway.Game.Solutions;

namespace Smashway.Bench;

/// <summary>
/// Drives one content level headless with one car, the gas held (or, with --solve, the level's
/// solution played), and prints a hash of every
/// body's placement and velocity every few frames. Two runs in separate processes must print the
/// same lines; the first line that differs shows when the simulations parted.
/// Runs at different `--threads` counts must print the same lines too.
/// `dotnet run -c Release --project bench -- determinism [mode] [level] [car index] [frames] [--every N] [--threads N] [--dump FILE] [--solve] [--again] [--alloc | --alloc-frames]`
/// (defaults: NormalMode 1 0 3000, every 50 frames); --dump also writes each body's state at every
/// checkpoint, so two dumps can be compared line by line to see which body moved first; --again
/// plays the level once unwatched and then sets it up anew and watches the second attempt, whose
/// lines must match those of a first attempt in a new process; --alloc also prints, once the
/// level is driven, the bytes the main thread allocated per frame, those inside the physics
/// library's step (with the contact callbacks it makes) apart from the rest; --alloc-frames also
/// prints every frame that allocated. Frames are counted from the attempt's set-up.
/// </summary>
internal sealed class DeterminismProbe : IBenchmark
{
    public string Name => "determinism";

    public void Run(string[] args)
    {
        var plain = new List<string>();
        int every = 50;
        int threads = 1;
        string? dumpPath = null;
        bool alloc = false, allocFrames = false, solve = false, again = false, types = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--every" && i + 1 < args.Length) every = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--dump" && i + 1 < args.Length) dumpPath = args[++i];
            else if (args[i] == "--alloc") alloc = true;
            else if (args[i] == "--solve") solve = true;
            else if (args[i] == "--again") again = true;
            else if (args[i] == "--alloc-types") alloc = types = true;
            else if (args[i] == "--alloc-frames") alloc = allocFrames = true;
            else if (args[i] == "--threads" && i + 1 < args.Length) threads = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else plain.Add(args[i]);
        }
        ModeType mode = plain.Count > 0 ? Enum.Parse<ModeType>(plain[0]) : ModeType.NormalMode;
        int level = plain.Count > 1 ? int.Parse(plain[1], CultureInfo.InvariantCulture) : 1;
        int car = plain.Count > 2 ? int.Parse(plain[2], CultureInfo.InvariantCulture) : 0;
        int frames = plain.Count > 3 ? int.Parse(plain[3], CultureInfo.InvariantCulture) : 3000;

        string dir = Path.Combine(Path.GetTempPath(), "smashway-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using StreamWriter? dump = dumpPath is null ? null : new StreamWriter(dumpPath);
        try
        {
            using GameRunner runner = SmashwayGame.StartHeadless(dir, skipSplash: true);
            Physics.threadCount = threads;
            runner.Step();
            GamePlayManager m = GamePlayManager.instance ?? throw new InvalidOperationException("no game manager");
            PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.UnlockedCar, car), 1);
            PlayerPrefs.SetInt(StaticVariables.SelectedCar, car);
            if (again)
            {
                Attempt(runner, m, mode, level, solve, frames, watch: null);
                Console.WriteLine($"first attempt played to frame {runner.FrameCount} (win {m.gameWin}, fail {m.gameFail}); the second is watched");
                runner.RunFor(8f);
                m.Home_Btn_Function();
                runner.RunFor(GamePlayManager.LoadingSeconds + 1f);
            }
            var bytes = new AllocationSplit(allocFrames);
            using AllocationTypes? sampled = types ? new AllocationTypes() : null;
            Attempt(runner, m, mode, level, solve, frames, new Watch(dump, every, alloc ? bytes : null, sampled));
            Console.WriteLine($"{LevelTemplates.PathOf(mode, level)} with {LevelTemplates.CarPathOf(car)} on {Physics.threadCount} physics threads, {(solve ? "its solution played" : "gas held")}{(again ? ", second attempt" : "")}");
            sampled?.Stop();
            if (alloc) bytes.Print();
            sampled?.Print();
            Console.WriteLine($"steps on the physics threads: {EngineContext.Current.Physics.threadedSteps}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>What an attempt prints: hash checkpoints, and the bytes of its frames in play when asked.</summary>
    private sealed record Watch(StreamWriter? dump, int every, AllocationSplit? bytes, AllocationTypes? types);

    /// <summary>
    /// Sets the level up and plays it (the gas held or its solution) for up to
    /// <paramref name="frames"/> frames or to its win; with a <paramref name="watch"/> it prints
    /// the checkpoints, counting frames from the set-up.
    /// </summary>
    private static void Attempt(GameRunner runner, GamePlayManager m, ModeType mode, int level, bool solve, int frames, Watch? watch)
    {
        if (GameObject.Find("Solution") is { } played) GameObject.Destroy(played);
        if (m.drivingControls?.gasButton is { } gas) runner.Release(gas.gameObject);
        m.ChangeModeNum((int)mode + 1);
        if (mode == ModeType.ChallengeMode) m.currentChallengeLevel = level - 1;
        else PlayerPrefs.SetInt(CounterKey(mode), level - 1);
        m.InitializeValues();
        m.SetUpLevel();
        int first = runner.FrameCount;
        runner.Step();
        // Into the driving view as the first gas press would, so the inputs start alike from the menu of a new game and from one left by Home.
        if (m.mainMenuPanel != null && m.mainMenuPanel.activeSelf) m.Play();
        Checkpoint(runner, m, watch, first);
        for (int i = 0; i < 600 && !(m.drivingControlsCanvas?.activeSelf ?? false); i++)
        {
            runner.Step();
            Checkpoint(runner, m, watch, first);
        }
        if (solve)
        {
            Solution solution = Solution.Load(mode, level, out string? problem) ?? throw new InvalidOperationException(problem);
            new GameObject("Solution").AddComponent<SolutionPlayer>().solution = solution;
        }
        else runner.Press(m.drivingControls!.gasButton!.gameObject);
        if (watch is not null) Console.WriteLine($"driven from frame {runner.FrameCount - first}");
        watch?.types?.Start();
        for (int f = 0; f < frames; f++)
        {
            if (watch?.bytes is { } bytes) bytes.Frame(runner);
            else runner.Step();
            Checkpoint(runner, m, watch, first);
            if (m.gameWin) break;
        }
    }

    /// <summary>Prints the frame's hash on every <c>every</c>-th frame of the attempt and on the frame of the win.</summary>
    private static void Checkpoint(GameRunner runner, GamePlayManager m, Watch? watch, int first)
    {
        if (watch is null) return;
        int frame = runner.FrameCount - first;
        if (frame % watch.every != 0 && !m.gameWin) return;
        // The hash's own strings are no part of the run.
        bool sampling = watch.types?.listening ?? false;
        watch.types?.Stop();
        Vector3 at = m.playerInfo?.vehicleController?.transform.position ?? Vector3.Zero;
        Console.WriteLine(FormattableString.Invariant($"frame {frame,6} fixed steps {runner.LastFixedSteps} bodies {Bodies().Count,4} hash {Hash(watch.dump, frame):x16} car ({at.X:0.000}, {at.Y:0.000}, {at.Z:0.000}) win {m.gameWin} fail {m.levelInfo?.levelFailed}"));
        if (sampling) watch.types!.Start();
    }

    private static string CounterKey(ModeType mode) => mode switch
    {
        ModeType.BossMode => StaticVariables.CurrentBossLevel,
        ModeType.TrafficMode => StaticVariables.CurrentTrafficLevel,
        ModeType.BonusMode => StaticVariables.CurrentBonusLevel,
        _ => StaticVariables.CurrentLevel,
    };

    private static Jitter2.DataStructures.ReadOnlyPartitionedSet<Jitter2.Dynamics.RigidBody> Bodies() => EngineContext.Current.Physics.jitter.RigidBodies;

    /// <summary>
    /// FNV-1a over the exact bits of every dynamic body's position, orientation and velocities, in
    /// the order of its transform path and then its bits, so a mere reordering of the library's
    /// body list does not count as a difference.
    /// </summary>
    private static ulong Hash(StreamWriter? dump, int frame)
    {
        var lines = new List<string>();
        foreach (Jitter2.Dynamics.RigidBody b in Bodies())
        {
            if (b.Tag is not PhysicsBody pb || pb.isStatic) continue;
            var p = b.Position; var q = b.Orientation; var v = b.Velocity; var w = b.AngularVelocity;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{PathOf(pb.transform)} {Bits(p.X)}{Bits(p.Y)}{Bits(p.Z)} {Bits(q.X)}{Bits(q.Y)}{Bits(q.Z)}{Bits(q.W)} {Bits(v.X)}{Bits(v.Y)}{Bits(v.Z)} {Bits(w.X)}{Bits(w.Y)}{Bits(w.Z)} active {b.IsActive} p ({p.X:0.0000}, {p.Y:0.0000}, {p.Z:0.0000})"));
        }
        lines.Sort(StringComparer.Ordinal);
        ulong h = 14695981039346656037UL;
        foreach (string line in lines)
        {
            foreach (char c in line) h = (h ^ c) * 1099511628211UL;
            dump?.WriteLine($"{frame} {line}");
        }
        return h;
    }

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    private static string PathOf(Transform t) => t.parent is null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    /// <summary>Main-thread bytes of frames in play, split by where they were allocated.</summary>
    private sealed class AllocationSplit(bool everyFrame)
    {
        private Jitter2.World? hooked;
        private long libraryStart, library, total;
        private int frames, allocatingFrames, libraryFrames;
        private long libraryThisFrame;
        private long allThreadsAtStart = -1;

        public void Frame(GameRunner runner)
        {
            PhysicsWorld world = EngineContext.Current.Physics;
            if (!ReferenceEquals(hooked, world.jitter))
            {
                hooked = world.jitter;
                hooked.PreStep += _ => libraryStart = GC.GetAllocatedBytesForCurrentThread();
                hooked.PostStep += _ => libraryThisFrame += GC.GetAllocatedBytesForCurrentThread() - libraryStart;
            }
            libraryThisFrame = 0;
            if (allThreadsAtStart < 0) allThreadsAtStart = GC.GetTotalAllocatedBytes(precise: true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            total += spent;
            library += libraryThisFrame;
            if (spent > 0) allocatingFrames++;
            if (spent > 0 && everyFrame) Console.WriteLine($"  frame {runner.FrameCount}: {spent} bytes, library {libraryThisFrame}");
            if (libraryThisFrame > 0) libraryFrames++;
        }

        public void Print()
        {
            long allThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreadsAtStart;
            Console.WriteLine($"allocated in play: {total} bytes over {frames} frames ({(double)total / Math.Max(1, frames):F1} per frame), {allocatingFrames} frames allocated; in the library's step {library} bytes over {libraryFrames} frames, elsewhere {total - library}; all threads with the checkpoints {allThreads} bytes");
        }
    }
}
