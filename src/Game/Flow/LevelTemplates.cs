using System.Globalization;
using Smashway.Engine;

namespace Smashway.Game.Flow;

/// <summary>
/// The level and car templates on disk: "Levels/" + the mode's folder + "/Level_" + n and "Cars/Car_" + n,
/// numbered from 1 without gaps.
/// </summary>
public static class LevelTemplates
{
    public static string PathOf(ModeType mode, int level) => "Levels/" + ModeRule.Of(mode).Folder + "/Level_" + level.ToString(CultureInfo.InvariantCulture);

    public static string CarPathOf(int carIndex) => "Cars/Car_" + (carIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Levels of the mode on disk: Level_1, Level_2, ... up to the first one missing.</summary>
    public static int CountLevels(ModeType mode) => CountFrom(n => PathOf(mode, n));

    /// <summary>Car templates on disk: Car_1, Car_2, ... up to the first one missing.</summary>
    public static int CountCars() => CountFrom(n => CarPathOf(n - 1));

    /// <summary>
    /// Says, once at start, when a mode's level files (or the car files) skip a number: the ones
    /// after the gap would never be played, since counting stops at the first missing file.
    /// </summary>
    public static void WarnAboutGaps()
    {
        foreach (ModeType mode in Enum.GetValues<ModeType>())
            WarnAboutGap("Levels/" + mode, "Level_", CountLevels(mode), "played");
        WarnAboutGap("Cars", "Car_", CountCars(), "offered");
    }

    private static void WarnAboutGap(string folder, string prefix, int counted, string what)
    {
        var stranded = new List<int>();
        foreach (string path in Resources.In(folder))
        {
            string name = path[(folder.Length + 1)..];
            if (name.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > counted + 1)
                stranded.Add(n);
        }
        if (stranded.Count == 0) return;
        stranded.Sort();
        string names = string.Join(", ", stranded.Select(n => prefix + n.ToString(CultureInfo.InvariantCulture)));
        Debug.LogWarning($"{folder}/{prefix}{(counted + 1).ToString(CultureInfo.InvariantCulture)}.json is missing, so {names} after it {(stranded.Count == 1 ? "is" : "are")} not {what}.");
    }

    private static int CountFrom(Func<int, string> pathOf)
    {
        int count = 0;
        while (Resources.Exists(pathOf(count + 1))) count++;
        return count;
    }

    /// <summary>
    /// A copy of level <paramref name="level"/> of the mode. A missing or broken one is logged and
    /// replaced by level 1 of the mode, then by normal level 1; null only when none of them loads.
    /// </summary>
    public static GameObject? Instantiate(ModeType mode, int level)
    {
        string wanted = PathOf(mode, level);
        foreach (string path in new[] { wanted, PathOf(mode, 1), PathOf(ModeType.NormalMode, 1) }.Distinct())
        {
            GameObject? template = Resources.Load(path);
            if (template == null || template.GetComponent<LevelInfo>() == null)
            {
                Debug.LogError(template == null
                    ? $"Level template '{path}' is missing or broken."
                    : $"Level template '{path}' has no LevelInfo at its root.");
                continue;
            }
            if (path != wanted) Debug.LogWarning($"Building '{path}' in place of '{wanted}'.");
            GameObject copy = GameObject.Instantiate(template);
            copy.GetComponent<LevelInfo>()!.resourcePath = path;
            return copy;
        }
        Debug.LogError($"No level could be built for '{wanted}'.");
        return null;
    }
}
