using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Ads;
using Smashway.Game.Cameras;
using Smashway.Game.Flow;
using Smashway.Game.Garage;
using Smashway.Game.Replay;
using Smashway.Game.Scenes.Panels;
using Smashway.Game.Startup;

namespace Smashway.Game.Scenes;

/// <summary>
/// Builds the gameplay scene "GamePlay": lighting, the chase camera with its snowfall, the 3D
/// garage, the game manager and its three canvases with every panel. The manager starts last,
/// once every field it reads is set, and builds the current level behind the main menu.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Coin price of an upgrade, indexed by the current level − 1 (level 1 → 2 is free).</summary>
    public static readonly int[] UpgradePrices = [0, 400, 900, 1600];

    public static void Build()
    {
        GameAds.Build(); // registered before the manager starts, which asks for the first ads
        BuildLighting();
        FollowCamera followCamera = CameraRig.Build(new Vector3(0, 4, -10));

        var managerObject = new GameObject("GamePlayManager");
        managerObject.SetActive(false); // starts once the scene below is in place
        GamePlayManager manager = managerObject.AddComponent<GamePlayManager>();
        manager.followCamera = followCamera;
        manager.snowParticles = BuildSnow(followCamera.transform);
        CountContent(manager);
        manager.upgradePrices = new List<int>(UpgradePrices);
        manager.storeCarLockedCardColor = Color.Hex("#4A4F73");
        manager.storeCarUnlockedCardColor = UIStyle.Accent;
        manager.storeCarSelectedCardColor = UIStyle.Confirm;
        ManagerWiring.Attach(manager, CarGarage.Build(manager.storeCarPrice.Count));

        Canvas gameplayCanvas = UIFactory.Canvas("GameplayCanvas", sortingOrder: 0);
        Canvas drivingCanvas = UIFactory.Canvas("DrivingControlsCanvas", sortingOrder: 1);
        // Popups cover the driving controls, so a key press cannot drive the car behind a popup.
        Canvas popupCanvas = UIFactory.Canvas("PopupCanvas", sortingOrder: 2);
        manager.gameplayCanvas = gameplayCanvas.gameObject;
        // The HUD and the driving controls keep clear of notches; popups cover the whole screen so
        // their dimmed backdrops reach the edges.
        Transform hud = SafeAreaGame.AddTo(gameplayCanvas), popups = popupCanvas.transform;

        ManagerWiring.Attach(manager, GameplayPanel.Build(hud, manager));
        ManagerWiring.Attach(manager, UpgradePanel.Build(hud, manager));
        ManagerWiring.Attach(manager, MainMenuPanel.Build(hud, manager));
        manager.drivingControlsCanvas = DrivingControlsCanvas.Build(drivingCanvas.transform, manager);
        ManagerWiring.Attach(manager, StorePanel.Build(popups, manager));
        ManagerWiring.Attach(manager, LevelSelectPanel.Build(popups, manager));
        ManagerWiring.Attach(manager, CarShowIn3DPanel.Build(popups, manager));
        WinPanelParts win = WinPanel.Build(popups, manager);
        ManagerWiring.Attach(manager, win);
        ManagerWiring.Attach(manager, FailPanel.Build(popups, manager));
        ManagerWiring.Attach(manager, RevivePanel.Build(popups, manager));
        ManagerWiring.Attach(manager, DoubleRewardPanel.Build(popups, win.Panel, manager));
        manager.pausePanel = PausePanel.Build(popups, manager);
        ManagerWiring.Attach(manager, SettingsPanel.Build(popups, manager));
        manager.controlsPanel = ControlsPanel.Build(popups, manager);
        manager.displayPanel = DisplayPanel.Build(popups, manager);
        manager.exitPanel = ExitPanel.Build(popups, manager);
        manager.loadingPanel = LoadingPanel.Build(popups, manager);

        SoundRig.Build();
        managerObject.AddComponent<PauseRule>().pauseButton = PausePanel.BuildButton(hud, manager);
        ReplayPanel.Build(managerObject.AddComponent<InstantReplay>(), managerObject.AddComponent<BestRunReplay>());
        managerObject.AddComponent<RunRecorder>();
        managerObject.SetActive(true);
    }

    /// <summary>
    /// The totals and the car lists follow the templates on disk, so adding Level_4.json adds a
    /// level and Car_9.json a car; each car's name, price and stats come from its own template.
    /// </summary>
    private static void CountContent(GamePlayManager manager)
    {
        manager.totalLevels = LevelTemplates.CountLevels(ModeType.NormalMode);
        manager.totalBossLevels = LevelTemplates.CountLevels(ModeType.BossMode);
        manager.totalBonusLevels = LevelTemplates.CountLevels(ModeType.BonusMode);
        manager.totalChallengeLevels = LevelTemplates.CountLevels(ModeType.ChallengeMode);
        manager.totalTrafficLevels = LevelTemplates.CountLevels(ModeType.TrafficMode);
        int cars = Math.Max(1, LevelTemplates.CountCars());
        manager.storeCarSheets = Enumerable.Range(0, cars).Select(i => CarSheet.Of(Resources.Load(LevelTemplates.CarPathOf(i)), i)).ToList();
        manager.storeCarPrice = manager.storeCarSheets.Select(sheet => sheet.Price).ToList();
        manager.carSprites = Enumerable.Range(0, cars).Select(_ => Sprite.Icon("car", 320, 180)).ToList();
    }

    private static void BuildLighting()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(48f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.15f;
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = new Color(0.62f, 0.72f, 0.9f);
        RenderSettings.ambientEquatorColor = new Color(0.5f, 0.52f, 0.56f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.28f, 0.26f);
        RenderSettings.skybox = SkyMaterial.Day();
        RenderSettings.fog = true;
        // No fog colour of its own: the fog takes the horizon colour of each level's sky, day or night.
        RenderSettings.fogStartDistance = 90f;
        RenderSettings.fogEndDistance = 420f;
    }

    /// <summary>Snowfall that travels with the camera, shown by snowy levels.</summary>
    private static GameObject BuildSnow(Transform camera)
    {
        var snow = new GameObject("SnowParticles");
        snow.transform.SetParent(camera, worldPositionStays: false);
        snow.transform.localPosition = new Vector3(0, 10, 18);
        ParticleEmitter emitter = snow.AddComponent<ParticleEmitter>();
        emitter.kind = ParticleKind.Snow;
        emitter.rate = 220f;
        emitter.maxParticles = 1800;
        emitter.lifetime = 6f;
        emitter.speed = 2.2f;
        emitter.area = new Vector3(46, 2, 46);
        snow.SetActive(false);
        return snow;
    }
}
