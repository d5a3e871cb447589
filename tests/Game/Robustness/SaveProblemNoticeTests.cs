/*
 * Starts the game on a data folder that either can or cannot be saved to, and compares the notice
 * in the main menu with that state. The saved coins are checked as well, to show that reading
 * still works when writing does not.
 */
using Smashway.Engine;
using Smashway.Engine.UI;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Robustness;

/// <summary>The main menu tells the player when progress is not being saved, and says nothing while it is.</summary>
public sealed class SaveProblemNoticeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_shows_the_notice_only_while_the_data_folder_cannot_be_written(bool readOnly)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{\"FirstGame\":1,\"GameCoins\":1234}}");
        // A folder sitting under the backup file's name blocks saving but leaves prefs.json itself
        // readable.
        if (readOnly) Directory.CreateDirectory(dir.File("prefs.json.bak"));
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true);
        runner.Step(3);
        Assert.True(Shown(Manager.mainMenuPanel));
        Assert.Equal(1234, PlayerPrefs.GetInt("GameCoins"));
        // The notice is looked up in both cases, so it must exist even while hidden.
        GameObject notice = Manager.mainMenuPanel!.transform.Find("SaveProblemNotice")!.gameObject;
        Assert.Equal(readOnly, notice.activeInHierarchy);
        if (readOnly)
            Assert.Equal("Progress is not being saved: the data folder cannot be written.", notice.GetComponentInChildren<Text>()!.text);
    }
}
