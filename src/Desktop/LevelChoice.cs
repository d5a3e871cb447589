using Smashway.Game.Flow;

namespace Smashway.Desktop;

/// <summary>
/// A level to start on instead of the one the stored progress leads to ("TrafficMode/2"), for
/// playtests and measurements; the stored progress itself is left as it is.
/// </summary>
internal readonly record struct LevelChoice(ModeType Mode, int Number)
{
    public override string ToString() => $"{Mode}/{Number}";

    public static bool TryParse(string? text, out LevelChoice choice)
    {
        choice = default;
        string[] parts = text?.Split('/') ?? [];
        if (parts.Length != 2 || !Enum.TryParse(parts[0], ignoreCase: true, out ModeType mode) || !Enum.IsDefined(mode)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
            return false;
        choice = new LevelChoice(mode, n);
        return true;
    }

    /// <summary>Rebuilds the running gameplay scene's level as this one; false (and nothing changed) when there is no such level or no gameplay scene.</summary>
    public bool Apply()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager == null || Number > LevelTemplates.CountLevels(Mode)) return false;
        manager.ChangeMode(Mode);
        switch (Mode)
        {
            case ModeType.BossMode: manager.currentBossLevel = Number; break;
            case ModeType.ChallengeMode: manager.currentChallengeLevel = Number - 1; break;
            case ModeType.TrafficMode: manager.currentTrafficLevel = Number; break;
            case ModeType.BonusMode: manager.currentBonusLevel = Number; break;
            default: manager.currentLevel = Number; break;
        }
        manager.SetUpLevel();
        return true;
    }
}
