using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// Every level of the content, driven headless with the gas held down, is won the way a player
/// wins it: over the finish, slowed by the finish walls, the win panel, the coin count, the
/// payment and the next level stored. A level that cannot be won this way fails the build.
/// </summary>
public sealed class ContentLevelsWinTests
{
    /// <summary>Longest drive allowed from the gas press to the win, seconds.</summary>
    private const float MaxDriveSeconds = 150f;

    public static TheoryData<ModeType, int> ContentLevels()
    {
        var rows = new TheoryData<ModeType, int>();
        foreach (ModeType mode in Enum.GetValues<ModeType>())
        {
            string folder = Path.Combine(AppContext.BaseDirectory, "content", "Levels", mode.ToString());
            for (int n = 1; File.Exists(Path.Combine(folder, $"Level_{n}.json")); n++) rows.Add(mode, n);
        }
        return rows;
    }

    [Fact]
    public void The_content_has_levels_to_drive() => Assert.NotEmpty(ContentLevels());

    [Theory]
    [MemberData(nameof(ContentLevels))]
    public void Holding_gas_wins_the_level(ModeType mode, int number)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        GamePlayManager m = Manager;
        SelectLevel(runner, m, mode, number);
        LevelInfo level = Level;
        Assert.Equal(LevelTemplates.PathOf(mode, number), level.resourcePath);
        GameVehicleController car = Assert.IsType<GameVehicleController>(m.playerInfo!.vehicleController);
        int finishWalls = level.gameObject.GetComponentsInChildren<Triggers>(includeInactive: true).Count(t => t.triggerType == TriggerType.TriggerFinishWall);
        int storedBefore = StoredCounter(m, mode);
        int coinsBefore = m.coins;

        // Boss levels bring the controls back after their intro.
        RunUntil(runner, () => Shown(m.drivingControlsCanvas), 10f, "the driving controls are shown");
        HoldGas(runner);
        Assert.True(m.drivingControls!.gasButton!.pressing);

        bool crossed = false;
        float lastDrag = 0f, speedAtWin = float.NaN;
        RunUntil(runner, () =>
        {
            Assert.False(level.levelFailed, $"{level.resourcePath}: the car drove into a fail zone at {car.transform.position}");
            crossed |= level.finishLineTriggered;
            if (m.gameWin) speedAtWin = car.rigid.velocity.Length();
            else lastDrag = car.rigid.drag;
            return m.gameWin;
        }, MaxDriveSeconds, $"{LevelTemplates.PathOf(mode, number)} is won (car at {car.transform.position}, speed {car.rigid.velocity.Length():0.0})");

        Assert.True(crossed, "the car crossed the finish line");
        Assert.True(speedAtWin < GameDrivingControls.WinSpeed, $"won at {speedAtWin}, below 5");
        int walls = level.breakedWalls;
        if (finishWalls > 0) Assert.True(walls > 0, "the car broke finish walls");
        Assert.Equal(0.01f + 0.5f * walls, lastDrag, 3);
        Assert.False(Shown(m.levelWinPanel));

        float waited = RunUntil(runner, () => Shown(m.levelWinPanel), 3f, "the win panel is shown");
        Assert.InRange(waited, 2.5f - 0.05f, 2.5f + 0.05f);
        Assert.Equal("+0", m.completeRewardCoinsText!.text);
        int reward = 750 + 50 * walls;
        Assert.Equal(reward, level.levelReward);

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
        Assert.Equal(coinsBefore, m.coins);

        float paidAfter = RunUntil(runner, () => m.coins != coinsBefore, 2f, "the reward is paid");
        Assert.InRange(paidAfter, 1.5f - 0.05f, 1.5f + 0.05f);
        Assert.Equal(coinsBefore + reward, m.coins);
        runner.RunFor(2f);
        Assert.Equal(coinsBefore + reward, PlayerPrefs.GetInt(StaticVariables.GameCoins));
        Assert.Equal(ExpectedStoredCounter(m, mode, number, storedBefore), StoredCounter(m, mode));
    }

    /// <summary>Builds level <paramref name="number"/> of the mode as the loading shutter does, from stored progress.</summary>
    private static void SelectLevel(GameRunner runner, GamePlayManager m, ModeType mode, int number)
    {
        if (mode == ModeType.NormalMode && number == 1) return;
        m.ChangeModeNum((int)mode + 1);
        if (mode == ModeType.ChallengeMode) m.currentChallengeLevel = number - 1;
        else PlayerPrefs.SetInt(CounterKey(mode), number - 1);
        Rebuild(runner);
    }

    private static string CounterKey(ModeType mode) => mode switch
    {
        ModeType.BossMode => StaticVariables.CurrentBossLevel,
        ModeType.TrafficMode => StaticVariables.CurrentTrafficLevel,
        ModeType.BonusMode => StaticVariables.CurrentBonusLevel,
        _ => StaticVariables.CurrentLevel,
    };

    private static int StoredCounter(GamePlayManager m, ModeType mode) => mode == ModeType.ChallengeMode
        ? PlayerPrefs.GetInt(StaticVariables.Key(StaticVariables.ChallengeLevelWin, m.currentChallengeLevel))
        : PlayerPrefs.GetInt(CounterKey(mode));

    /// <summary>The stored counter after a win: one on, except on a mode's last level, where it stays or starts over.</summary>
    private static int ExpectedStoredCounter(GamePlayManager m, ModeType mode, int number, int before)
    {
        if (mode == ModeType.ChallengeMode) return 1;
        if (number < m.TotalLevelsOf(mode)) return before + 1;
        bool relatedLeft = mode switch
        {
            ModeType.NormalMode => m.currentBossLevel < m.totalBossLevels,
            ModeType.BossMode or ModeType.BonusMode => m.currentLevel < m.totalLevels,
            _ => false,
        };
        return relatedLeft ? before : 0;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; returns the seconds it took, or fails saying what did not happen.</summary>
    private static float RunUntil(GameRunner runner, Func<bool> done, float maxSeconds, string what)
    {
        float elapsed = 0f;
        while (!done())
        {
            Assert.True(elapsed < maxSeconds, $"Not within {maxSeconds} s: {what}.");
            runner.Step();
            elapsed += runner.FrameTime;
        }
        return elapsed;
    }
}
