namespace Smashway.Game.Vehicle;

/// <summary>Whether a level trigger also plays its own clip, once.</summary>
public enum SoundTrigger
{
    No = 0,
    Yes = 1,
}
