using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Startup;

/// <summary>
/// Lets the player past the launch splash: any key, gamepad button or click goes straight on to the
/// gameplay scene, and a player who has launched the game before sees it only for
/// <see cref="returningSeconds"/>. The first launch keeps the whole splash unless skipped.
/// </summary>
public sealed class SplashSkip : Behaviour
{
    /// <summary>Set once a launch got past the splash; later launches shorten it.</summary>
    public const string LaunchedBeforeKey = "startup.launchedBefore";

    /// <summary>Seconds of unscaled time the splash stays up on a later launch.</summary>
    public float returningSeconds = 0.25f;

    private bool returning;
    private bool leaving;
    private float shownSeconds;

    protected override void Start()
    {
        returning = PlayerPrefs.GetInt(LaunchedBeforeKey) == 1;
        PlayerPrefs.SetInt(LaunchedBeforeKey, 1);
    }

    /// <summary>Leaves the splash now (the background's click handler calls it too).</summary>
    public void Skip()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(StaticVariables.GamePlayScene);
    }

    protected override void Update()
    {
        shownSeconds += Time.unscaledDeltaTime;
        if (Input.TryGetKeyDown(out _) || Input.TryGetPadButtonDown(out _) || (returning && shownSeconds >= returningSeconds))
            Skip();
    }
}
