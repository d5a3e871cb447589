/*
 * Builds a content folder with holes in its level numbers and checks that counting stops at the
 * first hole and that one warning names what is lost. The files hold only empty JSON objects,
 * since the file names alone matter here.
 */
using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Robustness;

public sealed class LevelGapTests
{
    [Fact]
    public void A_gap_in_the_level_numbers_is_a_warning_naming_the_missing_file_and_the_levels_it_hides()
    {
        using var content = new TempDir();
        // Normal levels 1, 2, 4 and 10 give a count of 2. Level_10 must be listed after Level_4,
        // which plain text order would reverse, and the unbroken boss mode must add no warning.
        foreach (string file in new[] { "Levels/NormalMode/Level_1", "Levels/NormalMode/Level_2", "Levels/NormalMode/Level_4", "Levels/NormalMode/Level_10",
                     "Levels/BossMode/Level_1", "Cars/Car_1" })
        {
            string path = Path.Combine(content.Path, file + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "{}");
        }
        using GameRunner runner = GameRunner.Start(new EngineOptions { ContentDirectory = content.Path });
        LevelTemplates.WarnAboutGaps();
        Assert.Equal(2, LevelTemplates.CountLevels(ModeType.NormalMode));
        Assert.Equal(
            ["[warning] Levels/NormalMode/Level_3.json is missing, so Level_4, Level_10 after it are not played."],
            Debug.RecentLines.Where(l => l.StartsWith("[warning]", StringComparison.Ordinal)));
    }
}
