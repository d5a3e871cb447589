using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Content;

/// <summary>The template files shipped in the content folder, and a running game to load them in.</summary>
public static class ContentFiles
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Resource paths ("Levels/NormalMode/Level_1") of every template file under <paramref name="folder"/>.</summary>
    public static IEnumerable<string> ResourcePaths(string folder) =>
        System.IO.Directory.EnumerateFiles(Path.Combine(Directory, folder), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Directory, f), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    public static TheoryData<string> All() => new(ResourcePaths("Levels").Concat(ResourcePaths("Cars")).Concat(ResourcePaths("Props")));

    public static TheoryData<string> Levels() => new(ResourcePaths("Levels"));

    public static TheoryData<string> Cars() => new(ResourcePaths("Cars"));

    /// <summary>The mode a level template belongs to, from its folder.</summary>
    public static ModeType ModeOf(string levelPath) => Enum.Parse<ModeType>(levelPath.Split('/')[1]);

    /// <summary>Car templates on disk: Car_1, Car_2, ... up to the first one missing.</summary>
    public static int CarCount()
    {
        int count = 0;
        while (File.Exists(Path.Combine(Directory, "Cars", $"Car_{count + 1}.json"))) count++;
        return count;
    }

    /// <summary>Every level of every mode, with every car (by store index).</summary>
    public static IEnumerable<(ModeType mode, int number, int car)> LevelsAndCars()
    {
        foreach (ModeType mode in Enum.GetValues<ModeType>())
        {
            string folder = Path.Combine(Directory, "Levels", mode.ToString());
            for (int n = 1; File.Exists(Path.Combine(folder, $"Level_{n}.json")); n++)
                for (int car = 0; car < CarCount(); car++) yield return (mode, n, car);
        }
    }

    /// <summary>Every level of every mode on disk, numbered from 1.</summary>
    public static IEnumerable<(ModeType mode, int number)> EveryLevel()
    {
        foreach (ModeType mode in Enum.GetValues<ModeType>())
        {
            string folder = Path.Combine(Directory, "Levels", mode.ToString());
            for (int n = 1; File.Exists(Path.Combine(folder, $"Level_{n}.json")); n++) yield return (mode, n);
        }
    }

    /// <summary>Builds level <paramref name="number"/> of the mode as the loading shutter does, from stored progress, with the stored car.</summary>
    public static void SelectLevel(GameRunner runner, GamePlayManager m, ModeType mode, int number)
    {
        m.ChangeModeNum((int)mode + 1);
        if (mode == ModeType.ChallengeMode) m.currentChallengeLevel = number - 1;
        else PlayerPrefs.SetInt(CounterKey(mode), number - 1);
        Support.Games.Rebuild(runner);
    }

    /// <summary>Builds level <paramref name="number"/> of the mode and holds the gas until the level is won.</summary>
    public static void WinHoldingGas(GameRunner runner, GamePlayManager m, ModeType mode, int number)
    {
        SelectLevel(runner, m, mode, number);
        runner.RunFor(1f);
        Drive.DriveScene.HoldGas(runner);
        Support.Games.Until(runner, () => m.gameWin, 90f, $"{mode} level {number} is won");
    }

    /// <summary>The stored level counter of a mode (challenge levels have none).</summary>
    public static string CounterKey(ModeType mode) => mode switch
    {
        ModeType.BossMode => StaticVariables.CurrentBossLevel,
        ModeType.TrafficMode => StaticVariables.CurrentTrafficLevel,
        ModeType.BonusMode => StaticVariables.CurrentBonusLevel,
        _ => StaticVariables.CurrentLevel,
    };

    /// <summary>The error lines logged so far in the running game.</summary>
    public static string[] Errors() => Debug.RecentLines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();

    /// <summary>Loads a template that must load without a single logged error.</summary>
    public static GameObject LoadClean(string resourcePath)
    {
        GameObject? template = Resources.Load(resourcePath);
        string[] errors = Errors();
        Assert.True(template != null && errors.Length == 0, $"{resourcePath} did not load cleanly:\n{string.Join("\n", errors)}");
        return template!;
    }
}
