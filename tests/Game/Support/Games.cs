using Smashway.Engine;
using Smashway.Game.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Support;

/// <summary>Starting the gameplay scene headless, and reaching into it.</summary>
public static class Games
{
    /// <summary>
    /// The gameplay scene started with a recording ad facade already registered (as the facade is
    /// on a real launch); <paramref name="beforeStart"/> may write stored progress first.
    /// </summary>
    public static GameRunner StartWithAds(TempDir dir, out RecordingAds ads, Action? beforeStart = null)
    {
        GameRunner runner = StartEmptyWithSounds(dir);
        var facade = new GameObject("Ads");
        ads = facade.AddComponent<RecordingAds>();
        GameObject.DontDestroyOnLoad(facade);
        beforeStart?.Invoke();
        SceneManager.LoadScene(StaticVariables.GamePlayScene);
        runner.Step();
        return runner;
    }

    /// <summary>The gameplay scene started on stored progress written by <paramref name="beforeStart"/>.</summary>
    public static GameRunner Start(TempDir dir, Action? beforeStart = null)
    {
        GameRunner runner = StartEmptyWithSounds(dir);
        beforeStart?.Invoke();
        SceneManager.LoadScene(StaticVariables.GamePlayScene);
        runner.Step();
        return runner;
    }

    /// <summary>
    /// A started game with no scene yet, once the game's sounds are made: a player's game receives
    /// them a moment after start, and these tests look at what comes after that moment.
    /// </summary>
    public static GameRunner StartEmptyWithSounds(TempDir dir)
    {
        foreach (string name in SoundLibrary.Names) SoundLibrary.Get(name);
        return SmashwayGame.StartEmpty(dir.Path);
    }

    public static GamePlayManager Manager => GamePlayManager.instance ?? throw new InvalidOperationException("No game manager is running.");

    /// <summary>Rebuilds the level of the current mode and counter and lets the old one go at the end of the frame.</summary>
    public static void Rebuild(GameRunner runner)
    {
        Manager.InitializeValues();
        Manager.SetUpLevel();
        runner.Step();
    }

    /// <summary>The level the manager built, checked to be there.</summary>
    public static LevelInfo Level => Manager.levelInfo ?? throw new InvalidOperationException("No level was built.");

    public static bool Shown(GameObject? o) => o != null && o.activeSelf;

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game frames.</summary>
    public static void Until(GameRunner runner, Func<bool> done, float seconds, string what)
    {
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            if (done()) return;
            runner.Step();
        }
        Assert.Fail($"timed out waiting until {what}");
    }
}
