namespace Smashway.Engine.Animation;

/// <summary>
/// Plays tween clips keyed by state. States change through transitions on bool parameters,
/// triggers or the end of a clip (for example "ON" true goes to "On", false to "Off"), or through
/// <see cref="Play"/>. Evaluated in LateUpdate, so parameters set in Update or a sequence take
/// effect in the same frame.
/// </summary>
/// <remarks>
/// Enabling the animator starts it in <see cref="defaultState"/> (its transitions are then checked
/// at once, so a panel shown with "ON" already true plays its "On" clip again). Parameters keep
/// their values while the animator is disabled. A trigger stays set until a transition consumes it
/// or <see cref="ResetTrigger"/> clears it.
/// </remarks>
public sealed class Animator : Behaviour
{
    /// <summary>The states and their clips.</summary>
    public List<AnimatorState> states = new();

    /// <summary>Checked in order every frame; the first that holds is taken.</summary>
    public List<AnimatorTransition> transitions = new();

    /// <summary>The state entered when the animator is enabled; empty for the first state.</summary>
    public string defaultState = "";

    /// <summary>Playback rate of every state: 0 holds the current pose, 2 plays twice as fast.</summary>
    public float speed = 1f;

    /// <summary>Runs on unscaled time, so it keeps moving while the game is paused (interface animation).</summary>
    public bool unscaledTime;

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimatorState, BoundClip> bound = new(ReferenceEqualityComparer.Instance);
    private AnimatorState? current;
    private BoundClip? currentClip;
    private float stateTime;      // seconds of playback since the state began (speed applied)
    private float appliedTime = float.NaN;

    /// <summary>The name of the state playing now, or null before the animator first runs.</summary>
    public string? currentStateName => current?.name;

    /// <summary>Seconds of playback since the current state began.</summary>
    public float currentStateTime => stateTime;

    /// <summary>True when the current state's clip plays once and has reached its end.</summary>
    public bool isFinished => current?.clip is { wrap: AnimationWrap.Once } clip && stateTime >= clip.duration;

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The bool parameter's value; false when it was never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => triggers.Contains(name);

    /// <summary>Starts the named state from its beginning and shows its first pose at once.</summary>
    public void Play(string stateName)
    {
        AnimatorState? state = FindState(stateName);
        if (state is null)
        {
            Debug.LogWarning($"Animator on {gameObject.name}: no state named {stateName}.");
            return;
        }
        Enter(state);
        Apply();
    }

    /// <summary>Resolves the clips' targets again, after children or components were added or replaced.</summary>
    public void Rebind()
    {
        bound.Clear();
        currentClip = current is null ? null : Bind(current);
        appliedTime = float.NaN;
    }

    /// <summary>Adds a state playing <paramref name="clip"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float stateSpeed = 1f)
    {
        var state = new AnimatorState { name = name, clip = clip, speed = stateSpeed };
        states.Add(state);
        return state;
    }

    /// <summary>Adds a transition; an empty <paramref name="from"/> means from any state.</summary>
    public void AddTransition(string from, string to, TransitionCondition condition, string parameter = "", bool value = true) =>
        transitions.Add(new AnimatorTransition { from = from, to = to, condition = condition, parameter = parameter, value = value });

    /// <summary>
    /// The usual panel set-up: states "Off" (default) and "On", with the bool <paramref name="parameter"/>
    /// moving between them.
    /// </summary>
    public void AddOnOffStates(AnimationClip? onClip, AnimationClip? offClip, string parameter = "ON")
    {
        AddState("Off", offClip);
        AddState("On", onClip);
        if (defaultState.Length == 0) defaultState = "Off";
        AddTransition("", "On", TransitionCondition.Bool, parameter, value: true);
        AddTransition("", "Off", TransitionCondition.Bool, parameter, value: false);
    }

    protected override void OnEnable()
    {
        current = null;
        currentClip = null;
    }

    protected override void LateUpdate()
    {
        if (current is null)
        {
            AnimatorState? start = defaultState.Length > 0 ? FindState(defaultState) : states.Count > 0 ? states[0] : null;
            if (start is null) return;
            Enter(start);
        }
        TakeTransition();
        float dt = (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed * current!.speed;
        float before = stateTime;
        stateTime += dt;
        if (current.clip is { wrap: AnimationWrap.Once } once) stateTime = Math.Clamp(stateTime, 0f, MathF.Max(once.duration, 0f));
        Apply();
        FireEvents(before, stateTime);
    }

    private void TakeTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition tr = transitions[i];
            if (tr.from.Length > 0 && tr.from != current!.name) continue;
            bool holds = tr.condition switch
            {
                TransitionCondition.Bool => GetBool(tr.parameter) == tr.value && tr.to != current!.name,
                TransitionCondition.Trigger => triggers.Contains(tr.parameter),
                _ => isFinished,
            };
            if (!holds) continue;
            AnimatorState? target = FindState(tr.to);
            if (target is null)
            {
                Debug.LogWarning($"Animator on {gameObject.name}: transition to unknown state {tr.to}.");
                continue;
            }
            if (tr.condition == TransitionCondition.Trigger) triggers.Remove(tr.parameter);
            Enter(target);
            return;
        }
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        currentClip = state.clip is null ? null : Bind(state);
        stateTime = 0f;
        appliedTime = float.NaN;
    }

    /// <summary>
    /// Binds every state's clip now, when the scene has been built, so a panel first shown in play
    /// finds its clips bound; a clip whose targets are not all there yet is bound when its state is entered.
    /// </summary>
    internal void BindAhead()
    {
        foreach (AnimatorState state in states)
            if (state.clip is { } clip && !bound.ContainsKey(state) && BoundClip.TryBindAhead(this, state.name, clip) is { } b) bound[state] = b;
    }

    private BoundClip Bind(AnimatorState state)
    {
        if (!bound.TryGetValue(state, out BoundClip? b)) bound[state] = b = BoundClip.Bind(this, state.name, state.clip!);
        return b;
    }

    // Writes the pose; skipped when time has not moved (held by speed 0 or a finished clip), so a
    // held animation leaves the game free to change those members.
    private void Apply()
    {
        BoundClip? clip = currentClip;
        if (clip is null || stateTime == appliedTime) return;
        appliedTime = stateTime;
        float local = clip.clip.LocalTime(stateTime);
        for (int i = 0; i < clip.tracks.Length; i++)
        {
            Component target = clip.targets[i];
            if (target.isDestroyed) continue;
            clip.setters[i](target, clip.tracks[i].Sample(local));
        }
    }

    // Calls the events whose time the playback passed this frame, once per cycle of a looping clip.
    private void FireEvents(float before, float after)
    {
        BoundClip? clip = currentClip;
        if (clip is null || clip.events.Length == 0 || after <= before) return;
        float period = clip.clip.period;
        bool once = clip.clip.wrap == AnimationWrap.Once || period <= 0f;
        int firstCycle = once ? 0 : (int)MathF.Floor(before / period);
        int lastCycle = once ? 0 : (int)MathF.Floor(after / period);
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            float offset = once ? 0f : cycle * period;
            for (int e = 0; e < clip.events.Length; e++)
            {
                float at = offset + clip.events[e].time;
                bool passed = at > before && at <= after || at == 0f && before == 0f && cycle == 0;
                if (!passed) continue;
                foreach (Action handler in clip.handlers[e])
                {
                    try { handler(); }
                    catch (Exception ex) { Debug.LogException(ex, $"Animation event {clip.events[e].function} on {gameObject.name}"); }
                }
            }
        }
    }

    private AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in states)
            if (s.name == name) return s;
        return null;
    }
}
