/*
 * Checks when bodies rest and what wakes them, and that a trigger reports only the layers in its
 * mask. Resting bodies are made in two ways: SleepingColumn marks boxes as asleep before the first
 * step, while the hanging load has to settle by itself. Each sleep test first asserts that the
 * body really sleeps, then disturbs it and checks that it moves.
 */
using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Physics;

public sealed class SleepTests
{
    /// <summary>A column of <paramref name="height"/> unit boxes built asleep on the ground at x = 0.</summary>
    private static List<Rigidbody> SleepingColumn(PhysicsScene scene, int height)
    {
        var column = new List<Rigidbody>();
        for (int i = 0; i < height; i++)
        {
            // Box i is centred at 0.5 + i, so the faces just touch and nothing has to settle.
            GameObject box = scene.Box($"Box{i}", new Vector3(0f, 0.5f + i, 0f));
            Rigidbody rb = box.GetComponent<Rigidbody>()!;
            rb.startAsleep = true;
            column.Add(rb);
        }
        return column;
    }

    [Fact]
    public void StackBuiltAsleepRestsUntilHitAndThenFallsApart()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        List<Rigidbody> column = SleepingColumn(scene, 4);
        scene.Steps(30);
        Assert.All(column, rb => Assert.True(rb.IsSleeping(), $"{rb.name} should rest until something touches it"));
        // The top box must keep its height to four decimals, so the column was not quietly falling
        // into place.
        Assert.Equal(3.5f, column[3].transform.position.Y, 4);

        GameObject ball = scene.Box("Ball", new Vector3(-6f, 0.5f, 0f), mass: 20f);
        // The gap of 5 m takes about a third of a second at 15 m/s, which leaves most of the 120
        // steps for the collapse.
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(15f, 0f, 0f);
        scene.Steps(120);

        Assert.True(column[0].transform.position.X > 1f, "the bottom box was knocked away");
        Assert.True(column[3].transform.position.Y < 3f, $"the top box lost its support and fell, at {column[3].transform.position}");
    }

    [Fact]
    public void BreakingAJointWakesTheBodyItHeld()
    {
        using var scene = new PhysicsScene();
        GameObject hook = scene.Box("Hook", new Vector3(0f, 5f, 0f));
        hook.GetComponent<Rigidbody>()!.isKinematic = true;
        // The load's top is at 4.4 and the hook's underside at 4.5, so the joint carries the load
        // and not a contact.
        GameObject load = scene.Box("Load", new Vector3(0f, 3.9f, 0f));
        ConfigurableJoint joint = load.AddComponent<ConfigurableJoint>();
        joint.connectedBody = hook.GetComponent<Rigidbody>();
        Rigidbody loadBody = load.GetComponent<Rigidbody>()!;
        scene.Steps(150);
        Assert.True(loadBody.IsSleeping(), "the hanging load came to rest on its joint");
        float restY = load.transform.position.Y;

        Object.Destroy(joint);
        scene.Steps(30);
        // Half a second of free fall is about 1.2 m. A load left asleep would stay hanging in the
        // air with nothing to hold it.
        Assert.True(load.transform.position.Y < restY - 0.5f, $"the freed load should fall, at {load.transform.position.Y} from {restY}");
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(10, false)]
    public void TriggerNoticesOnlyTheLayersItWatches(int layer, bool noticed)
    {
        using var scene = new PhysicsScene();
        Smashway.Engine.Physics.Physics.gravity = Vector3.Zero;
        GameObject zone = scene.Trigger("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 2f));
        // The mask has one bit per layer, so layer 8 matches and layer 10 does not.
        zone.GetComponent<BoxCollider>()!.triggerLayers = 1 << 8;
        PhysicsProbe probe = zone.AddComponent<PhysicsProbe>();
        GameObject mover = scene.Box("Mover", Vector3.Zero);
        mover.layer = layer;
        Rigidbody rb = mover.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(0f, 0f, 10f);
        scene.Steps(60);

        // The zone spans z = 4 to 6. Getting past it shows that an empty list comes from the mask
        // and not from a mover that stopped short.
        Assert.True(mover.transform.position.Z > 8f, "the mover passed through the zone");
        Assert.Equal(noticed ? ["Mover"] : [], probe.triggerEnters);
    }
}
