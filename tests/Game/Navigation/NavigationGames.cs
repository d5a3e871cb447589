using Smashway.Engine;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;
using Smashway.Packages.Ads;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Navigation;

/// <summary>Moves of a running game that the fail, revive, reward and navigation tests share.</summary>
internal static class NavigationGames
{
    /// <summary>Presses and releases an action's key: held for one frame, let go the next.</summary>
    public static void Tap(GameRunner runner, InputAction action)
    {
        InputActions.Set(action, true);
        runner.Step();
        InputActions.Set(action, false);
        runner.Step();
    }

    /// <summary>Leaves the main menu for the driving view with the gas pedal, as a player does.</summary>
    public static void StartDriving(GameRunner runner)
    {
        GameObject gas = Manager.drivingControls!.gasButton!.gameObject;
        runner.Press(gas);
        runner.Release(gas);
        Assert.True(Manager.inGameplay, "play started");
    }

    /// <summary>The car enters a fail zone: the level's fail mark, as the fail trigger sets it.</summary>
    public static void MarkFail(GameRunner runner)
    {
        Level.levelFailed = true;
        runner.Step();
    }

    /// <summary>Wins the level at once (the car is stopped past the finish) and waits until the win panel is up.</summary>
    public static void Win(GameRunner runner)
    {
        Manager.StartCoroutine(Manager.Level_Win_Function(0f));
        runner.Step(2);
        Assert.True(Shown(Manager.levelWinPanel), "the win panel is up");
    }

    /// <summary>Makes the next win one on which the double reward is offered (it comes on one win in three).</summary>
    public static void DoubleRewardDueOnNextWin() => Manager.winsSinceDoubleRewardOffer = GamePlayManager.WinsPerDoubleRewardOffer - 1;

    /// <summary>The game's sound controller (one made with the scene's rig where the scene has none yet).</summary>
    public static SoundController Sounds => SoundController.instance ?? SoundRig.Build();

    /// <summary>Switches the ad kit's rewarded ads off, so a fail goes straight to the fail panel.</summary>
    public static void NoRewardedAds() => AdSettings.adsEnabled = false;

    /// <summary>The rewarded house ad on screen, checked to be there.</summary>
    public static RewardedHouseAd ShowingAd =>
        AdController.instance?.showingRewardedAd ?? throw new InvalidOperationException("No rewarded ad is on screen.");

    /// <summary>A copy of the shipped content with extra levels, so a pass through every mode can be played.</summary>
    public static string ContentWithLevels(TempDir dir, int bossLevels, int bonusLevels, int challengeLevels = 1)
    {
        string content = dir.File("content");
        CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), content);
        Duplicate(content, ModeType.BossMode, bossLevels);
        Duplicate(content, ModeType.BonusMode, bonusLevels);
        Duplicate(content, ModeType.ChallengeMode, challengeLevels);
        return content;
    }

    private static void Duplicate(string content, ModeType mode, int count)
    {
        string folder = Path.Combine(content, "Levels", mode.ToString());
        string first = Path.Combine(folder, "Level_1.json");
        for (int n = 2; n <= count; n++)
        {
            string path = Path.Combine(folder, "Level_" + n + ".json");
            if (!File.Exists(path)) File.Copy(first, path);
        }
        // Exactly that many: the levels past it are left out.
        for (int n = count + 1; File.Exists(Path.Combine(folder, "Level_" + n + ".json")); n++)
            File.Delete(Path.Combine(folder, "Level_" + n + ".json"));
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string sub in Directory.GetDirectories(from)) CopyTree(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
