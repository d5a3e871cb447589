namespace Smashway.Game.Flow;

/// <summary>Builds a chosen level of a mode in the running gameplay scene, leaving the stored progress as it is.</summary>
public static class LevelSelection
{
    /// <summary>Rebuilds the level as level <paramref name="number"/> of <paramref name="mode"/>; false (and nothing changed) when there is no such level or no gameplay scene.</summary>
    public static bool Play(ModeType mode, int number)
    {
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager == null || number < 1 || number > LevelTemplates.CountLevels(mode)) return false;
        manager.ChangeMode(mode);
        switch (mode)
        {
            case ModeType.BossMode: manager.currentBossLevel = number; break;
            case ModeType.ChallengeMode: manager.currentChallengeLevel = number - 1; break;
            case ModeType.TrafficMode: manager.currentTrafficLevel = number; break;
            case ModeType.BonusMode: manager.currentBonusLevel = number; break;
            default: manager.currentLevel = number; break;
        }
        // Chosen between frames, the old level leaves the physics at once: the next step would
        // otherwise find its props inside the new level's and scatter both.
        if (manager.levelInfo != null) manager.levelInfo.gameObject.SetActive(false);
        manager.SetUpLevel();
        return true;
    }
}
