/*
 * Checks the timing of the splash loaders, frame by frame, along with the progress bar, the saved
 * first-start flag and the reading ahead of content. Most tests put a loader into a bare stage
 * scene, while those about the bar and the start-up content run the real splash scene. Time
 * advances only when a test steps the runner, so a wait can be checked just before and just after
 * it ends.
 */
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Startup;
using static Smashway.Game.Tests.Startup.StartupStage;

namespace Smashway.Game.Tests.Startup;

public sealed class SplashTests
{
    /// <summary>
    /// Turns seconds into frame counts and has to match the runner's step rate.
    /// </summary>
    private const int framesPerSecond = 60;

    /// <summary>
    /// Loader, its default wait in seconds, and the scene it moves to.
    /// </summary>
    public static TheoryData<string, float, string> Loaders => new()
    {
        { nameof(MySplashScrene), 7.5f, StaticVariables.GamePlayScene },
        { nameof(SplashScene), 5f, StaticVariables.GamePlayScene },
        { nameof(MySplashScene), 5f, "MainMenu" },
        { nameof(LoadSceneManager), 3f, "MainMenu" },
    };

    private static void AddLoader(GameObject host, string kind)
    {
        switch (kind)
        {
            case nameof(MySplashScrene): host.AddComponent<MySplashScrene>(); break;
            case nameof(SplashScene): host.AddComponent<SplashScene>(); break;
            case nameof(MySplashScene): host.AddComponent<MySplashScene>(); break;
            default: host.AddComponent<LoadSceneManager>(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Loaders))]
    public void Each_loader_moves_to_its_scene_after_its_wait(string kind, float seconds, string destination)
    {
        using var stage = new StartupStage(Stage);
        AddLoader(new GameObject("loader"), kind);
        int frames = (int)(seconds * framesPerSecond);

        // The change is allowed one frame of play either side: a wait of 7.5 seconds is 450
        // frames, so the stage is still active after 448 and gone after 451.
        stage.runner.Step(frames - 2);
        Assert.Equal(Stage, ActiveScene);
        stage.runner.Step(3);
        Assert.Equal(destination, ActiveScene);
    }

    [Fact]
    public void LoadSceneManager_uses_its_configured_delay_and_scene()
    {
        using var stage = new StartupStage(Stage);
        LoadSceneManager loader = new GameObject("loader").AddComponent<LoadSceneManager>();
        // Set after the component is added but before the first frame, so the loader must not fix
        // its delay or scene while being added.
        loader.delay = 1f;
        loader.sceneName = StaticVariables.GamePlayScene;

        stage.runner.Step(58);
        Assert.Equal(Stage, ActiveScene);
        stage.runner.Step(3);
        Assert.Equal(StaticVariables.GamePlayScene, ActiveScene);
    }

    [Fact]
    public void The_splash_waits_while_time_is_stopped_and_its_bar_stops_with_it()
    {
        using var stage = new StartupStage(StaticVariables.SplashScene);
        SplashProgress bar = GameObject.FindObjectOfType<SplashProgress>()!;
        stage.runner.Step(2 * framesPerSecond);

        Time.timeScale = 0f;
        float frozen = bar.progress;
        // Frames go on running here, but scaled time does not, so a wait measured in real time
        // would end.
        stage.runner.RunFor(30f);
        Assert.Equal(StaticVariables.SplashScene, ActiveScene);
        Assert.Equal(frozen, bar.progress);
        Assert.InRange(frozen, 0.26f, 0.28f); // 2 of 7.5 seconds

        Time.timeScale = 1f;
        // 120 frames were spent before the stop, and 328 more make 448 of 450.
        stage.runner.Step((int)(5.5f * framesPerSecond) - 2);
        Assert.Equal(StaticVariables.SplashScene, ActiveScene);
        stage.runner.Step(3);
        Assert.Equal(StaticVariables.GamePlayScene, ActiveScene);
    }

