using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.Replay;
using Smashway.Engine.UI;
using Smashway.Game.Flow;

namespace Smashway.Game.Replay;

/// <summary>
/// The instant replay of the win and fail panels: the run's hardest impact (or, without one, its
/// last seconds) shown again in slow motion, a third each from a low trackside camera, an orbit
/// round the car and the car's bonnet. Skip moves to the next shot, pause holds the picture, the
/// speed button switches between slow motion and normal speed, Back (Esc) returns to the panel.
/// It only changes what is drawn: the game, its progress and its coins go on as they are.
/// </summary>
public sealed class InstantReplay : Behaviour
{
    // ---- Data (set by the scene) ----

    /// <summary>Seconds shown before and after the hardest impact, seconds of game time.</summary>
    public float secondsBefore = 2.5f, secondsAfter = 2f;

    /// <summary>Game seconds shown per real second in slow motion.</summary>
    public float slowMotion = 0.3f;

    /// <summary>The overlay and its labels (built by the replay panel).</summary>
    public GameObject? panel;
    public Text? titleText, shotText, pauseText, speedText;

    /// <summary>The shots, in the order they are shown.</summary>
    public static readonly string[] Shots = ["TRACKSIDE", "ORBIT", "BONNET"];

    // ---- Run-time state ----

    private float strongest;
    private int impactStep = -1, keepAt = -1;
    private float at;
    private bool paused, normalSpeed;
    private Camera? replayCamera;
    private Vector3 tracksideSpot;
    private readonly List<GameObject> hidden = new(4);

    /// <summary>True while the replay is on screen.</summary>
    public bool watching { get; private set; }

    /// <summary>True once the run has a stretch to show.</summary>
    public bool hasReplay => PoseHistory.keptSteps > 1;

    /// <summary>The shot on screen (an index into <see cref="Shots"/>).</summary>
    public int shot => PoseHistory.keptSteps == 0 ? 0 : Math.Min(Shots.Length - 1, (int)(at * Shots.Length / PoseHistory.keptSteps));

    private static int StepsOf(float seconds) => (int)MathF.Round(seconds / Time.fixedDeltaTime);

    /// <summary>A level was set up: capture from now on, forgetting the last run's replay.</summary>
    public void BeginRun()
    {
        if (watching) Close();
        strongest = 0f;
        impactStep = keepAt = -1;
        PoseHistory.Begin(secondsBefore + secondsAfter + 0.5f);
    }

    /// <summary>The car lost <paramref name="strength"/> m/s in this step; the hardest impact of the run is the one shown.</summary>
    public void NoteImpact(float strength)
    {
        if (strength <= strongest) return;
        strongest = strength;
        impactStep = PoseHistory.step;
        keepAt = impactStep + StepsOf(secondsAfter);
    }

    protected override void FixedUpdate()
    {
        // Kept once the seconds after the impact are in, before the ring overwrites its start.
        if (keepAt < 0 || PoseHistory.step < keepAt) return;
        PoseHistory.Keep(impactStep - StepsOf(secondsBefore), keepAt);
        keepAt = -1;
    }

    /// <summary>The run ended: what it has is kept, and capturing stops.</summary>
    public void EndRun()
    {
        if (!PoseHistory.isCapturing) return;
        int now = PoseHistory.step;
        if (keepAt >= 0) PoseHistory.Keep(impactStep - StepsOf(secondsBefore), now);
        else if (impactStep < 0) PoseHistory.Keep(now - StepsOf(secondsBefore + secondsAfter), now);
        keepAt = -1;
        PoseHistory.Stop();
    }

