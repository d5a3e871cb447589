using Smashway.Game.Flow;

namespace Smashway.Desktop;

/// <summary>
/// A level to start on instead of the one the stored progress leads to ("TrafficMode/2"), for
/// playtests and measurements; the stored progress itself is left as it is.
/// </summary>
internal readonly record struct LevelChoice(ModeType Mode, int Number)
{
    public override string ToString() => $"{Mode}/{Number}";

    /// <summary>Reads "Mode/N": the mode by its name (any case, never by number) and N a whole number from 1.</summary>
    public static bool TryParse(string? text, out LevelChoice choice)
    {
        choice = default;
        string[] parts = text?.Split('/') ?? [];
        if (parts.Length != 2) return false;
        string? modeName = Enum.GetNames<ModeType>().FirstOrDefault(n => string.Equals(n, parts[0], StringComparison.OrdinalIgnoreCase));
        if (modeName is null
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
            return false;
        choice = new LevelChoice(Enum.Parse<ModeType>(modeName), n);
        return true;
    }

    /// <summary>Levels of this mode in the content folder, so a flag can be checked before the game starts.</summary>
    public int LevelsOnDisk => LevelTemplates.CountLevels(Mode);

    /// <summary>Rebuilds the running gameplay scene's level as this one; false (and nothing changed) when there is no such level or no gameplay scene.</summary>
    public bool Apply() => LevelSelection.Play(Mode, Number);
}
