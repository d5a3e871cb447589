using Smashway.Engine;
using Smashway.Engine.Audio;

namespace Smashway.Game.Flow;

// The pause menu: during play, Pause (P, the gamepad's Start), Back with nothing on screen to close
// (Esc) or the window losing the focus hold play still and show the menu; Resume lets it go on.
// The main menu and the win and fail panels are never paused: there is no play to hold.
public sealed partial class GamePlayManager
{
    /// <summary>The <see cref="PlayHold"/> reason of the pause menu.</summary>
    public const string PauseHoldReason = "pause";

    // Pause menu (scene).
    public GameObject? pausePanel;

    /// <summary>True while the pause menu holds play.</summary>
    public bool isPaused;

    /// <summary>The level's sounds that were playing when the game paused, to go on with on resume (run-time).</summary>
    private readonly List<AudioSource> pausedSounds = new();

    /// <summary>True while a level is being driven and nothing else has taken over the screen: the only time pausing means something.</summary>
    public bool CanPause() =>
        inGameplay && !isPaused && !gameWin && !gameFail && levelInfo != null
        && (loadingPanel == null || !loadingPanel.activeSelf) && !PlayHold.isHeld;

    /// <summary>Holds play, pauses the level's sounds and shows the pause menu; does nothing when there is no play to pause.</summary>
    public void PauseGame()
    {
        if (!CanPause()) return;
        isPaused = true;
        PlayHold.Hold(PauseHoldReason);
        pausedSounds.Clear();
        foreach (AudioSource source in levelInfo!.GetComponentsInChildren<AudioSource>())
        {
            if (!source.isPlaying) continue;
            source.Pause();
            pausedSounds.Add(source);
        }
        ShowPanel(pausePanel, true);
    }

    /// <summary>Hides the pause menu and lets play and the paused sounds go on where they stood.</summary>
    public void ResumeGame()
    {
        if (!isPaused) return;
        PlayClickSound(0);
        isPaused = false;
        PlayHold.Release(PauseHoldReason);
        foreach (AudioSource source in pausedSounds)
            if (source != null) source.UnPause();
        pausedSounds.Clear();
        ShowPanel(pausePanel, false);
    }

    /// <summary>The pause menu's Restart: play goes on into the loading shutter, which rebuilds the level.</summary>
    public void RestartFromPause()
    {
        ResumeGame();
        Restart_Btn_Function();
    }

    /// <summary>The pause menu's Home: back to the main menu.</summary>
    public void HomeFromPause()
    {
        ResumeGame();
        Home_Btn_Function();
    }
}
