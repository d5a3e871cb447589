using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Solutions;
using Smashway.Game.Tests.Content;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// Every level of the content, played headless by its solution with the starting car, is won the
/// way a player wins it: over the finish, slowed by the finish walls, the win panel, the coin
/// count, the payment and the next level stored.
/// </summary>
public sealed class ContentLevelsWinTests
{
    /// <summary>Longest drive allowed from the first input to the win, seconds.</summary>
    private const float MaxDriveSeconds = 150f;

    public static TheoryData<ModeType, int> ContentLevels()
    {
        var rows = new TheoryData<ModeType, int>();
        foreach ((ModeType mode, int number) in ContentFiles.EveryLevel()) rows.Add(mode, number);
        return rows;
    }

    [Theory]
    [MemberData(nameof(ContentLevels))]
    public void The_solution_wins_the_level_and_is_paid(ModeType mode, int number)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        ContentFiles.SelectLevel(runner, m, mode, number);
        LevelInfo level = Level;
        Assert.Equal(LevelTemplates.PathOf(mode, number), level.resourcePath);
        GameVehicleController car = Assert.IsType<GameVehicleController>(m.playerInfo!.vehicleController);
        int finishWalls = level.gameObject.GetComponentsInChildren<Triggers>(includeInactive: true).Count(t => t.triggerType == TriggerType.TriggerFinishWall);
        int storedBefore = StoredCounter(m, mode);
        int coinsBefore = m.coins;

        SolutionPlayer player = new GameObject("Solution").AddComponent<SolutionPlayer>();
        player.solution = Solution.Load(mode, number, out string? problem) ?? throw new InvalidOperationException(problem);

        // The drag the finish walls added, read in every frame's update, after that frame's physics
        // steps (a wall broken in the frame of the win counts) and before the win settles the car.
        DragReader drag = new GameObject("DragReader").AddComponent<DragReader>();
        drag.body = car.rigid;
        bool crossed = false;
        float speedAtWin = float.NaN;
        string what = level.resourcePath;
        RunUntil(runner, () =>
        {
            Assert.False(level.levelFailed, $"{what}: the car drove into a fail zone at {car.transform.position}");
            crossed |= level.finishLineTriggered;
            if (m.gameWin) speedAtWin = car.rigid.velocity.Length();
            return m.gameWin;
        }, MaxDriveSeconds, () => $"{what} is won (car at {car.transform.position}, speed {car.rigid.velocity.Length():0.0})");
        float dragAtWin = drag.drag;

        Assert.True(crossed, "the car crossed the finish line");
        Assert.True(speedAtWin < GameDrivingControls.WinSpeed, $"won at {speedAtWin}, below 5");
        int walls = level.breakedWalls;
        if (finishWalls > 0) Assert.True(walls > 0, "the car broke finish walls");
        Assert.Equal(0.01f + 0.5f * walls, dragAtWin, 3);
        Assert.False(Shown(m.levelWinPanel));

        float waited = RunUntil(runner, () => Shown(m.levelWinPanel), 3f, "the win panel is shown");
        Assert.InRange(waited, 2.5f - 0.05f, 2.5f + 0.05f);
        Assert.Equal("+0", m.completeRewardCoinsText!.text);
        int reward = 750 + 50 * walls;
        Assert.Equal(reward, level.levelReward);
        Assert.Equal(coinsBefore + reward, m.coins); // paid as the panel appears: the count only shows it

        var labels = new List<string> { "+0" };
        RunUntil(runner, () =>
        {
            if (labels[^1] != m.completeRewardCoinsText.text) labels.Add(m.completeRewardCoinsText.text);
            return m.coinsCountStart;
        }, 1f, "the count starts");
        RunUntil(runner, () =>
        {
            if (labels[^1] != m.completeRewardCoinsText.text) labels.Add(m.completeRewardCoinsText.text);
            return !m.coinsCountStart;
        }, 30f, "the count ends");
        int step = GamePlayManager.CoinCountStep(reward);
        Assert.Equal(Enumerable.Range(0, reward / step + 1).Select(i => "+" + i * step), labels);
        runner.RunFor(2f);
        Assert.Equal(coinsBefore + reward, m.coins);
        Assert.Equal(coinsBefore + reward, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.Equal(ExpectedStoredCounter(m, mode, number, storedBefore), StoredCounter(m, mode));
    }

    private static int StoredCounter(GamePlayManager m, ModeType mode) => mode == ModeType.ChallengeMode
        ? PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.ChallengeLevelWin, m.currentChallengeLevel))
        : PlayerPrefs.GetInt(ContentFiles.CounterKey(mode));

    /// <summary>The stored counter after a win: one on, except on a mode's last level, where it starts over.</summary>
    private static int ExpectedStoredCounter(GamePlayManager m, ModeType mode, int number, int before)
    {
        if (mode == ModeType.ChallengeMode) return 1;
        return number < m.TotalLevelsOf(mode) ? before + 1 : 0;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; returns the seconds it took, or fails saying what did not happen.</summary>
    private static float RunUntil(GameRunner runner, Func<bool> done, float maxSeconds, string what) =>
        RunUntil(runner, done, maxSeconds, () => what);

    /// <summary>Steps until <paramref name="done"/>; <paramref name="what"/> is read at the timeout, so it can tell where things stand then.</summary>
    private static float RunUntil(GameRunner runner, Func<bool> done, float maxSeconds, Func<string> what)
    {
        float elapsed = 0f;
        while (!done())
        {
            if (elapsed >= maxSeconds) Assert.Fail($"Not within {maxSeconds} s: {what()}.");
            runner.Step();
            elapsed += runner.FrameTime;
        }
        return elapsed;
    }
}

/// <summary>The body's drag as each frame's update sees it, until the level is won.</summary>
internal sealed class DragReader : Behaviour
{
    public Smashway.Engine.Physics.Rigidbody? body;

    [NonSerialized] public float drag;

    protected override void Update()
    {
        GamePlayManager? m = GamePlayManager.instance;
        if (body != null && m != null && !m.gameWin) drag = body.drag;
    }
}
