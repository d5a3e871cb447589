using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Parallel = Jitter2.Parallelization.Parallel;

namespace Smashway.Engine.Physics;

/// <summary>
/// Shares the islands of the library's repeatable solve among its worker threads as they come
/// free, one island at a time, the largest first. The library cuts the island list into one fixed
/// run per thread by count, and the big islands (the stacks just hit) sit next to each other at
/// the front of the list, so one thread was handed 70 to 90 % of all contacts and the others
/// waited for it; handed out in list order, a big island taken last still kept one thread busy
/// after the others were done. Every island is still solved whole, by one thread, in the library's
/// own order, and islands share no moving body, so which thread solves which island, and when,
/// cannot change the result. The relax pass gives each thread back the islands it solved first.
/// </summary>
internal sealed class IslandScheduler
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>The library's solve and relax of a run of islands, and its list of islands to solve.</summary>
    private readonly Action<Parallel.Batch> solveRun, relaxRun;
    private readonly ICollection islands;

    /// <summary>Reads the work of each island from the library's list; null when its layout is not the one known here, and islands go in list order.</summary>
    private readonly IslandWork? work;

    /// <summary>
    /// The islands of this step in the order they are handed out: per island its work (inverted,
    /// so that the largest sorts first) in the high half and its index in the low half, which also
    /// breaks ties. Made room for as bodies are added (<see cref="Reserve"/>), so play does not grow it.
    /// </summary>
    private long[] order = new long[64];

    /// <summary>Per island of <see cref="order"/>: the solve task that took it (its run's start plus one), and 1 once the relax pass has taken it.</summary>
    private int[] solvedBy = new int[64], relaxed = new int[64];

    /// <summary>Islands in <see cref="order"/> this step.</summary>
    private int count;

    /// <summary>The next island to hand out in the current solve and relax pass; reset before every substep.</summary>
    private int nextSolve, nextRelax;

    private IslandScheduler(Action<Parallel.Batch> solveRun, Action<Parallel.Batch> relaxRun, ICollection islands, IslandWork? work)
    {
        this.solveRun = solveRun;
        this.relaxRun = relaxRun;
        this.islands = islands;
        this.work = work;
    }

    /// <summary>
    /// Puts a scheduler into <paramref name="world"/>'s multithreaded repeatable solve. Returns
    /// null, leaving the world as it was, when this version of the library is built differently;
    /// the world then solves as the library alone does, with the same result, only slower.
    /// </summary>
    public static IslandScheduler? TryInstall(World world)
    {
        FieldInfo? solveField = typeof(World).GetField("solveIsland", Private);
        FieldInfo? relaxField = typeof(World).GetField("relaxIsland", Private);
        FieldInfo? islandsField = typeof(World).GetField("islandRanges", Private);
        if (solveField?.GetValue(world) is not Action<Parallel.Batch> solve
            || relaxField?.GetValue(world) is not Action<Parallel.Batch> relax
            || islandsField?.GetValue(world) is not ICollection islands) return null;
        var scheduler = new IslandScheduler(solve, relax, islands, IslandWork.For(islands));
        world.PreSubStep += scheduler.Reset;
        solveField.SetValue(world, new Action<Parallel.Batch>(scheduler.Solve));
        relaxField.SetValue(world, new Action<Parallel.Batch>(scheduler.Relax));
        return scheduler;
    }

    /// <summary>Whether islands are handed out largest first (the library's island list has the layout known here).</summary>
    internal bool largestFirst => work is not null;

    /// <summary>Makes room for the islands of <paramref name="bodies"/> bodies: at most one island each.</summary>
    public void Reserve(int bodies)
    {
        if (order.Length >= bodies) return;
        int size = Math.Max(bodies, order.Length * 2);
        order = new long[size];
        solvedBy = new int[size];
        relaxed = new int[size];
    }

    private void Reset(TimeStep step)
    {
        nextSolve = 0;
        nextRelax = 0;
        count = islands.Count;
        Reserve(count);
        Array.Clear(relaxed, 0, count);
        if (work is null) return;
        Span<long> span = order.AsSpan(0, count);
        work.Read(islands, span);
        span.Sort();
    }

    /// <summary>The library's index of the island handed out <paramref name="turn"/>th.</summary>
    private int IslandAt(int turn) => work is null ? turn : (int)(uint)order[turn];

    /// <summary>One task of the library's solve pass: it solves islands until none is left, whatever run it was given.</summary>
    private void Solve(Parallel.Batch run)
    {
        int task = run.Start + 1;
        for (int i = Interlocked.Increment(ref nextSolve) - 1; i < count; i = Interlocked.Increment(ref nextSolve) - 1)
        {
            solvedBy[i] = task;
            int island = IslandAt(i);
            solveRun(new Parallel.Batch(island, island + 1));
        }
    }

    /// <summary>
    /// One task of the relax pass: first the islands this task solved, whose contacts and bodies its
    /// thread still holds in its cache (the library hands the n-th task of both passes to the same
    /// thread; the largest island relaxed about a tenth quicker so), then those still left, in
    /// hand-out order. Each island is taken once, by whichever task claims it first.
    /// </summary>
    private void Relax(Parallel.Batch run)
    {
        int task = run.Start + 1;
        for (int i = 0; i < count; i++)
            if (solvedBy[i] == task && Interlocked.Exchange(ref relaxed[i], 1) == 0) RelaxAt(i);
        for (int i = Interlocked.Increment(ref nextRelax) - 1; i < count; i = Interlocked.Increment(ref nextRelax) - 1)
            if (Volatile.Read(ref relaxed[i]) == 0 && Interlocked.Exchange(ref relaxed[i], 1) == 0) RelaxAt(i);
    }

    private void RelaxAt(int turn)
    {
        int island = IslandAt(turn);
        relaxRun(new Parallel.Batch(island, island + 1));
    }

    /// <summary>
    /// The library's record of one island: where its contacts, small constraints and constraints
    /// lie in the sorted lists. The library's own type is private; <see cref="IslandWork.For"/>
    /// checks that it has exactly these fields at these places before reading it as this one.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct IslandRange
    {
        public int ContactStart, ContactEnd, SmallStart, SmallEnd, ConstraintStart, ConstraintEnd;
    }

    /// <summary>Reads the work of each island of the library's island list into sort keys.</summary>
    private abstract class IslandWork
    {
        /// <summary>The reader for this list, or null when its elements are not laid out as <see cref="IslandRange"/>.</summary>
        public static IslandWork? For(ICollection islands)
        {
            Type listType = islands.GetType();
            if (!listType.IsGenericType || listType.GetGenericTypeDefinition() != typeof(List<>)) return null;
            Type range = listType.GetGenericArguments()[0];
            if (!range.IsValueType || !range.IsLayoutSequential || Marshal.SizeOf(range) != Unsafe.SizeOf<IslandRange>()) return null;
            FieldInfo[] mine = typeof(IslandRange).GetFields();
            FieldInfo[] theirs = range.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance);
            if (theirs.Length != mine.Length) return null;
            foreach (FieldInfo field in mine)
            {
                FieldInfo? other = Array.Find(theirs, f => f.Name == field.Name);
                if (other is null || other.FieldType != typeof(int) || Marshal.OffsetOf(range, other.Name) != Marshal.OffsetOf<IslandRange>(field.Name)) return null;
            }
            return (IslandWork?)Activator.CreateInstance(typeof(Reader<>).MakeGenericType(range));
        }

        /// <summary>Writes, per island of <paramref name="islands"/>, its sort key into <paramref name="into"/>.</summary>
        public abstract void Read(ICollection islands, Span<long> into);
    }

    private sealed class Reader<TRange> : IslandWork where TRange : struct
    {
        public override void Read(ICollection islands, Span<long> into)
        {
            Span<TRange> ranges = CollectionsMarshal.AsSpan((List<TRange>)islands);
            for (int i = 0; i < into.Length; i++)
            {
                ref IslandRange r = ref Unsafe.As<TRange, IslandRange>(ref ranges[i]);
                // A constraint costs about what two contacts do; the exact weight only changes which thread finishes first.
                int cost = r.ContactEnd - r.ContactStart + r.SmallEnd - r.SmallStart + 2 * (r.ConstraintEnd - r.ConstraintStart);
                into[i] = ((long)(int.MaxValue - cost) << 32) | (uint)i;
            }
        }
    }
}
