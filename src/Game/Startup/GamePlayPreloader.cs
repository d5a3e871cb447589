using Smashway.Engine;
using Smashway.Game.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Startup;

/// <summary>
/// Prepares what the gameplay scene needs first while the splash is showing: the game's sounds are
/// synthesised on background threads from the start, and the templates it builds first (the
/// selected car and the next normal level) are read one per frame, so the switch to the gameplay
/// scene does not stall. Clips and templates stay cached for the rest of the game.
/// </summary>
public sealed class GamePlayPreloader : Behaviour
{
    /// <summary>Seconds of scaled game time after start before the first read, so the splash draws first.</summary>
    public float startDelay = 1f;

    // Run-time state.
    private float waited;
    private int step;

    protected override void Start() => _ = SoundLibrary.Preload();

    protected override void Update()
    {
        waited += Time.deltaTime;
        if (waited < startDelay) return;
        string path = step == 0
            ? LevelTemplates.CarPathOf(PlayerPrefs.GetInt(StaticVariables.SelectedCar))
            : LevelTemplates.PathOf(ModeType.NormalMode, PlayerPrefs.GetInt(StaticVariables.CurrentLevel) + 1);
        if (++step == 2) enabled = false;
        // A template that is not on disk is left to the gameplay scene, which reports it and falls back.
        if (Resources.Exists(path)) Resources.Load(path);
    }
}
