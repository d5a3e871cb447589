namespace Smashway.Engine;

/// <summary>
/// The date and time outside the game, read in this one place: for stamps in file names and
/// records only. Game time, which the frame loop advances and a test can step, is <see cref="Time"/>.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the single reader of the system clock
    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
