using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;
using Smashway.Game.Startup;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Startup.StartupStage;

namespace Smashway.Game.Tests.Startup;

/// <summary>A window that skips the splash shows the loading frame while the gameplay scene builds, and the launch stays one that skipped the splash.</summary>
public sealed class LoadingFrameTests
{
    [Fact]
    public void The_loading_frame_is_drawn_before_the_gameplay_scene_builds_and_asks_for_no_app_open_ad()
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), """{"ints":{"FirstGame":1,"MyFirstTime":1}}""");
        using GameRunner runner = SmashwayGame.StartBehindLoadingFrame(new EngineOptions { DataDirectory = dir.Path });
        var adsObject = new GameObject("Ads");
        RecordingAds ads = adsObject.AddComponent<RecordingAds>();
        GameObject.DontDestroyOnLoad(adsObject);

        runner.Step();
        Assert.Equal(StartupScene.LoadingFrameScene, ActiveScene);
        Assert.NotNull(GameObject.Find("Logo"));
        Assert.Null(GamePlayManager.instance);

        runner.Step();
        Assert.Equal(StaticVariables.GamePlayScene, ActiveScene);
        Assert.NotNull(GamePlayManager.instance);
        runner.Step(30);
        // Through the splash this launch would ask for its app-open ad and shorten the next splash.
        Assert.Equal(0, ads.Count(nameof(RecordingAds.ShowAppOpenAd)));
        Assert.Equal(0, PlayerPrefs.GetInt(SplashSkip.LaunchedBeforeKey));
    }
}
