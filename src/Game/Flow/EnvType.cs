namespace Smashway.Game.Flow;

/// <summary>Time of day of a level: which sky it is lit with.</summary>
public enum EnvType
{
    dayEnv = 0,
    nightEnv = 1,
}
