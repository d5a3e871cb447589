using Smashway.Engine.Audio;
using Smashway.Game.Audio;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Flow;

// The button-click entry point of the manager's handlers, and the engines of the level's cars,
// heard only while the level is played: the car parked behind the menu or the garage stays quiet.
public sealed partial class GamePlayManager
{
    /// <summary>Whether the engines were last switched on, and for which level (run-time).</summary>
    private bool enginesAudible;
    private LevelInfo? enginesLevel;

    /// <summary>Plays button click <paramref name="SoundNum"/> (0 is the ordinary click); skipped while no sound controller exists.</summary>
    public void PlayClickSound(int SoundNum)
    {
        if (SoundController.instance != null) SoundController.instance.PlayBtnSound(SoundNum);
    }

    protected override void Update() => EngineSoundStep();

    /// <summary>Switches the engines on or off when play starts or stops or a level is built; nothing to do on other frames.</summary>
    private void EngineSoundStep()
    {
        // The pause menu holds the level's sounds itself.
        if (isPaused) return;
        bool audible = inGameplay && !gameWin && !gameFail;
        if (audible == enginesAudible && ReferenceEquals(enginesLevel, levelInfo)) return;
        enginesAudible = audible;
        enginesLevel = levelInfo;
        if (levelInfo == null) return;
        foreach (VehicleController car in levelInfo.GetComponentsInChildren<VehicleController>())
        {
            AudioSource? engine = car.engineSound;
            if (engine == null) continue;
            if (!audible) engine.Stop();
            else if (!engine.isPlaying) engine.Play();
        }
    }
}
