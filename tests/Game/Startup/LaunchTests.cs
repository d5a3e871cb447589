using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;

namespace Smashway.Game.Tests.Startup;

public sealed class LaunchTests
{
    /// <summary>One launch of the game through its splash of <paramref name="splashSeconds"/>, with a recording ad facade kept across the scene load.</summary>
    private static (int appOpenRequests, int myFirstTime) Launch(TempDir dir, float splashSeconds)
    {
        using GameRunner runner = SmashwayGame.StartHeadless(dir.Path);
        Assert.Equal(StaticVariables.SplashScene, SceneManager.GetActiveScene().name);
        var adsObject = new GameObject("Ads");
        RecordingAds ads = adsObject.AddComponent<RecordingAds>();
        GameObject.DontDestroyOnLoad(adsObject);

        runner.RunFor(splashSeconds * 0.8f);
        Assert.Equal(StaticVariables.SplashScene, SceneManager.GetActiveScene().name);
        runner.RunFor(splashSeconds * 0.2f + 0.5f);
        Assert.Equal(StaticVariables.GamePlayScene, SceneManager.GetActiveScene().name);
        Assert.NotNull(GamePlayManager.instance);
        return (ads.Count(nameof(RecordingAds.ShowAppOpenAd)), PlayerPrefs.GetInt(StaticVariables.MyFirstTime));
    }

    [Fact]
    public void Every_launch_through_the_splash_asks_once_for_the_app_open_ad()
    {
        using var dir = new TempDir();
        Assert.Equal((1, 1), Launch(dir, 7.5f));
        Assert.Equal((1, 1), Launch(dir, 0.25f)); // the flag saved as 1 by the first launch is cleared by the (shorter) splash again
    }
}
