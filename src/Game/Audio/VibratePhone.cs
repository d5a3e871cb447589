using Smashway.Engine;

namespace Smashway.Game.Audio;

/// <summary>
/// Vibrates the device for a number of milliseconds at its default strength, through the engine's
/// haptics service (on the desktop a short shake of the view and a gamepad rumble). The stored
/// vibration switch is not consulted: the settings panel uses this as the feedback of switching
/// vibration on, while the switch still reads off.
/// </summary>
public static class VibratePhone
{
    /// <summary>Vibrates once for <paramref name="milliseconds"/>; zero or less does nothing.</summary>
    public static void Vibrate(long milliseconds)
    {
        // The haptics service counts in int milliseconds; anything longer than that is a mistake anyway.
        Haptics.Vibrate((int)Math.Clamp(milliseconds, 0, int.MaxValue));
    }
}
