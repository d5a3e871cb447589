/*
 * Checks where the render transform places a moving body when a frame's time does not end on a
 * fixed step. Both tests start from MovingBox, which builds a box drifting along Z with a lamp
 * parented to it. They then feed the runner frames of fractional length and compare
 * renderPosition, where the object is drawn, with position, where physics last put it.
 */
using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

/// <summary>Where a moving body is drawn between physics steps, and that a jump is drawn at once.</summary>
public sealed class InterpolationTests
{
    private static (PhysicsScene scene, GameObject box) MovingBox(RigidbodyInterpolation mode)
    {
        var scene = new PhysicsScene();
        Smashway.Engine.Physics.Physics.gravity = Vector3.Zero;
        GameObject box = scene.Box("Box", Vector3.Zero);
        var child = new GameObject("Lamp");
        child.transform.SetParent(box.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.interpolation = mode;
        rb.velocity = new Vector3(0f, 0f, 6f);
        // Whole steps leave no time over, so the fractions of a step in the tests count from zero.
        scene.Steps(3);
        return (scene, box);
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.Interpolate, 0.5f)]
    [InlineData(RigidbodyInterpolation.None, 1f)]
    public void A_half_step_frame_draws_the_body_and_what_it_carries_between_its_last_two_steps(RigidbodyInterpolation mode, float drawnFraction)
    {
        (PhysicsScene scene, GameObject box) = MovingBox(mode);
        using PhysicsScene _ = scene;
        float step = Time.fixedDeltaTime;
        float before = box.transform.position.Z;

        // At 6 m/s a 1/60 s step covers about 0.1 m. With interpolation the body is drawn halfway
        // along that, and without it at the end.
        scene.Runner.Frame(step * 1.5f); // one step, and half a step left over
        float after = box.transform.position.Z;
        Assert.True(after - before > 0.05f, "the body moved in the step");

        float expected = before + (after - before) * drawnFraction;
        Assert.Equal(expected, box.transform.renderPosition.Z, 3);
        Assert.Equal(expected, box.transform.Find("Lamp")!.renderPosition.Z, 3);
        Assert.Equal(1f, box.transform.Find("Lamp")!.renderPosition.Y, 3);
        Assert.Equal(expected, box.transform.renderLocalToWorldMatrix.Translation.Z, 3);
    }

    [Fact]
    public void A_body_moved_by_game_code_is_drawn_at_its_new_place_at_once_and_then_moves_on_smoothly()
    {
        (PhysicsScene scene, GameObject box) = MovingBox(RigidbodyInterpolation.Interpolate);
        using PhysicsScene _ = scene;
        scene.Runner.Frame(Time.fixedDeltaTime * 0.5f);
        // Confirms that the drawn place lags behind before the jump, otherwise the next check
        // would prove nothing.
        Assert.NotEqual(box.transform.position, box.transform.renderPosition);

        box.transform.position = new Vector3(50f, 0f, 0f);
        Assert.Equal(new Vector3(50f, 0f, 0f), box.transform.renderPosition);
        scene.Runner.Frame(Time.fixedDeltaTime);
        // Drawn between the new place and the first step from it, never back towards the old one.
        Assert.Equal(50f, box.transform.renderPosition.X, 3);
        // The jump also reset Z to 0, so the drawn Z lies between 0 and the one new step.
        Assert.InRange(box.transform.renderPosition.Z, 0f, box.transform.position.Z);
    }
}
