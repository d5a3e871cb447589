/*
 * Covers two independent cameras. FollowCamera glides to a place measured along its own tilted
 * axes and never turns, while FollowCameraNew moves a fraction of the way to target plus offset
 * each frame and then looks at the target. The tests set the fields directly, move the target
 * between steps and compare the camera's transform with a position worked out by hand. The scene
 * lives for one test and is disposed with it.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Cameras;
using static Smashway.Game.Tests.Cameras.CameraScene;

namespace Smashway.Game.Tests.Cameras;

public sealed class FollowCameraTests : IDisposable
{
    private readonly CameraScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Comes_to_rest_above_and_behind_a_still_target_along_its_tilted_axes_without_turning()
    {
        Transform target = Place("car", new Vector3(3f, 1f, 50f));
        FollowCamera cam = new GameObject("cam").AddComponent<FollowCamera>();
        cam.target = target;

        scene.runner.RunFor(2f);

        Quaternion tilt = Rotation.Euler(20f, 0f, 0f);
        Near(tilt, cam.transform.rotation, degrees: 1e-3f);
        // The offset is 2.5 along the tilted up axis and 10 back along the tilted forward axis,
        // about (0, 5.77, -8.54) in world terms. For the target at (3, 1, 50) the camera rests
        // near (3, 6.77, 41.46).
        Vector3 expected = target.position + Vector3.Transform(Vector3.UnitY, tilt) * 2.5f - Vector3.Transform(Vector3.UnitZ, tilt) * 10f;
        Near(expected, cam.transform.position);
        // The camera makes this object itself and keeps it at the resting place, so it is looked
        // up by name. Renaming it in the camera breaks this lookup.
        GameObject? anchor = GameObject.Find("FollowCamera_Target");
        Assert.NotNull(anchor);
        Near(expected, anchor.transform.position);
        Near(tilt, anchor.transform.rotation, degrees: 1e-3f);
    }

    [Fact]
    public void Glides_after_a_moving_target_without_overshooting_and_keeps_still_without_one()
    {
        Transform target = Place("car", Vector3.Zero);
        FollowCamera cam = new GameObject("cam").AddComponent<FollowCamera>();
        scene.runner.Step(10);
        Assert.Equal(Vector3.Zero, cam.transform.position); // no target: nothing moves

        cam.target = target;
        scene.runner.RunFor(1f);
        Vector3 rest = cam.transform.position;
        target.position = new Vector3(0f, 0f, 20f);
        float previousZ = rest.Z;
        for (int i = 0; i < 60; i++)
        {
            scene.runner.Step();
            float z = cam.transform.position.Z;
            // Each frame may only move forward, and never past the old resting place plus the 20 m
            // the target moved. The 1e-4 is slack for float rounding.
            Assert.True(z >= previousZ - 1e-4f && z <= rest.Z + 20f + 1e-4f, $"frame {i}: z {z} left the way from {rest.Z} to {rest.Z + 20f}");
            previousZ = z;
        }
        Assert.Equal(rest.Z + 20f, cam.transform.position.Z, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)] // above 1 behaves as 1
    public void FollowCameraNew_with_full_smoothing_sits_on_target_plus_offset_every_frame(float smoothSpeed)
    {
        Transform target = Place("car", new Vector3(1f, 0f, 5f));
        FollowCameraNew cam = new GameObject("cam").AddComponent<FollowCameraNew>();
        cam.target = target;
        cam.offset = new Vector3(0f, 4f, -8f);
        cam.smoothSpeed = smoothSpeed;

        for (int i = 0; i < 5; i++)
        {
            // The target moves before the step, so a camera that used last frame's position would
            // trail by about 3 m and fail.
            target.position += new Vector3(0.5f, 0f, 3f);
            scene.runner.Step();
            Near(target.position + cam.offset, cam.transform.position, 1e-4f);
        }
        Near(Rotation.LookRotation(target.position - cam.transform.position), cam.transform.rotation);
    }

    [Fact]
    public void FollowCameraNew_with_zero_smoothing_never_moves_but_keeps_looking_at_the_target()
    {
        Transform target = Place("car", new Vector3(0f, 0f, 10f));
        FollowCameraNew cam = new GameObject("cam").AddComponent<FollowCameraNew>();
        cam.target = target;
        cam.offset = new Vector3(0f, 4f, -8f);
        cam.smoothSpeed = 0f;

        target.position = new Vector3(6f, 0f, 10f);
        scene.runner.Step(30);

        Assert.Equal(Vector3.Zero, cam.transform.position);
        // The camera is still at the origin, so the direction to the target is the target's
        // position itself.
        Near(Rotation.LookRotation(target.position), cam.transform.rotation);
    }

    [Fact]
    public void FollowCameraNew_covers_a_fixed_fraction_of_the_way_per_frame_whatever_the_frame_time()
    {
        Transform target = Place("car", new Vector3(0f, 0f, 16f));
        FollowCameraNew cam = new GameObject("cam").AddComponent<FollowCameraNew>();
        cam.target = target;
        // A frame time of 0.1 s would change the result if the smoothing were scaled by time.
        scene.runner.FrameTime = 0.1f;

        scene.runner.Step(2);

        // 0.125 of the way, twice: 16 * (1 - 0.875^2).
        Assert.Equal(16f * (1f - 0.875f * 0.875f), cam.transform.position.Z, 4);
    }
}
