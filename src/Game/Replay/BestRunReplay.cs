using Smashway.Engine;
using Smashway.Engine.Replay;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Replay;

/// <summary>
/// Plays the best run of the level the main menu's Play would start (the fastest win kept in the
/// data folder) again inside the running game. It plays on the progress the run was recorded with,
/// in a sandbox of the preferences: nothing of it is saved, and at its end (or on Back) every
/// value, the coins among them, is as it was, and the game returns to the main menu.
/// </summary>
/// <remarks>
/// Every level attempt starts from a fresh simulation and the run from its recorded balance, so a
/// run watched this way ends to the last bit as --replay ends it in a process of its own.
/// </remarks>
public sealed class BestRunReplay : Behaviour
{
    /// <summary>Seconds the end of the replay stays on screen before the menu returns, seconds of wall time.</summary>
    public float secondsAfterEnd = 3f;

    /// <summary>The overlay with the run's name and the way back (built by the replay panel).</summary>
    public GameObject? overlay;

    // ---- Run-time state ----

    private float endedFor;

    /// <summary>True while a best run is playing.</summary>
    public bool watching { get; private set; }

    /// <summary>The best run of level <paramref name="level"/> of <paramref name="mode"/>, if the data folder has one.</summary>
    public static string? PathFor(ModeType mode, int level) =>
        Application.persistentDataPath is { } data ? RunRecorder.BestRunPath(data, mode.ToString(), level) : null;

    /// <summary>Whether the level the menu would start has a best run to watch.</summary>
    public static bool Available(GamePlayManager manager) => PathFor(manager.modeType, manager.CurrentModeLevel()) is { } path && File.Exists(path);

    /// <summary>Starts the best run of the level the menu would start; a file that cannot be replayed is said in the log.</summary>
    public void Watch()
    {
        if (GamePlayManager.instance is { } manager) Watch(manager.modeType, manager.CurrentModeLevel());
    }

    /// <summary>Starts the best run of level <paramref name="level"/> of <paramref name="mode"/>; a file that cannot be replayed is said in the log.</summary>
    public void Watch(ModeType mode, int level)
    {
        if (watching || GamePlayManager.instance is not { } manager || RunRecorder.instance is not { } recorder) return;
        string? path = PathFor(mode, level);
        if (path is null) return;
        RunFile? run = RunFile.Load(path, ContentVersion.Current, out string? problem);
        if (run is null)
        {
            Debug.LogWarning($"Best run {path} cannot be replayed: {problem}.");
            return;
        }
        PlayerPrefs.BeginSandbox();
        PlayerPrefs.Restore(run.ints, run.floats);
        manager.InitializeValues();
        // The run plays on the balance it was recorded with, which its state line counts.
        manager.UpdateCoinsText(0);
        if (!LevelSelection.Play(Enum.Parse<ModeType>(run.mode), run.level))
        {
            PlayerPrefs.EndSandbox();
            manager.InitializeValues();
            manager.UpdateCoinsText(0);
            return;
        }
        recorder.ReplayCurrentRun(run);
        watching = true;
        endedFor = 0f;
        if (overlay != null)
        {
            overlay.SetActive(true);
            UIInputOwner.Take(overlay);
        }
        Debug.Log($"Watching the best run of {run.LevelName} ({run.frameCount} frames).");
    }

    protected override void Update()
    {
        if (!watching) return;
        // The recording drives the game's actions, so Back is read from its keys as bound.
        ActionMap map = InputActions.map;
        if (Input.GetKeyDown(map.GetKey(InputAction.Back, 0)) || Input.GetKeyDown(map.GetKey(InputAction.Back, 1))) { Stop(); return; }
        if (RunRecorder.instance is { replayFinished: true }) endedFor += Time.unscaledDeltaTime;
        if (endedFor >= secondsAfterEnd) Stop();
    }

    /// <summary>Ends the replay: the stored values come back and the game returns to the main menu.</summary>
    public void Stop()
    {
        if (!watching || GamePlayManager.instance is not { } manager) return;
        watching = false;
        if (overlay != null)
        {
            UIInputOwner.Release(overlay);
            overlay.SetActive(false);
        }
        if (RunRecorder.instance is { } recorder) recorder.EndRun("unfinished");
        InputReplay.Stop();
        PlayerPrefs.EndSandbox();
        manager.UpdateCoinsText(0);
        manager.ToHome = true;
        manager.ToGamePlay = false;
        manager.ChangeScene();
    }
}
