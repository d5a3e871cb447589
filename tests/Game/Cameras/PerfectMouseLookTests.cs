/*
 * Feeds pointer motion to PerfectMouseLook frame by frame and checks the view direction and the
 * movement flag, which tells other cameras whether the look-around is steering. Each test runs one
 * step before any motion, so the component is up before it is measured.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Cameras;
using static Smashway.Game.Tests.Cameras.CameraScene;

namespace Smashway.Game.Tests.Cameras;

public sealed class PerfectMouseLookTests : IDisposable
{
    private readonly CameraScene scene = new();

    public void Dispose() => scene.Dispose();

    private void Move(Vector2 pixelsPerFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Motion is queued before the step that reads it, so every frame sees its own share.
            Input.AddPointerMotion(pixelsPerFrame, Vector2.Zero);
            scene.runner.Step();
        }
    }

    [Fact]
    public void Pointer_movement_turns_the_view_and_pitch_stops_at_straight_up()
    {
        PerfectMouseLook look = new GameObject("cam").AddComponent<PerfectMouseLook>();
        scene.runner.Step();

        Move(new Vector2(10f, 0f), 10);
        Assert.True(look.movement);
        float heading = Heading(look.transform);
        Assert.InRange(heading, 1f, 179f); // turned towards +x

        // Six thousand pixels in all push well beyond the limit, so the view must rest at straight
        // up and not tip over backwards.
        Move(new Vector2(0f, 200f), 30);
        Near(Vector3.UnitY, look.transform.forward, 1e-3f);
    }

    [Fact]
    public void With_auto_rotate_a_still_pointer_hands_the_view_back()
    {
        PerfectMouseLook look = new GameObject("cam").AddComponent<PerfectMouseLook>();
        look.autoRotate = true;
        scene.runner.Step();
        Assert.False(look.movement);

        Move(new Vector2(30f, 0f), 5);
        Assert.True(look.movement);

        scene.runner.RunFor(2f);
        Assert.False(look.movement);
        Quaternion settled = look.transform.rotation;
        // Proves that the pointer really turned the view; otherwise the check that it stays put
        // would pass on an untouched camera.
        Assert.True(Rotation.Angle(Quaternion.Identity, settled) > 10f);

        scene.runner.RunFor(1f);
        Near(settled, look.transform.rotation, 1e-3f); // the view stays where the pointer left it
    }
}
