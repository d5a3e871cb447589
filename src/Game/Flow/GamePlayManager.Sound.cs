using Smashway.Game.Audio;

namespace Smashway.Game.Flow;

// The button-click entry point of the manager's handlers.
public sealed partial class GamePlayManager
{
    /// <summary>Plays button click <paramref name="SoundNum"/> (0 is the ordinary click); skipped while no sound controller exists.</summary>
    public void PlayClickSound(int SoundNum)
    {
        if (SoundController.instance != null) SoundController.instance.PlayBtnSound(SoundNum);
    }
}
