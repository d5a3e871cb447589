using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Audio;
using Smashway.Game.Vehicle;

namespace Smashway.Game.Flow;

/// <summary>
/// The root of every level template. Lights the scene when the level copy appears, and at set-up
/// resets the run, measures the way to the finish and builds the selected car at the start marker.
/// </summary>
public sealed class LevelInfo : Behaviour
{
    /// <summary>Resource path of the car built when the selected car has no template.</summary>
    public const string FallbackCarPath = "Cars/Car_1";

    /// <summary>Lanes of a road whose level does not say.</summary>
    public const int DefaultLaneCount = 3;

    /// <summary>Distance between lane centres of a road whose level does not say, metres.</summary>
    public const float DefaultLaneWidth = 3.3f;

    public bool tutorialLevel;
    /// <summary>Harder than its neighbours; announced by the level-up sound at set-up.</summary>
    public bool difficultySpikedLevel;
    /// <summary>Coins paid for the win; replaced by the computed reward when the level is won.</summary>
    public int levelReward;
    public EnvType envType;
    public WeatherType weatherType;
    public SkyMaterial? daySky;
    public SkyMaterial? nightSky;
    /// <summary>Where and how the car is placed at the start; its line is the lane the car keeps.</summary>
    public Transform? playerPos;
    public Transform? finishLine;
    /// <summary>Receives a destroyed car's loose body parts, so they go with the level.</summary>
    public Transform? detachableParts;
    /// <summary>Lanes of the road, side by side and centred on the start marker's line.</summary>
    public int laneCount = DefaultLaneCount;
    /// <summary>Distance between lane centres, metres.</summary>
    public float laneWidth = DefaultLaneWidth;
    /// <summary>The lane the car starts in, 0 (leftmost) upward; -1 (or any lane the road lacks) is the middle one.</summary>
    public int startLane = -1;

    // Run-time state of one run of the level.
    /// <summary>Finish walls broken in this run.</summary>
    [NonSerialized] public int breakedWalls;
    /// <summary>Straight-line distance from the start marker to the finish at set-up, in metres.</summary>
    [NonSerialized] public float levelDistance;
    [NonSerialized] public bool levelFailed;
    /// <summary>The run missed the level's challenge goal: it fails without a revive offer.</summary>
    [NonSerialized] public bool goalMissed;
    [NonSerialized] public bool finishLineTriggered;
    /// <summary>Where a revived car is put back: the start marker, moved on by respawn triggers.</summary>
    [NonSerialized] public Transform? respawnPoint;
    /// <summary>The template this level was built from ("Levels/NormalMode/Level_1").</summary>
    [NonSerialized] public string resourcePath = "";

    protected override void OnEnable() => SetLighting();