    [Theory]
    [InlineData(nameof(MySplashScrene), 0)]                        // cleared at every launch
    [InlineData(nameof(SplashScene), 1)]     // left as the last launch saved it
    public void Only_MySplashScrene_clears_the_first_start_flag_of_a_launch(string kind, int expected)
    {
        using var dir = new TempDir();
        // The empty stage serves only to save the flag, and closing it ends that launch before the
        // next one reads the same folder.
        using (new StartupStage(Stage, dir)) PlayerPrefs.SetInt(StaticVariables.MyFirstTime, 1);

        using var launch = new StartupStage(Stage, dir);
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.MyFirstTime));
        AddLoader(new GameObject("splash"), kind);
        // Longer than both waits, 7.5 and 5 seconds.
        launch.runner.RunFor(8f);

        Assert.Equal(StaticVariables.GamePlayScene, ActiveScene);
        Assert.Equal(expected, PlayerPrefs.GetInt(StaticVariables.MyFirstTime));
    }

    [Fact]
    public void Hiding_the_splash_cancels_its_load_and_showing_it_again_starts_a_full_wait()
    {
        using var stage = new StartupStage(Stage);
        var splash = new GameObject("splash");
        splash.AddComponent<MySplashScrene>();
        stage.runner.Step(5 * framesPerSecond);

        // Five of the 7.5 seconds have passed. The load must not fire during the ten hidden
        // seconds.
        splash.SetActive(false);
        stage.runner.RunFor(10f);
        Assert.Equal(Stage, ActiveScene);

        splash.SetActive(true);
        // 420 frames are still short of a full 450. Had the earlier five seconds counted, the
        // scene would have changed after 150.
        stage.runner.Step(7 * framesPerSecond);
        Assert.Equal(Stage, ActiveScene);
        stage.runner.Step(framesPerSecond);
        Assert.Equal(StaticVariables.GamePlayScene, ActiveScene);
    }

    [Fact]
    public void The_start_up_scene_shows_the_logo_and_a_bar_that_fills_over_the_wait_and_asks_for_an_uncapped_frame_rate()
    {
        using var stage = new StartupStage(StaticVariables.SplashScene);
        Assert.NotNull(GameObject.FindObjectOfType<MySplashScrene>());
        Image[] images = GameObject.Find("SplashCanvas")!.GetComponentsInChildren<Image>();
        Assert.Contains(images, i => i.sprite?.name == "logo");
        Assert.Contains(GameObject.Find("SplashCanvas")!.GetComponentsInChildren<Text>(), t => t.text == "SMASH YOUR WAY TO THE FINISH");
        Assert.NotNull(GameObject.FindObjectOfType<MySafeArea>());

        SplashProgress bar = GameObject.FindObjectOfType<SplashProgress>()!;
        Assert.Equal(0f, bar.fill!.fillAmount);
        stage.runner.Step(226); // just past half of the 450 frames

        Assert.Equal(600, Application.targetFrameRate);
        // 226 / 450 is 0.502, which equals 0.5 at two decimals.
        Assert.Equal(0.5f, bar.fill.fillAmount, 2);
        Assert.Equal("LOADING  50%", bar.label!.text);
        // Brings the count to 448 of 450, a fill of about 0.996, just before the scene changes and
        // takes the bar with it.
        stage.runner.Step(222);
        Assert.True(bar.fill.fillAmount > 0.99f);
    }

    [Fact]
    public void The_splash_reads_the_first_car_and_level_ahead_of_the_gameplay_scene()
    {
        using var content = new TempDir();
        string[] paths = ["Cars/Car_1", "Levels/NormalMode/Level_1", "Levels/NormalMode/Level_2"];
        foreach (string path in paths)
        {
            string file = content.File(path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "{ \"name\": \"" + Path.GetFileName(path) + "\" }");
        }
        using var stage = new StartupStage(StaticVariables.SplashScene, contentDirectory: content.Path);
        // Gives the splash time to read ahead but ends well before the gameplay scene would load
        // the files itself.
        stage.runner.RunFor(1.5f);
        // With the files gone, a later load can only succeed from what was already read.
        foreach (string path in paths) File.Delete(content.File(path + ".json"));

        Assert.NotNull(Resources.Load("Cars/Car_1"));
        Assert.NotNull(Resources.Load("Levels/NormalMode/Level_1"));
        Assert.Null(Resources.Load("Levels/NormalMode/Level_2")); // not read ahead, so gone with its file
    }
}
