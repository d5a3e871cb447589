using System.Globalization;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Replay;

namespace Smashway.Game.Flow;

// The level select: every level of each mode page by page, locked until reached, with its stars
// and best figures; it starts an unlocked level, refuses a locked one with a short notice, and
// plays a level's best run when one was kept.
public sealed partial class GamePlayManager
{
    // Level select (scene).
    public GameObject? levelSelectPanel;
    public Button[] levelSelectTabs = [];
    // Tiles and colours come from the scene's builder, not from a template.
    [NonSerialized] public LevelTile[] levelSelectTiles = [];
    public Button? levelSelectPrevPageBtn, levelSelectNextPageBtn;
    public Text? levelSelectPageText, levelSelectNotice;
    [NonSerialized] public LevelSelectColours levelSelectColours = new(Color.gray, Color.white, Color.white, Color.gray);

    /// <summary>The mode whose levels the level select shows (run-time).</summary>
    public ModeType levelSelectMode;
    /// <summary>The page of that mode's levels on show, from 0 (run-time).</summary>
    public int levelSelectPage;

    /// <summary>Opens the level select on the menu's mode, at the page of the level Play would start; or closes it.</summary>
    public void LevelSelectPanelEnable(bool open)
    {
        PlayClickSound(0);
        ShowPanel(levelSelectPanel, open);
        if (!open) return;
        levelSelectMode = modeType;
        levelSelectPage = levelSelectTiles.Length > 0 ? (CurrentModeLevel() - 1) / levelSelectTiles.Length : 0;
        ShowLevelSelectNotice("");
        RefreshLevelSelect();
    }

    /// <summary>The level select's tab of <paramref name="mode"/>: its first page.</summary>
    public void ShowLevelSelectMode(ModeType mode)
    {
        PlayClickSound(0);
        levelSelectMode = mode;
        levelSelectPage = 0;
        ShowLevelSelectNotice("");
        RefreshLevelSelect();
    }

    /// <summary>Turns the level select <paramref name="pages"/> pages on, within the mode's pages.</summary>
    public void TurnLevelSelectPage(int pages)
    {
        PlayClickSound(0);
        levelSelectPage = Math.Clamp(levelSelectPage + pages, 0, LevelSelectPageCount() - 1);
        RefreshLevelSelect();
    }

    /// <summary>The level on tile <paramref name="slot"/> of the page on show.</summary>
    public int LevelOnTile(int slot) => levelSelectPage * Math.Max(1, levelSelectTiles.Length) + slot + 1;

    /// <summary>A tile was pressed: its level starts, or a locked one says what opens it.</summary>
    public void PickLevelSelectTile(int slot) => StartSelectedLevel(levelSelectMode, LevelOnTile(slot));

    /// <summary>A tile's best-run button was pressed: the level's best run plays.</summary>
    public void WatchLevelSelectTile(int slot)
    {
        PlayClickSound(0);
        if (GetComponent<BestRunReplay>() is not { } viewer) return;
        ShowPanel(levelSelectPanel, false);
        viewer.Watch(levelSelectMode, LevelOnTile(slot));
    }

    /// <summary>
    /// Starts level <paramref name="level"/> of <paramref name="mode"/> straight into the driving
    /// view when it has been reached; a locked level starts nothing and says which win opens it.
    /// </summary>
    public bool StartSelectedLevel(ModeType mode, int level)
    {
        PlayClickSound(0);
        if (level < 1 || level > LevelTemplates.CountLevels(mode)) return false;
        if (!LevelRecords.IsUnlocked(mode, level))
        {
            ShowLevelSelectNotice("Locked: win or skip level " + (level - 1).ToString(CultureInfo.InvariantCulture) + " first");
            return false;
        }
        ShowPanel(levelSelectPanel, false);
        if (!LevelSelection.Play(mode, level)) return false;
        ShowMenuMode();
        Play();
        return true;
    }

    private void ShowLevelSelectNotice(string text)
    {
        if (levelSelectNotice != null) levelSelectNotice.text = text;
    }

    private int LevelSelectPageCount()
    {
        int perPage = Math.Max(1, levelSelectTiles.Length);
        return Math.Max(1, (LevelTemplates.CountLevels(levelSelectMode) + perPage - 1) / perPage);
    }

    /// <summary>Shows the chosen tab lit, the page's tiles with their levels' state, and the page arrows where there are pages to turn to.</summary>
    private void RefreshLevelSelect()
    {
        for (int i = 0; i < levelSelectTabs.Length; i++)
            Tint(levelSelectTabs[i], i == (int)levelSelectMode ? levelSelectColours.ChosenTab : levelSelectColours.Tab);
        int count = LevelTemplates.CountLevels(levelSelectMode), pages = LevelSelectPageCount();
        levelSelectPage = Math.Clamp(levelSelectPage, 0, pages - 1);
        for (int slot = 0; slot < levelSelectTiles.Length; slot++)
        {
            int level = LevelOnTile(slot);
            LevelTile tile = levelSelectTiles[slot];
            tile.Button.gameObject.SetActive(level <= count);
            tile.WatchBtn.SetActive(level <= count && LevelRecords.IsUnlocked(levelSelectMode, level)
                && BestRunReplay.PathFor(levelSelectMode, level) is { } path && File.Exists(path));
            if (level <= count) ShowTile(tile, levelSelectMode, level);
        }
        if (levelSelectPageText != null)
            levelSelectPageText.text = (levelSelectPage + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
        if (levelSelectPrevPageBtn != null) levelSelectPrevPageBtn.gameObject.SetActive(levelSelectPage > 0);
        if (levelSelectNextPageBtn != null) levelSelectNextPageBtn.gameObject.SetActive(levelSelectPage < pages - 1);
    }

    private void ShowTile(LevelTile tile, ModeType mode, int level)
    {
        bool unlocked = LevelRecords.IsUnlocked(mode, level);
        int stars = LevelRecords.Stars(mode, level);
        tile.Number.text = level.ToString(CultureInfo.InvariantCulture);
        Tint(tile.Button, unlocked ? levelSelectColours.Open : levelSelectColours.Locked);
        tile.Lock.SetActive(!unlocked);
        for (int i = 0; i < tile.Stars.Length; i++)
        {
            tile.Stars[i].gameObject.SetActive(unlocked);
            tile.Stars[i].color = i < stars ? Color.white : UnearnedStar;
        }
        tile.Figures.text = unlocked && stars > 0 ? BestFigures(mode, level) : "";
    }

    /// <summary>A won level's best time and best smash share as a tile shows them ("12.4 s  64 %").</summary>
    public static string BestFigures(ModeType mode, int level) =>
        LevelRecords.BestTime(mode, level).ToString("0.0", CultureInfo.InvariantCulture) + " s  "
        + LevelRecords.BestSmash(mode, level).ToString(CultureInfo.InvariantCulture) + " %";

    private static void Tint(Button button, Color colour)
    {
        if (button.gameObject.GetComponent<Image>() is not { } body || body.color == colour) return;
        body.color = colour;
        body.gradientTop = colour.Lighter(0.35f);
    }
}
