using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

// Supervision of a running level, every physics step: the idle timer and the progress bar; once the
// level is won, the win panel's coin count and multiplier instead.
public sealed partial class GamePlayManager
{
    // The idle timer (code).
    public bool isPlayerActive;
    public float inactiveSecondsPassed;

    // Gameplay display (scene).
    public GameObject? gameplayAdShowingImage;
    public Slider? gameplayLevelProgress;
    /// <summary>The progress bar's fill image (run-time cache of the bar's fill).</summary>
    private Image? gameplayLevelProgressFill;
    public GameObject? gameplaySkipLevelBtn;
    /// <summary>The restart offer for a car that makes no headway (shown by the level's <see cref="RunWatch"/>).</summary>
    public GameObject? gameplayStuckPrompt;

    /// <summary>The level is laid out and waits for the first gas press, its upgrade offers still up.</summary>
    public bool awaitingFirstGas => upgradePanel != null && upgradePanel.activeSelf;

    /// <summary>
    /// The idle timer's limit, in timer units rather than seconds: the timer gains <see cref="IdleStep"/>
    /// every physics step, so the player counts as idle after 300 steps, however long a step is.
    /// </summary>
    public const float IdleLimit = 15f;

    /// <summary>Added to the idle timer every physics step, whatever the step's length.</summary>
    public const float IdleStep = 0.05f;

    /// <summary>Progress bar colours: up to a quarter of the way, up to half, beyond.</summary>
    public static readonly Color ProgressRed = new(1f, 0f, 0f, 1f);
    public static readonly Color ProgressYellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color ProgressGreen = new(0f, 1f, 0f, 1f);

    protected override void FixedUpdate()
    {
        if (gameWin)
        {
            WinPanelStep();
            return;
        }
        if (gameFail) return;
        IdleTimerStep();
        ProgressStep();
    }

    private void IdleTimerStep()
    {
        if (isPlayerActive || !inGameplay) return;
        if (inactiveSecondsPassed <= IdleLimit) inactiveSecondsPassed += IdleStep;
        else
        {
            isPlayerActive = true;
            inactiveSecondsPassed = IdleLimit;
        }
    }

    private void ProgressStep()
    {
        if (levelInfo == null || playerInfo == null || gameplayLevelProgress == null) return;
        if (levelInfo.finishLineTriggered)
        {
            gameplayLevelProgress.value = 100f;
            return;
        }
        if (levelInfo.finishLine != null)
        {
            float d = Vector3.Distance(playerInfo.transform.position, levelInfo.finishLine.position);
            // The bar keeps its value in range: a car farther away than the start shows an empty bar.
            gameplayLevelProgress.value = 100f - d / levelInfo.levelDistance * 100f;
        }
        ColourProgress(gameplayLevelProgress.value);
    }

    /// <summary>The bar's colour for progress <paramref name="p"/> (0 to 100).</summary>
    public static Color ProgressColour(float p) => p <= 25f ? ProgressRed : p <= 50f ? ProgressYellow : ProgressGreen;

    private void ColourProgress(float p)
    {
        // Looked up once, not every physics step.
        if (gameplayLevelProgressFill == null)
        {
            RectTransform? fillRect = gameplayLevelProgress!.fillRect;
            gameplayLevelProgressFill = fillRect != null ? fillRect.gameObject.GetComponent<Image>() : null;
        }
        Image? fill = gameplayLevelProgressFill;
        if (fill == null) return;
        Color colour = ProgressColour(p);
        if (fill.color != colour) fill.color = colour;
    }
}
