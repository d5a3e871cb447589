using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Solutions;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// A level in play allocates nothing per frame on the main thread: the scripts, the physics step,
/// the interface model, the sound model and the house ads all reuse what they made at the start.
/// </summary>
public sealed class PlayAllocationTests
{
    [Fact]
    public void A_level_in_play_allocates_nothing_per_frame_standing_or_driving()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true);
        GamePlayManager m = Manager;
        for (int i = 0; i < 600 && !Shown(m.drivingControlsCanvas); i++) runner.Step();
        Assert.True(Shown(m.drivingControlsCanvas), "the level is in play");
        runner.RunFor(2f);

        long standing = AllocatedOver(runner, frames: 120);
        HoldGas(runner);
        runner.Step(30);
        Transform car = m.playerInfo!.vehicleController!.transform;
        float from = car.position.Z;
        long driving = AllocatedOver(runner, frames: 60);

        // Lane changes press their on-screen buttons as the keys do: after each button's first
        // press, pressing it again makes nothing new. A lane change may bring the car against
        // something new, which only the physics library's collections pay for (counted apart).
        TapLanes(runner);
        var library = new LibraryBytes(EngineContext.Current.Physics.jitter);
        long changingLanes = GC.GetAllocatedBytesForCurrentThread();
        TapLanes(runner);
        changingLanes = GC.GetAllocatedBytesForCurrentThread() - changingLanes - library.bytes;

        Assert.True(car.position.Z - from > 3f, $"the car drove, from z = {from} to {car.position.Z}");
        Assert.False(Level.levelFailed || m.gameWin, "the level is still in play");
        Assert.Equal(0, standing);
        Assert.Equal(0, driving);
        Assert.Equal(0, changingLanes);
    }

    /// <summary>
    /// A control's first click in play finds its listeners ready: they were listed when they were
    /// added, with the scene, not at the first click.
    /// </summary>
    [Fact]
    public void A_first_click_in_play_allocates_nothing()
    {
        int clicks = 0;
        var click = new Smashway.Engine.UI.UIEvent();
        click.AddListener(() => clicks++);
        long before = GC.GetAllocatedBytesForCurrentThread();
        click.Invoke();
        long firstClick = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, clicks);
        Assert.Equal(0, firstClick);
    }

    /// <summary>The win panel counts the reward up, a new amount on it nearly every step, without making a text for each.</summary>
    [Fact]
    public void The_win_panels_count_makes_no_text_per_step()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true);
        GamePlayManager m = Manager;
        for (int i = 0; i < 600 && !Shown(m.drivingControlsCanvas); i++) runner.Step();
        m.StartCoroutine(m.Level_Win_Function(0f));
        for (int i = 0; i < 600 && !m.coinsCountStart; i++) runner.Step();
        Assert.True(m.coinsCountStart, "the count began");
        runner.Step(3);
        int from = m.winCoinsCount;

        long counting = AllocatedOver(runner, frames: 20);

        Assert.True(m.coinsCountStart && m.winCoinsCount > from, $"the count went on, from {from} to {m.winCoinsCount}");
        Assert.Equal(0, counting);
    }

    /// <summary>
    /// The win panel, hidden until a level is won, has its animations bound to their targets when
    /// the scene is built: its first frames on screen bind nothing (several kilobytes an animator).
    /// </summary>
    [Fact]
    public void The_win_panels_animations_are_bound_with_the_scene()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true);
        GamePlayManager m = Manager;
        runner.Step(2);
        Assert.False(m.levelWinPanel!.activeInHierarchy, "the win panel is hidden");
        Engine.Animation.Animator[] animators = m.levelWinPanel.GetComponentsInChildren<Engine.Animation.Animator>(includeInactive: true);
        Assert.NotEmpty(animators);
        foreach (Engine.Animation.Animator animator in animators)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            animator.RunLateUpdate();
            long firstFrame = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(animator.currentStateName is not null, $"{animator.gameObject.name} entered a state");
            Assert.True(firstFrame == 0, $"{animator.gameObject.name}'s first frame allocated {firstFrame} bytes");
        }
    }

    /// <summary>
    /// What the game's own code may still allocate over a whole level played to its finish line
    /// (a few small one-off lists and sequences); a particle buffer, an effect object or a listing
    /// of the network interfaces made in play costs tens of kilobytes.
    /// </summary>
    private const long HitDriveBytes = 4096;

    [Fact]
    public void Hits_and_the_finish_line_make_no_effects_in_play()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true);
        GamePlayManager m = Manager;
        for (int i = 0; i < 600 && !Shown(m.drivingControlsCanvas); i++) runner.Step();
        Assert.True(Shown(m.drivingControlsCanvas), "the level is in play");
        HoldGas(runner);
        runner.Step(2);
        GameVehicleController car = Assert.IsType<GameVehicleController>(m.playerInfo!.vehicleController);
        // The physics library grows its own collections to a new high-water mark at new contacts:
        // counted apart, since only the game's own code is held to the cap.
        var library = new LibraryBytes(EngineContext.Current.Physics.jitter);

        long total = DriveToTheFinish(runner, m);

        Assert.True(car.hitCount > 0, "the car hit something");
        Assert.InRange(total - library.bytes, 0, HitDriveBytes);
    }

    /// <summary>
    /// What the game's own code may allocate over a level from the first gas press of its
    /// solution, which also starts play from the main menu (the driving view's panels are shown
    /// for the first time), to past its finish line: about 6 KB today. A listing of the network
    /// interfaces costs 70 KB.
    /// </summary>
    private const long SolvedLevelBytes = 16384;

    /// <summary>
    /// A level played by its solution from its first input to past its finish line: the first gas
    /// press of a boss level brings up the in-play Skip button, which asks whether a rewarded ad
    /// can be shown (and so whether the device is online), and the heaps of the boss and traffic
    /// levels are smashed. The physics library's own collections were given room before play (a
    /// pool of islands each with room for a group of bodies), so the library's share stays under
    /// <paramref name="libraryBytes"/>. The library also makes a few kilobytes once on a thread
    /// that has not stepped its world before, and a test may run on any of the runner's threads, so
    /// the caps leave room for that: the boss level's cap is still below the 16 KB its smash grows
    /// without the room, while the two small levels grow too little either way to tell them apart.
    /// </summary>
    [Theory]
    [InlineData(ModeType.NormalMode, 5, 8192)]
    [InlineData(ModeType.BossMode, 1, 14336)]
    [InlineData(ModeType.TrafficMode, 3, 8192)]
    public void A_level_played_by_its_solution_makes_nothing_new_in_play(ModeType mode, int level, long libraryBytes)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true);
        GamePlayManager m = Manager;
        runner.Step();
        Assert.True(LevelSelection.Play(mode, level), $"{mode} level {level} could not be built");
        runner.Step();
        Solution? solution = Solution.Load(mode, level, out string? problem);
        Assert.True(solution != null, problem);
        SolutionPlayer player = new GameObject("Solution").AddComponent<SolutionPlayer>();
        player.solution = solution;
        for (int i = 0; i < 600 && player.elapsed < 0f; i++) runner.Step();
        Assert.True(player.elapsed >= 0f, "the level came into play");
        var library = new LibraryBytes(EngineContext.Current.Physics.jitter);

        long total = DriveToTheFinish(runner, m);

        Assert.Equal(solution.inputs.Count, player.played);
        Assert.True(mode != ModeType.BossMode || Shown(m.gameplaySkipLevelBtn), "the in-play Skip button came up at the first gas press");
        Assert.True(Assert.IsType<GameVehicleController>(m.playerInfo!.vehicleController).hitCount > 0, "the car hit something");
        Assert.InRange(total - library.bytes, 0, SolvedLevelBytes);
        Assert.InRange(library.bytes, 0, libraryBytes);
    }

    /// <summary>Steps until three frames past the finish line (the win panel's frame is not counted); returns the main thread's bytes.</summary>
    private static long DriveToTheFinish(GameRunner runner, GamePlayManager m)
    {
        long total = 0;
        int afterFinish = 0;
        for (int i = 0; i < 3600 && !m.gameWin && afterFinish < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.Step();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            if (Level.finishLineTriggered) afterFinish++;
        }
        Assert.True(Level.finishLineTriggered, "the car crossed the finish line");
        Assert.False(m.gameWin, "the win panel's frame is not counted");
        return total;
    }

    /// <summary>Main-thread bytes allocated inside the physics library's steps.</summary>
    private sealed class LibraryBytes
    {
        public long bytes;
        private long atStart;

        public LibraryBytes(Jitter2.World world)
        {
            world.PreStep += _ => atStart = GC.GetAllocatedBytesForCurrentThread();
            world.PostStep += _ => bytes += GC.GetAllocatedBytesForCurrentThread() - atStart;
        }
    }

    private static void TapLanes(GameRunner runner)
    {
        foreach (InputAction lane in (ReadOnlySpan<InputAction>)[InputAction.LaneLeft, InputAction.LaneRight])
        {
            InputActions.Set(lane, true);
            runner.Step(2);
            InputActions.Set(lane, false);
            runner.Step(20);
        }
    }

    private static long AllocatedOver(GameRunner runner, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
