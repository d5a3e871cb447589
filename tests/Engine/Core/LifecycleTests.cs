/*
 * Exercises the life of objects and behaviours: creation, cloning, activation, destruction, scene
 * loads, coroutines, delayed calls and exceptions in callbacks. Each test gets an empty game in
 * its own temporary directory, acts on objects, steps the runner and checks the outcome, often
 * through the journal that Probe behaviours write. That journal is static and outlives a game, so
 * the constructor clears it once the runner has started.
 */
using System.Collections;
using System.Numerics;

namespace Smashway.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameRunner runner;

    public LifecycleTests()
    {
        runner = GameRunner.StartEmpty(dir.Path);
        Probe.journal.Clear();
    }

    public void Dispose()
    {
        // Closing a game can still write saved values into the directory, so the directory goes
        // last.
        runner.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void AddComponent_runs_Awake_and_OnEnable_before_returning_and_Start_before_the_first_update()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(["probe.Awake", "probe.OnEnable"], Probe.journal);

        runner.Step(2);
        // Each 1/60 s frame holds one fixed step, which runs before its Update.
        Assert.Equal(["probe.Awake", "probe.OnEnable", "probe.Start", "probe.FixedUpdate", "probe.Update", "probe.LateUpdate",
            "probe.FixedUpdate", "probe.Update", "probe.LateUpdate"], Probe.journal);
    }

    [Fact]
    public void Instantiate_copies_data_runs_Awake_and_OnEnable_and_remaps_references_into_the_copy()
    {
        var original = new GameObject("car");
        var child = new GameObject("door");
        child.transform.SetParent(original.transform, false);
        var probe = original.AddComponent<Probe>();
        probe.label = "copy";
        var holder = original.AddComponent<Holder>();
        // The door lies inside the cloned hierarchy, so the copy's reference must point to the
        // copied door and not to this one.
        holder.target = child;
        holder.mesh = new Rendering.Mesh();
        holder.range = new Range { min = 1, max = 2 };
        // Drops the original's own Awake and OnEnable, which were journalled under "probe" because
        // the label was set after AddComponent.
        Probe.journal.Clear();

        GameObject copy = Object.Instantiate(original, new Vector3(1, 2, 3), Quaternion.Identity);

        // The label already reads "copy" in Awake, which shows that field values are copied before
        // the callbacks run.
        Assert.Equal(["copy.Awake", "copy.OnEnable"], Probe.journal);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Assert.NotSame(child, copy.GetComponent<Holder>()!.target);
        Assert.Same(copy.transform.Find("door")!.gameObject, copy.GetComponent<Holder>()!.target);
        // Assets are shared by reference; plain data records are copied so copies never share them.
        Assert.Same(holder.mesh, copy.GetComponent<Holder>()!.mesh);
        Assert.NotSame(holder.range, copy.GetComponent<Holder>()!.range);
        Assert.Equal(2, copy.GetComponent<Holder>()!.range!.max);
    }

    /// <summary>
    /// A plain class with no engine base type, so the clone must get its own instance holding equal
    /// values.
    /// </summary>
    public sealed class Range
    {
        public float min;
        public float max;
    }

    public sealed class Holder : Behaviour
    {
        public GameObject? target;
        public Rendering.Mesh? mesh;
        public Range? range;
    }

    [Fact]
    public void One_second_of_60_fps_frames_gives_60_fixed_steps()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // Sixty frames of 1/60 s must give exactly 60 steps, with none lost or gained by rounding
        // as time adds up.
        runner.Step(60);
        Assert.Equal(60, counter.steps);
    }

    [Fact]
    public void A_scaled_wait_holds_while_time_is_paused_and_resumes_after_its_time()
    {
        bool resumed = false;
        var probe = new GameObject("w").AddComponent<Probe>();
        // Probe launches the routine from Start, so the wait begins during the step below and not
        // at this assignment.
        probe.routine = () => Wait(1f, () => resumed = true);
        runner.Step();
        Time.timeScale = 0f;
        // At scale 0 these 3 s must not count towards the 1 s wait. Afterwards 0.9 s is still too
        // short, and 0.9 + 0.2 = 1.1 s is past it.
        runner.RunFor(3f);
        Assert.False(resumed);
        Time.timeScale = 1f;
        runner.RunFor(0.9f);
        Assert.False(resumed);
        runner.RunFor(0.2f);
        Assert.True(resumed);
    }

    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sequence_stops_for_good_when_its_object_is_deactivated_or_destroyed(bool deactivate)
    {
        int ticks = 0;
        var go = new GameObject("s");
        var probe = go.AddComponent<Probe>();
        probe.routine = () => Tick(() => ticks++);
        runner.Step(3);
        Assert.True(ticks > 0);
        if (deactivate) go.SetActive(false);
        else
        {
            Object.Destroy(go);
            // Destruction takes effect at the end of a frame, so one step runs before the count is
            // taken. Deactivation gets no such step: it must stop the routine at once.
            runner.Step();
        }
        int before = ticks;
        runner.Step(3);
        // Switching the object on again must neither resume the stopped routine nor launch a new
        // one.
        if (deactivate) go.SetActive(true);
        runner.Step(3);
        Assert.Equal(before, ticks);
    }

    private static IEnumerator Tick(Action tick)
    {
        // The loop has no end of its own, so a count that stops growing shows that the engine
        // stopped the routine.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_equals_null()
    {
        var go = new GameObject("d");
        var probe = go.AddComponent<Probe>();
        runner.Step();
        Object.Destroy(go);
        Assert.True(go != null);
        Assert.NotNull(GameObject.Find("d"));
        runner.Step();
        // The engine's == reports a destroyed object as null although the variable still holds a
        // reference. Assert.Null would look at the reference itself and fail here.
        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.Null(GameObject.Find("d"));
        Assert.Contains("probe.OnDestroy", Probe.journal);
        // Guards against OnDisable being raised twice, once for the object and once for its
        // component.
        Assert.Equal(1, Probe.journal.Count(l => l == "probe.OnDisable"));
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_an_object_across_a_scene_load_and_others_go()
    {
        SceneManager.Register("Next", () => _ = new GameObject("built by Next"));
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        // LoadScene only asks for the change. The active scene stays "Empty" until the step below
        // carries it out.
        SceneManager.LoadScene("Next");
        Assert.Equal("Empty", SceneManager.GetActiveScene().name);
        runner.Step();
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
        Assert.True(kept != null);
        Assert.True(dropped == null);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("built by Next"));
    }

    [Fact]
    public void Invoke_calls_the_method_after_its_delay_and_CancelInvoke_prevents_it()
    {
        var a = new GameObject("a").AddComponent<Probe>();
        a.label = "a";
        var b = new GameObject("b").AddComponent<Probe>();
        b.label = "b";
        // Both calls are due at 0.5 s: 0.45 s is too early and 0.45 + 0.1 = 0.55 s is past it. The
        // one on b is cancelled before any frame runs.
        a.Invoke(nameof(Probe.Ping), 0.5f);
        b.Invoke(nameof(Probe.Ping), 0.5f);
        b.CancelInvoke();
        runner.RunFor(0.45f);
        Assert.DoesNotContain("a.Ping", Probe.journal);
        runner.RunFor(0.1f);
        Assert.Contains("a.Ping", Probe.journal);
        Assert.DoesNotContain("b.Ping", Probe.journal);
    }

    [Fact]
    public void An_exception_in_one_callback_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.label = "bad";
        bad.throwInUpdate = true;
        var good = new GameObject("good").AddComponent<Probe>();
        good.label = "good";
        // Two frames are run to show that the throwing behaviour is called again in the second
        // one: two log entries for bad, and two LateUpdate calls for good.
        runner.Step(2);
        Assert.Equal(2, Probe.journal.Count(l => l == "good.LateUpdate"));
        Assert.Equal(2, Debug.RecentLines.Count(l => l.StartsWith("[error] Probe.Update on bad", StringComparison.Ordinal) && l.Contains("probe failure") && l.Contains("at Smashway.Engine.Tests.Core.Probe.Update")));
        Assert.True(File.ReadAllText(dir.File("smashway.log")).Contains("probe failure", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_once()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Probe>().label = "child";
        Probe.journal.Clear();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // activeSelf is the object's own switch and stays on; activeInHierarchy also depends on
        // the parents.
        Assert.True(child.activeSelf);
        parent.SetActive(true);
        Assert.Equal(["child.OnDisable", "child.OnEnable"], Probe.journal);
        Assert.Null(GameObject.Find("nothing"));
        // Find passes over inactive objects, and c counts as one although only its parent was
        // switched off.
        parent.SetActive(false);
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void A_new_runner_starts_from_fresh_engine_state()
    {
        Time.timeScale = 0.5f;
        _ = new GameObject("left over");
        PlayerPrefs.SetInt("k", 1);
        // The first game is still open here, so starting the second must itself replace the scene,
        // clock and preferences. Its separate directory keeps the first game's files out of the
        // check.
        using var other = GameRunner.StartEmpty(dir.File("other"));
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(GameObject.Find("left over"));
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        Assert.Equal(0, Time.frameCount);
    }
}
