using System.Globalization;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Startup;

namespace Smashway.Game.Scenes;

/// <summary>
/// Builds the start-up scene "SplashScene": the game's logo over a bright gradient with a loading
/// bar that fills over the wait, and the splash component that moves on to the gameplay scene.
/// Also the loading frame: the same look alone, shown while the gameplay scene is built when the
/// splash itself is skipped, so the window never waits blank.
/// </summary>
public static class StartupScene
{
    /// <summary>The scene of the loading frame.</summary>
    public const string LoadingFrameScene = "LoadingFrame";

    private static readonly Color skyTop = Color.Hex("#29B6FF");
    private static readonly Color skyBottom = Color.Hex("#5B21C9");
    private static readonly Color stripe = new(1f, 1f, 1f, 0.07f);
    private static readonly Color barTrack = new(0.07f, 0.03f, 0.22f, 0.55f);
    private static readonly Vector2 bottomCentre = new(0.5f, 0f);

    /// <summary>Fills the freshly loaded start-up scene.</summary>
    public static void Build()
    {
        (Canvas canvas, RectTransform safe) = BuildLook();

        Image track = UIFactory.Panel(safe, "LoadingBar", new Vector2(960, 44), Vector2.Zero, barTrack, cornerRadius: 22f, shadow: false);
        UIFactory.Place(track.rectTransform, bottomCentre, new Vector2(960, 44), new Vector2(0, 150));
        Image fill = UIFactory.Panel(track, "Fill", Vector2.Zero, Vector2.One, new Vector2(6, 6), new Vector2(-6, -6), UIStyle.Primary, cornerRadius: 16f, shadow: false);
        fill.gradientTop = UIStyle.PrimaryTop;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;

        Text loading = UIFactory.Label(safe, "LoadingLabel", "", 34, UIStyle.Text, size: new Vector2(960, 50));
        UIFactory.Place(loading.rectTransform, bottomCentre, new Vector2(960, 50), new Vector2(0, 210));
        Text version = UIFactory.Label(safe, "Version", "v" + Application.version, 26, UIStyle.Text.WithAlpha(0.7f), TextAnchor.LowerRight, new Vector2(260, 40), bold: false, outline: false);
        UIFactory.Place(version.rectTransform, new Vector2(1f, 0f), new Vector2(260, 40), new Vector2(-150, 40));

        SplashProgress progress = canvas.gameObject.AddComponent<SplashProgress>();
        progress.fill = fill;
        progress.label = loading;
        progress.duration = MySplashScrene.sec;

        var splash = new GameObject("Splash");
        splash.AddComponent<FrameRate>();
        splash.AddComponent<MySplashScrene>();
        splash.AddComponent<GamePlayPreloader>();
        SplashSkip skip = splash.AddComponent<SplashSkip>();
        // A click or a tap anywhere on the splash skips it as a key does: every picture on it lies
        // inside the canvas, whose button takes the clicks they do not handle themselves.
        canvas.gameObject.AddComponent<Button>().onClick.AddListener(skip.Skip);
    }

    /// <summary>Fills the loading frame's scene: the splash's look, and the step on to the gameplay scene.</summary>
    public static void BuildLoadingFrame()
    {
        (Canvas canvas, _) = BuildLook();
        canvas.gameObject.AddComponent<LoadingFrame>();
    }

    /// <summary>The camera, the background and the logo the splash and the loading frame share.</summary>
    private static (Canvas canvas, RectTransform safe) BuildLook()
    {
        new GameObject("SplashCamera").AddComponent<Camera>().backgroundColor = skyBottom;
        // The backdrop covers the whole window, so no sky is drawn behind it (the gameplay scene sets its own).
        RenderSettings.skybox = null;

        Canvas canvas = UIFactory.Canvas("SplashCanvas");
        Image background = UIFactory.Backdrop(canvas, "Background", skyBottom);
        background.gradientTop = skyTop;
        AddSpeedStripes(background);

        // Everything readable stays inside the safe area, clear of notches and system bars.
        RectTransform safe = UIFactory.Group(canvas, "SafeArea");
        safe.gameObject.AddComponent<MySafeArea>();

        UIFactory.Image(safe, "Car", Sprite.Icon("car", 300, 170), Color.white, new Vector2(300, 170), new Vector2(0, 300));
        UIFactory.Image(safe, "Logo", Sprite.Icon("logo", 900, 400), Color.white, new Vector2(900, 400), new Vector2(0, 40));
        UIFactory.Label(safe, "Tagline", "SMASH YOUR WAY TO THE FINISH", 48, UIStyle.Coin, size: new Vector2(1400, 64), position: new Vector2(0, -175));
        return (canvas, safe);
    }

    /// <summary>Wide translucent diagonal bands across the background, for a sense of speed.</summary>
    private static void AddSpeedStripes(Image background)
    {
        for (int i = 0; i < 5; i++)
        {
            var size = new Vector2(90 + 40 * (i % 3), 2600);
            Image band = UIFactory.Panel(background, "Stripe" + i.ToString(CultureInfo.InvariantCulture), size, new Vector2(-780 + 390 * i, 0), stripe, cornerRadius: 0f, shadow: false);
            band.raycastTarget = false;
            band.transform.localRotation = Rotation.Euler(0f, 0f, -28f);
        }
    }
}