    /// <summary>Applies the level's sky and snow.</summary>
    public void SetLighting()
    {
        RenderSettings.ambientMode = AmbientMode.Trilight;
        if (envType is not (EnvType.dayEnv or EnvType.nightEnv)) return;
        RenderSettings.skybox = envType == EnvType.nightEnv ? nightSky : daySky;
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager != null && manager.snowParticles != null) manager.snowParticles.SetActive(weatherType == WeatherType.snowEnv);
    }

    /// <summary>The lane the car starts in: <see cref="startLane"/> when the road has it, else the middle lane.</summary>
    public int StartLane => startLane >= 0 && startLane < laneCount ? startLane : Math.Max(0, laneCount - 1) / 2;

    /// <summary>How far right of the start marker's line the centre of lane <paramref name="lane"/> of such a road lies, metres.</summary>
    public static float LaneOffsetOf(int lane, int laneCount, float laneWidth) => (lane - (laneCount - 1) * 0.5f) * laneWidth;

    /// <summary>The lane whose centre is nearest to <paramref name="position"/>.</summary>
    public int LaneAt(Vector3 position)
    {
        if (playerPos == null || laneCount <= 1) return 0;
        float across = Vector3.Dot(position - playerPos.position, playerPos.right);
        int nearest = (int)MathF.Round(across / laneWidth + (laneCount - 1) * 0.5f);
        return Math.Clamp(nearest, 0, laneCount - 1);
    }

    /// <summary>Gives the car this level's road: its lanes, and the lane to keep nearest <paramref name="position"/>.</summary>
    public void PlaceInLanes(PlayerInfo player, Vector3 position)
    {
        player.laneCount = Math.Max(1, laneCount);
        player.laneWidth = laneWidth;
        player.lane = LaneAt(position);
    }

    /// <summary>
    /// Counts the finish as the finish trigger does (for a car that passed the finish line's plane
    /// beside or above the trigger): the mark, and the trigger's effect shown and spent.
    /// </summary>
    public void CountFinish()
    {
        if (finishLineTriggered) return;
        foreach (Triggers trigger in GetComponentsInChildren<Triggers>(includeInactive: false))
        {
            if (trigger.triggerType != TriggerType.TriggerFinish) continue;
            trigger.Fire();
            break;
        }
        finishLineTriggered = true;
    }

    /// <summary>The run missed the challenge goal: the level fails, as a crash fails it, but a revive cannot mend it.</summary>
    public void MissGoal()
    {
        goalMissed = true;
        levelFailed = true;
    }

    /// <summary>The level's challenge as the player reads it before play; empty for a level without one.</summary>
    public string GoalText() => GetComponent<ChallengeGoal>() is { } goal ? goal.Describe() : "";

    /// <summary>Resets the level for a new run and builds the player's car at the start marker.</summary>
    public void SetLevel()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        respawnPoint = playerPos;
        breakedWalls = 0;
        finishLineTriggered = false;
        goalMissed = false;
        levelDistance = playerPos != null && finishLine != null ? Vector3.Distance(playerPos.position, finishLine.position) : 0f;
        if (manager == null) return;

        if (manager.gameplayAdShowingImage != null) manager.gameplayAdShowingImage.SetActive(false);
        manager.inactiveSecondsPassed = 0;
        manager.isPlayerActive = false;
        Show(manager.upgradePanel, false);
        Show(manager.gameplayPanel, false);
        Show(manager.mainMenuPanel, false);

        ShowGoal(manager);
        BuildPlayerCar(manager);
        (GetComponent<RunWatch>() ?? gameObject.AddComponent<RunWatch>()).Begin();
        (GetComponent<RunScore>() ?? gameObject.AddComponent<RunScore>()).Begin();
        ShowPanels(manager);
    }

    /// <summary>Says the level's challenge goal on the main menu and in the driving view, or hides both lines for a level without one.</summary>
    public void ShowGoal(GamePlayManager manager)
    {
        string goal = GoalText();
        foreach (Text? label in (ReadOnlySpan<Text?>)[manager.mainMenuGoalText, manager.gameplayGoalText])
        {
            if (label == null) continue;
            label.text = goal.Length > 0 ? "GOAL: " + goal : "";
            label.gameObject.SetActive(goal.Length > 0);
        }
    }

    private void BuildPlayerCar(GamePlayManager manager)
    {
        GameObject? template = LoadCarTemplate(PlayerPrefs.GetInt(StaticVariables.SelectedCar));
        if (template == null)
        {
            manager.playerInfo = null;
            return;
        }
        Vector3 position = playerPos != null ? playerPos.position : transform.position;
        Quaternion rotation = playerPos != null ? playerPos.rotation : transform.rotation;
        if (playerPos != null) position += playerPos.right * LaneOffsetOf(StartLane, laneCount, laneWidth);
        GameObject car = Instantiate(template, position, rotation, transform);
        manager.playerInfo = car.GetComponent<PlayerInfo>();
        if (manager.playerInfo == null)
        {
            Debug.LogError($"Car template '{car.name}' has no PlayerInfo at its root; the car cannot be driven.");
            return;
        }
        PlaceInLanes(manager.playerInfo, position);
        if (manager.playerInfo.vehicleController is GameVehicleController controller)
        {
            controller.dirCollider = playerPos;
            controller.lerpRotation = true;
        }
        if (manager.followCamera != null && manager.playerInfo.target != null) manager.followCamera.target = manager.playerInfo.target;
        if (manager.vehicleCamera != null && manager.playerInfo.vehicleController != null) manager.vehicleCamera.SetPlayerCar(manager.playerInfo.vehicleController);
    }

    /// <summary>The template of car <paramref name="carIndex"/> ("Cars/Car_" + index + 1), else the first car's.</summary>
    internal static GameObject? LoadCarTemplate(int carIndex)
    {
        string path = LevelTemplates.CarPathOf(carIndex);
        GameObject? template = Resources.Load(path);
        if (template != null || path == FallbackCarPath) return template ?? MissingFallbackCar();
        Debug.LogError($"Car template '{path}' is missing or broken; building '{FallbackCarPath}' instead.");
        return Resources.Load(FallbackCarPath) ?? MissingFallbackCar();
    }

    private static GameObject? MissingFallbackCar()
    {
        Debug.LogError($"Car template '{FallbackCarPath}' is missing or broken; the level has no car.");
        return null;
    }

    private void ShowPanels(GamePlayManager manager)
    {
        if (manager.modeType != ModeType.BonusMode)
        {
            if (!tutorialLevel && difficultySpikedLevel && SoundController.instance != null)
            {
                SoundController sound = SoundController.instance;
                sound.PlayOnce(sound.fxAudioSource, sound.levelupAudioClip);
            }
            if (StaticVariables.FirstTime)
            {
                Show(manager.mainMenuPanel, true);
                PanelAnimation.SetOn(manager.mainMenuPanel, true);
                Show(manager.gameplayPanel, false);
            }
            else
            {
                Show(manager.mainMenuPanel, false);
                Show(manager.gameplayPanel, true);
                PanelAnimation.SetOn(manager.gameplayPanel, true);
            }
            StaticVariables.FirstTime = false;
            Show(manager.upgradePanel, true);
            Show(manager.drivingControlsCanvas, true);
            Show(manager.gameplaySkipLevelBtn, false);
            // The brake and lane buttons wait for the first gas press, clear of the menu's buttons.
            if (manager.drivingControls != null) manager.drivingControls.ShowSecondaryButtons(false);
        }
        if (manager.modeType == ModeType.BossMode)
        {
            Show(manager.gameplayPanel, false);
            Show(manager.drivingControlsCanvas, false);
        }
    }

    private static void Show(GameObject? panel, bool visible)
    {
        if (panel != null) panel.SetActive(visible);
    }
}
