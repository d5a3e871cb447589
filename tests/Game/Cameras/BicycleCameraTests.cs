/*
 * Checks how BicycleCamera settles behind its target in three separate respects: heading,
 * horizontal distance and height. Most tests let the camera come to rest first, change one thing,
 * and then watch the frames or the new resting place. CameraScene provides the empty running game,
 * and its Dispose ends it after each test. Two further tests cover a PerfectMouseLook on the same
 * object, which can suspend the swing, and the stunt mode, where the camera makes its own target.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Cameras;
using static Smashway.Game.Tests.Cameras.CameraScene;

namespace Smashway.Game.Tests.Cameras;

public sealed class BicycleCameraTests : IDisposable
{
    private readonly CameraScene scene = new();

    public void Dispose() => scene.Dispose();

    private static BicycleCamera Camera(Transform target)
    {
        BicycleCamera cam = new GameObject("cam").AddComponent<BicycleCamera>();
        cam.target = target;
        return cam;
    }

    /// <summary>
    /// Leaves height out, because the camera catches up in height at its own pace and would
    /// otherwise disturb the distance checks.
    /// </summary>
    private static float HorizontalDistance(Transform a, Transform b) =>
        Vector2.Distance(new Vector2(a.position.X, a.position.Z), new Vector2(b.position.X, b.position.Z));

    [Fact]
    public void Swings_the_short_way_when_the_target_turns_from_350_to_10_degrees()
    {
        Transform target = Place("bike", new Vector3(0f, 0f, 0f), new Vector3(0f, 350f, 0f));
        BicycleCamera cam = Camera(target);
        scene.runner.RunFor(3f);
        Assert.Equal(0f, Mathf.DeltaAngle(350f, Heading(cam.transform)), 1);

        target.rotation = Rotation.Euler(0f, 10f, 0f);
        // Both ways round end at the same heading, so only watching each frame tells the 20-degree
        // swing through north from the 340-degree one. The limits allow half a degree beyond
        // either end.
        for (int i = 0; i < 120; i++)
        {
            scene.runner.Step();
            // DeltaAngle gives a signed difference, so 350 reads as -10 and the arc through north
            // becomes one plain range from -10 to 10.
            float offNorth = Mathf.DeltaAngle(0f, Heading(cam.transform));
            Assert.True(offNorth >= -10.5f && offNorth <= 10.5f, $"frame {i}: heading {Heading(cam.transform)} left the 20-degree arc through north");
        }
        Assert.Equal(0f, Mathf.DeltaAngle(10f, Heading(cam.transform)), 1);
        Assert.Equal(20f, HorizontalDistance(cam.transform, target), 2);
    }

    [Fact]
    public void Glides_to_a_new_distance_within_a_few_tenths_of_a_second()
    {
        Transform target = Place("bike", new Vector3(5f, 0f, 5f));
        BicycleCamera cam = Camera(target);
        scene.runner.RunFor(2f);
        Assert.Equal(20f, HorizontalDistance(cam.transform, target), 2);

        // From rest at 20, three frames must already show movement yet stay short of 30, and a
        // further 0.4 s must finish the way.
        cam.distance = 30f;
        scene.runner.Step(3);
        Assert.InRange(HorizontalDistance(cam.transform, target), 20.5f, 29f); // on its way, not a jump
        scene.runner.RunFor(0.4f);
        Assert.Equal(30f, HorizontalDistance(cam.transform, target), 1);
    }

    [Fact]
    public void Rises_to_its_height_above_the_target_at_the_physics_step_rate()
    {
        // The wanted height of 7 is the target's own 2 plus the camera's default height of 5.
        Transform target = Place("bike", new Vector3(0f, 2f, 0f));
        BicycleCamera cam = Camera(target);

        scene.runner.Step();
        // One catch-up of 2 x the fixed step of the way from the camera's height 0 to the wanted 7.
        Assert.Equal(7f * 2f * Time.fixedDeltaTime, cam.transform.position.Y, 4);
        scene.runner.RunFor(5f);
        Assert.Equal(7f, cam.transform.position.Y, 2);
    }

    [Theory]
    [InlineData(false, false)] // a look-around that never hands back keeps the camera from swinging
    [InlineData(true, true)]   // with auto-rotate and a still pointer the camera swings behind
    public void A_look_around_on_the_camera_stops_the_swing_while_it_steers(bool autoRotate, bool swings)
    {
        Transform target = Place("bike", Vector3.Zero, new Vector3(0f, 90f, 0f));
        BicycleCamera cam = Camera(target);
        // The look-around holds the camera while its movement flag is set. With autoRotate and no
        // pointer motion that flag goes false, and the camera is free to swing.
        cam.gameObject.AddComponent<PerfectMouseLook>().autoRotate = autoRotate;

        scene.runner.RunFor(3f);

        // Behind a target heading +x lies -x; a camera that never swung stays behind along -z.
        Vector3 behind = swings ? new Vector3(-20f, 0f, 0f) : new Vector3(0f, 0f, -20f);
        Vector3 offset = cam.transform.position - target.position;
        // Height is zeroed in the offset, so only the side on which the camera stands and its 20 m
        // distance are compared.
        Near(behind, offset with { Y = 0f }, 0.05f);
    }

    [Fact]
    public void Stunt_mode_follows_an_anchor_at_the_centre_of_the_body_box()
    {
        Transform body = Place("rider", new Vector3(4f, 1f, 0f));
        BoxCollider box = body.gameObject.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1.5f, 0.5f);
        BicycleCamera cam = new GameObject("cam").AddComponent<BicycleCamera>();
        // In this mode no target is assigned. The camera creates a child named Follow under the
        // body given in toFollow and makes that its target.
        cam.stuntCamera = true;
        cam.toFollow = body;

        scene.runner.RunFor(5f);

        Transform? follow = body.Find("Follow");
        Assert.NotNull(follow);
        Assert.Same(follow, cam.target);
        // Body position (4, 1, 0) plus box centre (0, 1.5, 0.5) gives the anchor's world position.
        Near(new Vector3(4f, 2.5f, 0.5f), follow.position);
        // Height 5 is lowered by the centre's 1.5, so the camera rests 5 above the body itself.
        Assert.Equal(1f + 5f, cam.transform.position.Y, 2);
    }
}
