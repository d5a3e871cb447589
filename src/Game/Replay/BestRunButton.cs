using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Replay;

/// <summary>
/// Shows the main menu's "watch best run" button only while the level Play would start has a best
/// run. The data folder is looked at only when that level changes or a run was kept.
/// </summary>
public sealed class BestRunButton : Behaviour
{
    /// <summary>The button shown or hidden.</summary>
    public GameObject? button;

    private ModeType checkedMode;
    private int checkedLevel = -1, checkedRuns = -1;

    protected override void OnEnable() => checkedLevel = -1;

    protected override void Update()
    {
        if (button == null || GamePlayManager.instance is not { } manager) return;
        ModeType mode = manager.modeType;
        int level = manager.CurrentModeLevel(), runs = RunRecorder.keptRuns;
        if (mode == checkedMode && level == checkedLevel && runs == checkedRuns) return;
        (checkedMode, checkedLevel, checkedRuns) = (mode, level, runs);
        bool available = BestRunReplay.Available(manager);
        if (button.activeSelf != available) button.SetActive(available);
    }
}
