/*
 * Checks behaviours created from inside running callbacks, and how many fixed steps one long frame
 * may run. The first test drops a box whose Spawner creates a Probe from one chosen callback, then
 * reads the order of the new probe's callbacks from the shared journal. The second gives the
 * runner frames of a chosen length and counts the steps with a StepCounter.
 */
using System.Collections;
using System.Numerics;
using Smashway.Engine.Physics;

namespace Smashway.Engine.Tests.Core;

/// <summary>
/// Behaviours created while the frame is running, and the frame loop's catch-up cap.
/// </summary>
public sealed class MidFrameCreationTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameRunner runner;

    public MidFrameCreationTests()
    {
        runner = GameRunner.StartEmpty(dir.Path);
        Probe.journal.Clear();
    }

    public void Dispose()
    {
        runner.Dispose();
        dir.Dispose();
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("sequence")]
    [InlineData("collision")]
    public void A_behaviour_made_mid_frame_wakes_at_once_and_starts_before_its_first_update(string site)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var box = new GameObject("Box");
        box.transform.position = new Vector3(0f, 1f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        box.AddComponent<Spawner>().site = site;

        // The collision case needs a real landing, so the box falls on a ground whose top is at y
        // = 0. The other cases spawn without it.
        runner.Step(90);

        List<string> seen = Probe.journal;
        int spawned = seen.IndexOf("spawned");
        // Awake and OnEnable are journalled ahead of the marker, so its index is at least 2; -1
        // means the spawner never ran. This also keeps GetRange below within bounds.
        Assert.True(spawned >= 2, $"{site}: the spawner ran ({string.Join(", ", seen)})");
        Assert.Equal(["new.Awake", "new.OnEnable"], seen.GetRange(spawned - 2, 2));
        int start = seen.IndexOf("new.Start");
        Assert.True(start > spawned, $"{site}: Start ran");
        foreach (string callback in new[] { "new.FixedUpdate", "new.Update", "new.LateUpdate" })
        {
            int first = seen.IndexOf(callback);
            // IndexOf finds the first entry, so a callback that ran even once before Start fails
            // here. One that never ran gives -1 and fails too.
            Assert.True(first > start, $"{site}: {callback} first ran at {first}, Start at {start}: {string.Join(", ", seen)}");
        }
    }

    /// <summary>Makes a probe labelled "new" once, from the callback named by <see cref="site"/>.</summary>
    private sealed class Spawner : Behaviour
    {
        public string site = "";
        /// <summary>
        /// Limits the spawner to one object; FixedUpdate, Update and LateUpdate would otherwise
        /// spawn again on each call.
        /// </summary>
        private bool done;

        protected override void Start()
        {
            if (site == "sequence") StartCoroutine(SpawnLater());
        }

        protected override void FixedUpdate() => Spawn("FixedUpdate");
        protected override void Update() => Spawn("Update");
        protected override void LateUpdate() => Spawn("LateUpdate");
        protected override void OnCollisionEnter(Collision collision) => Spawn("collision");

        private IEnumerator SpawnLater()
        {
            // The yield moves the spawn out of Start and into a later resume of the routine by the
            // engine.
            yield return null;
            Spawn("sequence");
        }

        private void Spawn(string where)
        {
            if (done || where != site) return;
            done = true;
            // Labelled while inactive, so that its Awake and OnEnable are journalled under its label.
            var spawned = new GameObject("spawned");
            spawned.SetActive(false);
            spawned.AddComponent<Probe>().label = "new";
            // Activation runs Awake and OnEnable before it returns, so the marker lands directly
            // after them.
            spawned.SetActive(true);
            Probe.journal.Add("spawned");
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(3f / 60f, 3)]
    [InlineData(0.5f, FrameLoop.MaxStepsPerFrame)]
    [InlineData(5f, FrameLoop.MaxStepsPerFrame)]
    public void A_long_frame_catches_up_at_most_a_few_steps_and_the_game_slows_instead(float frameSeconds, int steps)
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // 3/60 s holds three fixed steps of 1/60 s. 0.5 s would hold 30 and 5 s would hold 300, so
        // both are cut to MaxStepsPerFrame.
        runner.Frame(frameSeconds);
        Assert.Equal(steps, counter.steps);
        Assert.Equal(steps, runner.LastFixedSteps);
        // The time a stall dropped is not owed later: the next ordinary frame runs one step.
        runner.Frame(1f / 60f);
        Assert.Equal(steps + 1, counter.steps);
    }
}
