using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Audio;

/// <summary>
/// The light tick of vibration the win screen's multiplier slider gives when the scene calls
/// <see cref="VibrateOnText"/>. It keeps quiet while the reward car is shown in 3D, and while the
/// player has switched vibration off.
/// </summary>
public sealed class WinSlider : Behaviour
{
    /// <summary>Length of one tick, milliseconds.</summary>
    public const int TickMilliseconds = 100;

    /// <summary>Strength of one tick on the 1 to 255 scale of phone vibrators (a light touch).</summary>
    public const int TickAmplitude = 50;

    /// <summary>One short, light vibration; a running one is not cancelled first.</summary>
    public void VibrateOnText()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager != null && manager.carShowIn3DPanel != null && manager.carShowIn3DPanel.activeSelf) return;
        if (PlayerPrefs.GetInt(StaticVariables.VibrationEnable) == 0) return;
        Debug.Log("Vibrate Now");
        Haptics.Vibrate(TickMilliseconds, TickAmplitude / 255f);
    }
}
