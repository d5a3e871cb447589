using Smashway.Engine;
using Smashway.Game.Cameras;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Flow;

/// <summary>
/// The one game manager of the gameplay scene: the coin balance, the mode and level counters, the
/// current level and car, every panel, and the sequences that run a level from the main menu
/// through play to win or fail and on. It is split by concern over the GamePlayManager.*.cs files,
/// each holding the fields of its concern beside their operations; this file holds the state that
/// every concern reads: the counters, the mode, the flow flags, the level and the car.
/// </summary>
public sealed partial class GamePlayManager : Behaviour
{
    /// <summary>The registered manager; null until the first one starts.</summary>
    public static GamePlayManager? instance { get; private set; }

    // Progress and economy (code, except where noted).
    public int coins;
    public int currentLevel;
    public int currentBossLevel;
    public int currentBonusLevel;
    public int currentTrafficLevel;
    /// <summary>0-based challenge index (scene); the challenge level number is this + 1.</summary>
    public int currentChallengeLevel;
    /// <summary>How many level templates each mode has; counted from the content when the scene is built.</summary>
    public int totalLevels, totalBossLevels, totalBonusLevels, totalChallengeLevels, totalTrafficLevels;
    public int trafficModeUnlockAtNormalLevel;
    /// <summary>Test switch (scene): the normal level becomes stored counter + <see cref="LevelNumForTesting"/>.</summary>
    public bool Testing;
    public int LevelNumForTesting;

    // Mode and flow flags (code).
    public ModeType modeType;
    public bool ToHome, ToGamePlay;
    public bool gameWin, gameFail;
    public bool inGameplay;

    // Level and player (code).
    public LevelInfo? levelInfo;
    public PlayerInfo? playerInfo;

    // Driving view (scene, except drivingControls which start-up finds on the canvas).
    public DrivingControls? drivingControls;
    public VehicleCamera? vehicleCamera;
    public FollowCamera? followCamera;
    public GameObject? snowParticles;
}