    /// <summary>Shows the replay (the REPLAY button and R on the win and fail panels).</summary>
    public void Watch()
    {
        if (watching || !hasReplay || GamePlayManager.instance?.playerInfo is not { } player) return;
        if (PoseHistory.isCapturing) EndRun();
        watching = true;
        at = 0f;
        paused = false;
        normalSpeed = false;
        HideTheGame();
        if (replayCamera == null)
        {
            var cameraObject = new GameObject("ReplayCamera");
            replayCamera = cameraObject.AddComponent<Camera>();
            replayCamera.fieldOfView = 55f;
            replayCamera.farClipPlane = 1000f;
            replayCamera.depth = 10f;
        }
        replayCamera.gameObject.SetActive(true);
        // The trackside camera stands where the impact happened, low beside the road, ahead of the car.
        PoseHistory.Show(Math.Max(0, impactStep - PoseHistory.keptFirstStep));
        Transform car = player.transform;
        tracksideSpot = car.renderPosition + Vector3.Transform(new Vector3(4.5f, 0.4f, 7f), Flat(car.renderRotation));
        if (panel != null)
        {
            panel.SetActive(true);
            UIInputOwner.Take(panel);
        }
        Refresh();
    }

    /// <summary>Back to the panel the replay was started from.</summary>
    public void Close()
    {
        if (!watching) return;
        watching = false;
        PoseHistory.ClearShown();
        if (replayCamera != null) replayCamera.gameObject.SetActive(false);
        if (panel != null)
        {
            UIInputOwner.Release(panel);
            panel.SetActive(false);
        }
        foreach (GameObject g in hidden) if (g != null) g.SetActive(true);
        hidden.Clear();
    }

    /// <summary>To the next shot; after the last, back to the panel.</summary>
    public void Skip()
    {
        if (!watching) return;
        int next = shot + 1;
        if (next >= Shots.Length) { Close(); return; }
        at = next * (float)PoseHistory.keptSteps / Shots.Length;
        Refresh();
    }

    public void TogglePause()
    {
        paused = !paused;
        Refresh();
    }

    public void ToggleSpeed()
    {
        normalSpeed = !normalSpeed;
        Refresh();
    }

    protected override void LateUpdate()
    {
        if (!watching) return;
        if (GamePlayManager.instance?.playerInfo is not { } player || replayCamera == null) { Close(); return; }
        if (!paused)
        {
            int before = shot;
            at += Time.unscaledDeltaTime * (normalSpeed ? 1f : slowMotion) / Time.fixedDeltaTime;
            if (at >= PoseHistory.keptSteps - 1) { Close(); return; }
            if (shot != before) Refresh();
        }
        PoseHistory.Show(at);
        Aim(replayCamera.transform, player.transform);
    }

    /// <summary>Puts the camera for the shot on screen, on the car as it is drawn now.</summary>
    private void Aim(Transform camera, Transform car)
    {
        Vector3 carAt = car.renderPosition + Vector3.UnitY * 0.8f;
        Quaternion carTurn = car.renderRotation;
        switch (shot)
        {
            case 0:
                camera.position = tracksideSpot;
                camera.LookAt(carAt);
                break;
            case 1:
                float angle = at * 0.012f;
                camera.position = carAt + new Vector3(MathF.Sin(angle) * 7.5f, 1.8f, MathF.Cos(angle) * 7.5f);
                camera.LookAt(carAt);
                break;
            default:
                camera.position = car.renderPosition + Vector3.Transform(new Vector3(0f, 1.35f, 0.9f), carTurn);
                camera.rotation = carTurn * Rotation.Euler(6f, 0f, 0f);
                break;
        }
    }

    private static Quaternion Flat(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        f.Y = 0f;
        return f.LengthSquared() > 1e-4f ? Rotation.LookRotation(Vector3.Normalize(f)) : Quaternion.Identity;
    }

    private void HideTheGame()
    {
        foreach (string name in new[] { "GameplayCanvas", "DrivingControlsCanvas", "PopupCanvas" })
        {
            if (GameObject.Find(name) is not { } canvas) continue;
            canvas.SetActive(false);
            hidden.Add(canvas);
        }
    }

    private void Refresh()
    {
        if (shotText != null) shotText.text = $"{Shots[shot]} · {(normalSpeed ? "NORMAL SPEED" : "SLOW MOTION")}";
        if (pauseText != null) pauseText.text = paused ? "PLAY" : "PAUSE";
        if (speedText != null) speedText.text = normalSpeed ? "SLOW" : "NORMAL";
    }
}
