using System.Collections;
using Smashway.Engine;
using Smashway.Engine.Animation;
using Smashway.Engine.Audio;
using Smashway.Engine.Physics;
using Smashway.Game.Audio;
using Smashway.Game.Flow;

namespace Smashway.Game.Vehicle;

/// <summary>
/// A trigger volume of a level that reacts when the player's car drives into it: stacks that
/// collapse, obstacles that fall or start moving, fail zones, finish line and finish walls,
/// checkpoints and reset zones. Most reactions write one field of the current level, which the
/// game flow reads. A trigger disarms itself by switching its own collider off.
/// </summary>
public sealed class Triggers : Behaviour
{
    /// <summary>Seconds after a release before the released objects' colliders are switched off.</summary>
    public const float ReleasedCollidersOffAfter = 1.5f;

    /// <summary>Drag added to the player's car body by each finish wall it breaks, per second.</summary>
    public const float FinishWallDrag = 0.5f;

    /// <summary>Only colliders on objects with this tag set a trigger off.</summary>
    [NonSerialized] public readonly string triggerTag = "PlayerCar";

    // ---- Data (level templates set these) ----

    public TriggerType triggerType;
    public SoundTrigger soundTrigger;

    /// <summary>Played once, through <see cref="audioSource"/>, when <see cref="soundTrigger"/> is Yes.</summary>
    public AudioClip? audioClip;

    /// <summary>Hidden by <see cref="TriggerType.TriggerToDisableChildsKinematic"/>; may be empty.</summary>
    public GameObject? mainObjectToDisable;

    /// <summary>Started by <see cref="TriggerType.TriggerToOnAnimation"/>; the trigger's own when empty.</summary>
    public Animator? anim;

    /// <summary>Released by <see cref="TriggerType.TriggerToDisableKinematic"/>; the trigger's own when empty.</summary>
    public Rigidbody? rigid;

    /// <summary>Plays both of the trigger's sounds; made on the trigger's object when empty.</summary>
    public AudioSource? audioSource;

    // ---- Run-time state ----

    /// <summary>The one-shot sound has played.</summary>
    [NonSerialized] public bool audioPlayed;

    protected override void OnEnable()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (rigid == null) rigid = GetComponent<Rigidbody>();
        if (audioSource == null)
        {
            audioSource = gameObject.AddComponent<AudioSource>();
            audioSource.playOnAwake = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(triggerTag)) return;
        React();
        PlayOwnSoundOnce();
    }

    /// <summary>The trigger's reaction and sound, as when the player's car enters it.</summary>
    public void Fire()
    {
        React();
        PlayOwnSoundOnce();
    }

    private void React()
    {
        switch (triggerType)
        {
            case TriggerType.TriggerToDisableChildsKinematic:
                SwitchOff(GetComponent<BoxCollider>());
                SwitchOff(GetComponent<CapsuleCollider>());
                if (mainObjectToDisable != null) mainObjectToDisable.SetActive(false);
                ReleaseChildren();
                break;
            case TriggerType.TriggerToDisableKinematic:
                if (rigid != null) rigid.isKinematic = false;
                else Debug.LogWarning($"Trigger {name}: no body to release.");
                StartCoroutine(DisableColliderAfterTime(ReleasedCollidersOffAfter, gameObject));
                break;
            case TriggerType.TriggerToOnAnimation:
                SwitchOff(GetComponent<BoxCollider>());
                if (anim != null) anim.SetBool(PanelAnimation.On, true);
                break;
            case TriggerType.TriggerResetCollider:
                if (GamePlayManager.instance != null) GamePlayManager.instance.ResetPlayerCar();
                break;
            case TriggerType.TriggerFailColliders:
                SwitchOff(GetComponent<BoxCollider>());
                if (CurrentLevel() is { } failed) failed.levelFailed = true;
                break;
            case TriggerType.TriggerFinishWall:
                SwitchOff(GetComponent<BoxCollider>());
                BreakFinishWall();
                break;
            case TriggerType.TriggerFinish:
                SwitchOff(GetComponent<BoxCollider>());
                if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
                if (CurrentLevel() is { } finished) finished.finishLineTriggered = true;
                break;
            case TriggerType.TriggerRespawn:
                SwitchOff(GetComponent<BoxCollider>());
                if (CurrentLevel() is { } level) level.respawnPoint = transform;
                break;
        }
    }

    private void BreakFinishWall()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        if (manager == null || manager.levelInfo == null) return;
        manager.levelInfo.breakedWalls++;
        Rigidbody? body = manager.playerInfo != null && manager.playerInfo.vehicleController != null ? manager.playerInfo.vehicleController.rigid : null;
        if (body != null) body.drag += FinishWallDrag;
        SoundController? sound = SoundController.instance;
        if (sound != null) sound.PlayOnce(audioSource, sound.levelupAudioClip);
    }

    /// <summary>Lets every child body fall and be pushed; each child's colliders go off a little later.</summary>
    private void ReleaseChildren()
    {
        // The count is read afresh: a released child may leave the stack.
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            Rigidbody? body = child.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = false;
            StartCoroutine(DisableColliderAfterTime(ReleasedCollidersOffAfter, child));
        }
    }

    private void PlayOwnSoundOnce()
    {
        if (soundTrigger != SoundTrigger.Yes || audioPlayed) return;
        audioPlayed = true;
        if (SoundController.instance != null) SoundController.instance.PlayOnce(audioSource, audioClip);
    }

    /// <summary>
    /// Waits <paramref name="sec"/> seconds of scaled time, then switches off the first box, mesh
    /// and capsule collider of <paramref name="OBJ"/>, each only if it has one: released debris stops
    /// taking part in collisions, so it no longer costs physics work or blocks the road.
    /// </summary>
    public IEnumerator DisableColliderAfterTime(float sec, GameObject OBJ)
    {
        yield return new WaitForSeconds(sec);
        if (OBJ == null) yield break;
        SwitchOff(OBJ.GetComponent<BoxCollider>());
        SwitchOff(OBJ.GetComponent<MeshCollider>());
        SwitchOff(OBJ.GetComponent<CapsuleCollider>());
    }

    private static void SwitchOff(Collider? collider)
    {
        if (collider != null) collider.enabled = false;
    }

    private static LevelInfo? CurrentLevel() => GamePlayManager.instance != null ? GamePlayManager.instance.levelInfo : null;
}
