/*
 * Runs an Animator inside a stepped game and checks what it writes to transforms and components.
 * The constructor starts a new empty game for each test, and Dispose ends it. A test builds an
 * object, gives its animator states, then advances time with runner.Step or runner.RunFor and
 * reads the pose, the current state or the log. The wrap test alone asks a clip directly, without
 * stepping. Tracks find their targets by child path, component name and member name, so renaming a
 * widget or its member breaks the strings used here.
 */
using System.Numerics;
using Smashway.Engine.Animation;

namespace Smashway.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameRunner runner;

    public AnimatorTests() => runner = GameRunner.StartEmpty(dir.Path);

    public void Dispose()
    {
        // The game was started on the folder's path, so it ends before the folder object is
        // disposed.
        runner.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// The first state added becomes the current one without a call to Play, so callers only have
    /// to step the game.
    /// </summary>
    private static Animator AnimatorWith(AnimationClip clip, out GameObject go)
    {
        go = new GameObject("animated");
        var animator = go.AddComponent<Animator>();
        animator.AddState("Main", clip);
        return animator;
    }

    /// <summary>
    /// With linear easing x is ten times the clip time, so 0.4 s gives x = 4 and expected positions
    /// can be worked out by hand.
    /// </summary>
    private static AnimationClip OneSecondMove() => AnimationClips.MoveFromTo(Vector3.Zero, new Vector3(10f, 0f, 0f), 1f, Ease.Linear);

    [Fact]
    public void Bool_parameter_moves_between_on_and_off()
    {
        var go = new GameObject("panel");
        var animator = go.AddComponent<Animator>();
        // This one call supplies the "On" and "Off" states and the transitions driven by the "ON"
        // parameter; a null clip still gives a usable Off state.
        animator.AddOnOffStates(AnimationClips.PopIn(0.3f), offClip: null);
        runner.Step();
        Assert.Equal("Off", animator.currentStateName);

        animator.SetBool("ON", true);
        runner.Step();
        Assert.Equal("On", animator.currentStateName);
        Assert.True(animator.GetBool("ON"));

        // Half a second outlasts the 0.3 s clip, so the scale has arrived, and the state stays On
        // because the bool, unlike a trigger, is still set.
        runner.RunFor(0.5f);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal("On", animator.currentStateName);

        animator.SetBool("ON", false);
        runner.Step();
        Assert.Equal("Off", animator.currentStateName);
    }

    [Fact]
    public void Trigger_is_consumed_by_one_transition()
    {
        var go = new GameObject("button");
        var animator = go.AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState("Flash", AnimationClips.PopIn(0.2f));
        // The empty source name lets the transition leave Idle without naming it. The time check
        // below makes sure that a used trigger does not take Flash back into itself.
        animator.AddTransition("", "Flash", TransitionCondition.Trigger, "Hit");
        animator.AddTransition("Flash", "Idle", TransitionCondition.Finished);
        runner.Step();

        animator.SetTrigger("Hit");
        runner.Step();
        Assert.Equal("Flash", animator.currentStateName);
        Assert.False(animator.GetTrigger("Hit"));

        // A trigger left set could re-enter Flash on each step and hold its time near zero, with
        // the state name unchanged; only the state time tells the two cases apart.
        runner.Step(3);
        Assert.Equal("Flash", animator.currentStateName);
        Assert.True(animator.currentStateTime > 0.05f, "the state restarted although the trigger was used");

        // This runs past the 0.2 s clip, so the Finished transition has led back to Idle.
        runner.RunFor(0.3f);
        Assert.Equal("Idle", animator.currentStateName);
    }

    [Fact]
    public void Reset_trigger_cancels_it()
    {
        var animator = new GameObject("button").AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState("Flash", null);
        animator.AddTransition("", "Flash", TransitionCondition.Trigger, "Hit");

        // No step runs between setting and resetting, so the transition finds no trigger when the
        // game first steps.
        animator.SetTrigger("Hit");
        animator.ResetTrigger("Hit");
        runner.Step();

        Assert.Equal("Idle", animator.currentStateName);
    }

    /// <summary>
    /// The expected distance is 10 * speed * seconds, for example 10 * 2 * 0.4 = 8. Every row stays
    /// inside the one-second clip, so its end does not cut the movement short.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 5f)]
    [InlineData(2f, 0.25f, 5f)]
    [InlineData(2f, 0.4f, 8f)]
    [InlineData(0.5f, 1f, 5f)]
    public void Speed_scales_playback(float speed, float seconds, float expectedX)
    {
        Animator animator = AnimatorWith(OneSecondMove(), out GameObject go);
        animator.speed = speed;
        // The first step gets the state going; measuring from the position after it keeps that
        // step's own movement out of the result.
        runner.Step();
        float start = go.transform.localPosition.X;

        runner.RunFor(seconds);

        Assert.Equal(expectedX, go.transform.localPosition.X - start, 0.25f);
    }

    [Fact]
    public void Speed_zero_holds_the_pose_and_leaves_the_member_to_the_game()
    {
        Animator animator = AnimatorWith(OneSecondMove(), out GameObject go);
        runner.RunFor(0.4f);
        animator.speed = 0f;
        // One step with the new speed comes before the reading, which lies mid-clip near x = 4, so
        // any further playback would show.
        runner.Step();
        float held = go.transform.localPosition.X;

        runner.RunFor(0.5f);
        Assert.Equal(held, go.transform.localPosition.X);

        // If the animator kept writing its held pose, x would jump back to about 4 during these
        // steps.
        go.transform.localPosition = new Vector3(-3f, 0f, 0f);
        runner.Step(5);
        Assert.Equal(-3f, go.transform.localPosition.X);
    }

    [Fact]
    public void Tween_reaches_its_end_value_exactly()
    {
        var go = new GameObject("panel");
        var group = go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.AddState("Show", AnimationClips.PopIn(0.35f));
        // No transition leads to Fade, so it is reached only through Play.
        animator.AddState("Fade", AnimationClips.FadeIn(0.35f));
        runner.Step();
        Assert.InRange(go.transform.localScale.X, 0f, 0.5f);

        runner.RunFor(0.5f);
        // The comparison is exact: the last write has to be the end key itself, not the last
        // sample before it.
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.True(animator.isFinished);

        animator.Play("Fade");
        // No step has run since Play, so the clip's first pose is applied within the call; alpha
        // was 1 until then.
        Assert.Equal(0f, group.alpha);
        runner.RunFor(0.5f);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void Slider_sweep_goes_back_and_forth_between_min_and_max()
    {
        var go = new GameObject("multiplier");
        var slider = go.AddComponent<Slider>();
        var animator = go.AddComponent<Animator>();
        animator.AddState("Sweep", AnimationClips.SliderSweep(min: 0.1f, max: 0.9f, period: 1f));

        var seen = new List<float>();
        for (int frame = 0; frame < 150; frame++)
        {
            runner.Step();
            seen.Add(slider.value);
        }

        Assert.All(seen, v => Assert.InRange(v, 0.1f, 0.9f));
        // Steps need not land exactly on the turning points, so 0.02 of slack is left at each end.
        Assert.True(seen.Min() < 0.12f && seen.Max() > 0.88f, $"the sweep covered only {seen.Min()}..{seen.Max()}");
        int turns = 0;
        // A turn is a change of sign between neighbouring differences: 0.5, 0.7, 0.6 gives +1 then
        // -1, one turn. Two equal samples at a peak have sign 0 and count twice, which the upper
        // limit leaves some room for.
        for (int i = 2; i < seen.Count; i++)
            if (MathF.Sign(seen[i] - seen[i - 1]) != MathF.Sign(seen[i - 1] - seen[i - 2])) turns++;
        Assert.InRange(turns, 4, 6); // 2.5 s of a 1 s round trip turns 4 or 5 times
    }

    /// <summary>
    /// The clip lasts 2 s. Once clamps 3 to 2; Loop takes 2.5 to 0.5 and an exact multiple, 4, to
    /// the start. PingPong has a 4 s round trip, so 2.5 is on the way back at 4 - 2.5 = 1.5, and 5
    /// is 1 s into the next trip.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrap.Once, 0.5f, 0.5f)]
    [InlineData(AnimationWrap.Once, 3f, 2f)]
    [InlineData(AnimationWrap.Loop, 2.5f, 0.5f)]
    [InlineData(AnimationWrap.Loop, 4f, 0f)]
    [InlineData(AnimationWrap.PingPong, 1.5f, 1.5f)]
    [InlineData(AnimationWrap.PingPong, 2.5f, 1.5f)]
    [InlineData(AnimationWrap.PingPong, 4f, 0f)]
    [InlineData(AnimationWrap.PingPong, 5f, 1f)]
    public void Wrap_maps_playback_time_into_the_clip(AnimationWrap wrap, float playTime, float expected)
    {
        AnimationClip clip = AnimationClips.MoveFromTo(Vector3.Zero, Vector3.One, 2f);
        clip.wrap = wrap;

        Assert.Equal(expected, clip.LocalTime(playTime), 4);
    }

    [Fact]
    public void Tracks_reach_children_colour_channels_2d_members_and_rotations()
    {
        var root = new GameObject("panel");
        var child = new GameObject("Icon");
        child.transform.SetParent(root.transform, false);
        var badge = child.AddComponent<Badge>();
        // The red, green and blue values differ from each other and from the keys, so a track on
        // color.a that touched another channel would be caught.
        badge.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The tracks cover a single colour channel, three-part keys written to a two-part member,
        // and Euler degrees written to a rotation. The last has no path and so acts on the
        // animator's own object.
        var clip = new AnimationClip
        {
            tracks =
            {
                new AnimationTrack { path = "Icon", component = "Badge", member = "color.a", keys = { new Keyframe(0f, 0f), new Keyframe(1f, 0.5f) } },
                new AnimationTrack { path = "Icon", component = "Badge", member = "anchoredPosition", keys = { new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(30f, 40f, 0f)) } },
                new AnimationTrack { component = "Transform", member = "localRotation", keys = { new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0f, 90f, 0f)) } },
            },
        };
        root.AddComponent<Animator>().AddState("Main", clip);

        // The last keys are at 1 s, so the end values are in place.
        runner.RunFor(1.2f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), badge.color);
        Assert.Equal(new Vector2(30f, 40f), badge.anchoredPosition);
        Assert.Equal(90f, root.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Unresolvable_tracks_are_logged_and_skipped()
    {
        var go = new GameObject("panel");
        // The first three tracks fail on the child, the component and the member in turn. The
        // valid one comes last, so a failure that stopped the rest would leave the position at
        // zero.
        var clip = new AnimationClip
        {
            tracks =
            {
                new AnimationTrack { path = "Missing", member = "localScale", keys = { new Keyframe(0f, Vector3.One) } },
                new AnimationTrack { component = "Badge", member = "color", keys = { new Keyframe(0f, 1f) } },
                new AnimationTrack { member = "nonsense", keys = { new Keyframe(0f, 1f) } },
                new AnimationTrack { member = "localPosition", keys = { new Keyframe(0f, Vector3.Zero), new Keyframe(1f, Vector3.One) } },
            },
        };
        go.AddComponent<Animator>().AddState("Main", clip);

        runner.RunFor(1.1f);

        Assert.Equal(Vector3.One, go.transform.localPosition);
        Assert.Contains(Debug.RecentLines, l => l.Contains("no child at path 'Missing'", StringComparison.Ordinal));
        Assert.Contains(Debug.RecentLines, l => l.Contains("no Badge component", StringComparison.Ordinal));
        // The track names no component, yet the message says Transform, which is the default
        // target.
        Assert.Contains(Debug.RecentLines, l => l.Contains("Transform.nonsense", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_fire_once_per_cycle_of_a_loop()
    {
        var go = new GameObject("needle");
        var counter = go.AddComponent<EventCounter>();
        AnimationClip clip = AnimationClips.Spin(1f, Vector3.UnitZ);
        clip.events.Add(new AnimationEvent { time = 0.5f, function = nameof(EventCounter.Beep) });
        go.AddComponent<Animator>().AddState("Spin", clip);

        // The event time is passed at 0.5 s and 1.5 s; the next pass, at 2.5 s, lies beyond the
        // run.
        runner.RunFor(2.2f);

        Assert.Equal(2, counter.beeps);
    }

    [Fact]
    public void A_copy_animates_on_its_own()
    {
        Animator animator = AnimatorWith(OneSecondMove(), out GameObject original);
        // The copy is made before any step, so both objects start at x = 0.
        GameObject copy = Object.Instantiate(original);
        // Stopping only the copy shows that speed and playback are not shared with the source
        // object.
        copy.GetComponent<Animator>()!.speed = 0f;

        runner.RunFor(0.5f);

        Assert.True(original.transform.localPosition.X > 3f);
        Assert.Equal(0f, copy.transform.localPosition.X);
        // The clips are separate instances too, so editing one object's clip leaves the other's
        // alone.
        Assert.NotSame(animator.states[0].clip, copy.GetComponent<Animator>()!.states[0].clip);
    }
}
