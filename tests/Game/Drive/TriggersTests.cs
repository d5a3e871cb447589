/*
 * Moves a probe body into trigger volumes placed in a small level and checks what each trigger
 * type writes, whether its colliders stay enabled, and which tag sets it off. Each test starts a
 * game in its own temporary directory, builds a level, places zones with Trigger and then carries
 * the probe with MoveTo, asserting between moves because the level's state builds up from one
 * entry to the next. Zones stand 30 units apart in X so that one visit touches one zone, and a
 * stop at Z = -20 takes the probe out so that the next move is a new entry.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>The level's trigger volumes: what each kind writes, when it disarms, and who sets it off.</summary>
public sealed class TriggersTests
{
    /// <summary>
    /// One probe visits the three zones in turn. Each must leave its mark on the LevelInfo and
    /// switch its own box collider off, which is how a zone disarms.
    /// </summary>
    [Fact]
    public void Fail_finish_and_respawn_zones_mark_the_level_and_disarm()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo level = BuildLevel(runner);
        Triggers fail = Trigger(level.transform, "Fail", TriggerType.TriggerFailColliders, new Vector3(30, 0, 10));
        Triggers finish = Trigger(level.transform, "Finish", TriggerType.TriggerFinish, new Vector3(60, 0, 10));
        // The effect starts inactive under the finish zone, so finding it active later shows that
        // the zone switched its child on.
        var effect = new GameObject("Effect");
        effect.transform.SetParent(finish.transform, worldPositionStays: false);
        effect.SetActive(false);
        Triggers respawn = Trigger(level.transform, "Respawn", TriggerType.TriggerRespawn, new Vector3(90, 0, 10));
        Rigidbody probe = Probe();

        MoveTo(runner, probe, fail.transform.position);
        Assert.True(level.levelFailed);
        Assert.False(fail.GetComponent<BoxCollider>()!.enabled);

        MoveTo(runner, probe, finish.transform.position);
        Assert.True(level.finishLineTriggered);
        Assert.True(effect.activeSelf);
        Assert.False(finish.GetComponent<BoxCollider>()!.enabled);

        MoveTo(runner, probe, respawn.transform.position);
        // The level keeps the zone's own transform as the respawn point, not just a matching
        // position, hence the check by reference.
        Assert.Same(respawn.transform, level.respawnPoint);
        Assert.False(respawn.GetComponent<BoxCollider>()!.enabled);
    }

    /// <summary>
    /// The fail, finish and wall types used here do fire for the default probe in the neighbouring
    /// tests. Here the probe carries the controller's PlayerTag instead, so the tag alone explains
    /// why nothing happens.
    /// </summary>
    [Fact]
    public void Only_a_collider_tagged_PlayerCar_sets_a_trigger_off()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Manager.drivingControlsCanvas!.SetActive(false);
        LevelInfo level = BuildLevel(runner);
        BuildCar(level, new Vector3(0, 0.1f, 0));
        Triggers fail = Trigger(level.transform, "Fail", TriggerType.TriggerFailColliders, new Vector3(30, 0, 10));
        Triggers finish = Trigger(level.transform, "Finish", TriggerType.TriggerFinish, new Vector3(60, 0, 10));
        Triggers wall = Trigger(level.transform, "Wall", TriggerType.TriggerFinishWall, new Vector3(90, 0, 10));
        Rigidbody root = Probe(tag: GameVehicleController.PlayerTag);

        foreach (Triggers t in new[] { fail, finish, wall }) MoveTo(runner, root, t.transform.position);

        Assert.False(level.levelFailed);
        Assert.False(level.finishLineTriggered);
        Assert.Equal(0, level.breakedWalls);
        // Zones that were not set off must also stay armed, or a wrongly tagged body could use
        // them up before the car arrives.
        Assert.All(new[] { fail, finish, wall }, t => Assert.True(t.GetComponent<BoxCollider>()!.enabled));
    }

    [Fact]
    public void A_finish_wall_driven_through_twice_counts_once_and_each_wall_adds_drag()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Manager.drivingControlsCanvas!.SetActive(false); // the driving rule would set its own drag
        LevelInfo level = BuildLevel(runner);
        GameVehicleController car = BuildCar(level, new Vector3(0, 0.1f, 0));
        // Read before any wall is hit, so the expected values are relative to the car's own drag:
        // 0.5 more after one wall, 1.0 more after two.
        float drag = car.rigid.drag;
        Triggers first = Trigger(level.transform, "Wall_1", TriggerType.TriggerFinishWall, new Vector3(30, 0, 10));
        Triggers second = Trigger(level.transform, "Wall_2", TriggerType.TriggerFinishWall, new Vector3(60, 0, 10));
        Rigidbody probe = Probe();

        MoveTo(runner, probe, first.transform.position);
        // Leaving the wall first makes the next move a second entry; staying inside would prove
        // nothing about counting twice.
        MoveTo(runner, probe, new Vector3(30, 0, -20));
        MoveTo(runner, probe, first.transform.position);
        Assert.Equal(1, level.breakedWalls);
        Assert.Equal(drag + 0.5f, car.rigid.drag, 5);

        MoveTo(runner, probe, second.transform.position);
        Assert.Equal(2, level.breakedWalls);
        Assert.Equal(drag + 1f, car.rigid.drag, 5);
    }

    /// <summary>
    /// The probe sets the zone off but the car is what gets moved. Without a checkpoint the car
    /// returns to the level's playerPos; once a respawn zone has been entered, it returns to that
    /// zone.
    /// </summary>
    [Fact]
    public void A_reset_zone_fires_on_every_entry_and_returns_the_car_to_the_last_checkpoint()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        Manager.drivingControlsCanvas!.SetActive(false);
        LevelInfo level = BuildLevel(runner);
        GameVehicleController car = BuildCar(level, new Vector3(0, 0.1f, 0));
        Triggers reset = Trigger(level.transform, "Reset", TriggerType.TriggerResetCollider, new Vector3(30, 0, 10));
        Triggers checkpoint = Trigger(level.transform, "Checkpoint", TriggerType.TriggerRespawn, new Vector3(60, 0, 40));
        Rigidbody probe = Probe();

        // Puts the car at Z = 70, away from where it was built, so that the match in Z below has
        // to come from the reset.
        car.transform.position = new Vector3(-10, 0.1f, 70);
        MoveTo(runner, probe, reset.transform.position);
        Assert.Equal(level.playerPos!.position.Z, car.transform.position.Z, 1);
        // The bound is 9 rather than 10, which lets the car drop by up to one unit before the
        // check.
        Assert.True(car.transform.position.Y > level.playerPos.position.Y + 9f, "lifted 10 above the start");

        MoveTo(runner, probe, checkpoint.transform.position);
        MoveTo(runner, probe, new Vector3(30, 0, -20));
        // The car is moved away again, so the second reset has to bring it to the checkpoint at X
        // = 60, Z = 40 and cannot pass on the result of the first.
        car.transform.position = new Vector3(-10, 0.1f, 70);
        MoveTo(runner, probe, reset.transform.position);
        Assert.Equal(checkpoint.transform.position.Z, car.transform.position.Z, 1);
        Assert.Equal(checkpoint.transform.position.X, car.transform.position.X, 1);
        Assert.True(reset.GetComponent<BoxCollider>()!.enabled, "a reset zone stays armed");
    }

    [Fact]
    public void A_triggers_own_sound_plays_on_the_first_entry_only()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        // Reuses the running controller if there is one; otherwise adding the component must set
        // the static instance, which the next line confirms.
        SoundController sound = SoundController.instance ?? new GameObject("Sound").AddComponent<SoundController>();
        Assert.NotNull(SoundController.instance);
        LevelInfo level = BuildLevel(runner);
        // A reset zone stays armed after firing, so silence on the second entry comes from the
        // sound having been played already and not from a disabled collider.
        Triggers zone = Trigger(level.transform, "Reset", TriggerType.TriggerResetCollider, new Vector3(30, 0, 10));
        zone.soundTrigger = SoundTrigger.Yes;
        zone.audioClip = SoundLibrary.Get(SoundLibrary.Names[0]);
        Rigidbody probe = Probe();

        MoveTo(runner, probe, zone.transform.position);
        Assert.True(zone.audioPlayed);
        Assert.Same(zone.audioClip, zone.audioSource!.clip);
        Assert.True(zone.audioSource.isPlaying);

        // Stopped by hand, so that isPlaying could be true again only if the second entry
        // restarted the clip.
        zone.audioSource.Stop();
        MoveTo(runner, probe, new Vector3(30, 0, -20));
        MoveTo(runner, probe, zone.transform.position);
        Assert.False(zone.audioSource.isPlaying);
    }

    /// <summary>
    /// The collapse has two stages: on entry the bodies stop being kinematic, the stack's own
    /// colliders go off and the sign is hidden; the children's colliders follow after a delay.
    /// </summary>
    [Fact]
    public void A_collapse_trigger_releases_the_bodies_at_once_and_switches_every_childs_colliders_off_later()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        LevelInfo level = BuildLevel(runner);
        Triggers stack = Trigger(level.transform, "Stack", TriggerType.TriggerToDisableChildsKinematic, new Vector3(30, 0, 10), new Vector3(4, 3, 4));
        // A second collider of another type shows that disarming covers both the box and the
        // capsule on the stack.
        stack.gameObject.AddComponent<CapsuleCollider>().isTrigger = true;
        var sign = new GameObject("Sign");
        stack.mainObjectToDisable = sign;
        GameObject a = StackPart(stack, "A", withBody: true, x: 4f);
        GameObject b = StackPart(stack, "B", withBody: true, x: 6f);
        // C has no Rigidbody: the release has to pass over it, yet its colliders must still go off
        // with the others.
        GameObject c = StackPart(stack, "C", withBody: false, x: 8f);
        Rigidbody probe = Probe();

        MoveTo(runner, probe, stack.transform.position);
        Assert.False(a.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(b.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(stack.GetComponent<BoxCollider>()!.enabled);
        Assert.False(stack.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(sign.activeSelf);
        // The parts still collide right after the release. This check is what proves that the
        // later switch-off is delayed.
        Assert.All(new[] { a, b, c }, part => Assert.True(part.GetComponent<BoxCollider>()!.enabled));

        runner.RunFor(1.6f);
        Assert.All(new[] { a, b, c }, part =>
        {
            Assert.False(part.GetComponent<BoxCollider>()!.enabled);
            Assert.False(part.GetComponent<CapsuleCollider>()!.enabled);
        });
    }

    /// <summary>
    /// Builds one child of the stack, x units to its side. A body starts kinematic so that its
    /// release can be seen, and both collider types are added because the delayed step must switch
    /// off each of them.
    /// </summary>
    private static GameObject StackPart(Triggers stack, string name, bool withBody, float x)
    {
        var part = new GameObject(name);
        part.transform.SetParent(stack.transform, worldPositionStays: false);
        part.transform.localPosition = new Vector3(x, 0.5f, 0);
        if (withBody) part.AddComponent<Rigidbody>().isKinematic = true;
        part.AddComponent<BoxCollider>();
        part.AddComponent<CapsuleCollider>();
        return part;
    }
}
