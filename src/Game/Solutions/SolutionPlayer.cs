using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Solutions;

/// <summary>
/// Plays a solution into the running level through the same driving actions the keys press. Its
/// clock starts once the level can be driven (the driving controls are up, after a boss intro)
/// and runs on scaled game time, so a pause or a full-screen ad holds it too. When the level is
/// won or failed it lets go of every button and stops.
/// </summary>
public sealed class SolutionPlayer : Behaviour
{
    /// <summary>The inputs to play; set before the first frame.</summary>
    [NonSerialized] public Solution? solution;

    // Actions tapped in the last frame, let go in this one.
    private readonly bool[] tapped = new bool[Enum.GetValues<InputAction>().Length];
    private readonly bool[] held = new bool[Enum.GetValues<InputAction>().Length];

    /// <summary>Seconds of play since the first input; negative until the level can be driven.</summary>
    public float elapsed { get; private set; } = -1f;

    /// <summary>Inputs played so far.</summary>
    public int played { get; private set; }

    /// <summary>True once the level was won or failed and the buttons were let go.</summary>
    public bool finished { get; private set; }

    protected override void Update()
    {
        GamePlayManager? m = GamePlayManager.instance;
        if (solution is null || finished || m == null || m.levelInfo == null) return;
        ReleaseTaps();
        if (m.gameWin || m.gameFail)
        {
            Finish();
            Debug.Log($"Solution of {m.levelInfo.resourcePath}: level {(m.gameWin ? "won" : "failed")} {elapsed:0.00} s after the first input.");
            return;
        }
        if (elapsed < 0f)
        {
            if (!Drivable(m)) return;
            elapsed = 0f;
        }
        else elapsed += Time.deltaTime;

        IReadOnlyList<SolutionInput> inputs = solution.inputs;
        while (played < inputs.Count && inputs[played].at <= elapsed + TimeSlack)
        {
            SolutionInput input = inputs[played++];
            int a = (int)input.action;
            switch (input.stroke)
            {
                case SolutionStroke.Press: held[a] = true; InputActions.Set(input.action, true); break;
                case SolutionStroke.Release: held[a] = false; InputActions.Set(input.action, false); break;
                default: tapped[a] = true; InputActions.Set(input.action, true); break;
            }
        }
    }

    protected override void OnDisable()
    {
        if (!finished && elapsed >= 0f) Finish();
    }

    // Frame times add up with rounding: an input due at 0.5 s is played in the frame that reaches 0.49999.
    private const float TimeSlack = 1e-4f;

    private static bool Drivable(GamePlayManager m) =>
        m.drivingControlsCanvas != null && m.drivingControlsCanvas.activeInHierarchy
        && m.drivingControls is { gasButton: { } gas } && gas.gameObject.activeInHierarchy;

    private void ReleaseTaps()
    {
        for (int a = 0; a < tapped.Length; a++)
        {
            if (!tapped[a]) continue;
            tapped[a] = false;
            if (!held[a]) InputActions.Set((InputAction)a, false);
        }
    }

    private void Finish()
    {
        finished = true;
        for (int a = 0; a < held.Length; a++)
        {
            if (held[a] || tapped[a]) InputActions.Set((InputAction)a, false);
            held[a] = tapped[a] = false;
        }
    }
}
