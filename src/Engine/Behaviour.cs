using System.Collections;
using Smashway.Engine.Physics;

namespace Smashway.Engine;

/// <summary>
/// A component with an <see cref="enabled"/> flag and optional callbacks. A type overrides only
/// the callbacks it needs; the engine finds the overridden ones once per type and calls only those.
/// </summary>
/// <remarks>
/// Order: <see cref="Awake"/> when the object first becomes active (also when the component is
/// disabled), then <see cref="OnEnable"/> whenever the component is enabled on an active object,
/// <see cref="Start"/> once before the first <see cref="FixedUpdate"/>, <see cref="Update"/> or
/// <see cref="LateUpdate"/> (a behaviour made during one of those passes, a sequence or a collision
/// callback is awake at once and starts at the next pass),
/// <see cref="OnDisable"/> when it is disabled or its object deactivated, <see cref="OnDestroy"/>
/// at the end of the frame it is destroyed in. Within a frame: fixed steps (FixedUpdate, physics,
/// triggers and collisions), input, Update, sequences, LateUpdate, rendering.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool enabledValue = true;
    internal bool awoken;
    internal bool started;
    internal bool isEnabledInLoop;
    internal readonly BehaviourCallbacks callbacks;

    protected Behaviour()
    {
        callbacks = BehaviourCallbacks.For(GetType());
    }

    /// <summary>Enabled behaviours on active objects receive their callbacks.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (owner is null || !awoken || !gameObject.activeInHierarchy) return;
            if (value) Enable(); else Disable(stopSequences: false);
        }
    }

    /// <summary>Sets the flag of a behaviour that has not been activated yet (copies, templates).</summary>
    internal void SetEnabledSilently(bool value) => enabledValue = value;

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && owner is not null && gameObject.activeInHierarchy;

    /// <summary>Called once, when the object first becomes active.</summary>
    protected virtual void Awake() { }
    /// <summary>Called each time the behaviour becomes enabled on an active object, after Awake.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once, before the first FixedUpdate or Update.</summary>
    protected virtual void Start() { }
    /// <summary>Called every fixed step (1/60 s of scaled time), before the physics step.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Called once per frame, after input.</summary>
    protected virtual void Update() { }
    /// <summary>Called once per frame after every Update and sequence resumption.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called when the behaviour is disabled or its object deactivated.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called at the end of the frame in which the behaviour or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>Called after the physics step in which another collider entered this object's trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called after the physics step in which another collider left this object's trigger.</summary>
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>Called after the physics step in which this object's body started touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    internal override void HandleActivated()
    {
        if (!awoken)
        {
            awoken = true;
            if (callbacks.Awake) Guard.Run(this, "Awake", static b => b.Awake());
            if (!gameObject.activeInHierarchy || isDestroyed) return;
        }
        if (enabledValue) Enable();
    }

    internal override void HandleDeactivated()
    {
        if (isEnabledInLoop) Disable(stopSequences: true);
        else EngineContext.Current.Coroutines.StopAll(this);
    }

    internal override void HandleDestroyed()
    {
        if (isEnabledInLoop) Disable(stopSequences: true);
        EngineContext.Current.Coroutines.StopAll(this);
        EngineContext.Current.Invokes.CancelAll(this);
        if (awoken && callbacks.OnDestroy) Guard.Run(this, "OnDestroy", static b => b.OnDestroy());
    }

    private void Enable()
    {
        if (isEnabledInLoop) return;
        isEnabledInLoop = true;
        if (callbacks.OnEnable) Guard.Run(this, "OnEnable", static b => b.OnEnable());
        if (!isEnabledInLoop) return; // disabled itself in OnEnable
        EngineContext.Current.Loop.Register(this);
    }

    private void Disable(bool stopSequences)
    {
        if (!isEnabledInLoop) return;
        isEnabledInLoop = false;
        EngineContext.Current.Loop.Unregister(this);
        if (stopSequences) EngineContext.Current.Coroutines.StopAll(this);
        if (callbacks.OnDisable) Guard.Run(this, "OnDisable", static b => b.OnDisable());
    }

    internal void RunStart() { started = true; if (callbacks.Start) Guard.Run(this, "Start", static b => b.Start()); }
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>Starts a timed sequence; it runs up to its first wait before this returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineContext.Current.Coroutines.Start(this, routine);

    /// <summary>Starts a sequence by the name of a method of this behaviour that returns IEnumerator.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (method?.Invoke(this, null) is IEnumerator routine) return StartCoroutine(routine);
        Debug.LogError($"{GetType().Name}: no sequence named {methodName}.");
        return null;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) CoroutineScheduler.Stop(routine);
    }

    public void StopAllCoroutines() => EngineContext.Current.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => EngineContext.Current.Invokes.Schedule(this, methodName, delay, repeat: -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => EngineContext.Current.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => EngineContext.Current.Invokes.CancelAll(this);

    public void CancelInvoke(string methodName) => EngineContext.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => EngineContext.Current.Invokes.IsScheduled(this, methodName);
}
