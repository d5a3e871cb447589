/*
 * Gives the engine tests behaviours whose callbacks can be observed. Probe adds a "label.Callback"
 * line to one static journal in the order the calls arrive, while StepCounter only counts. All
 * probes share the journal and nothing here empties it, so a test clears it before relying on its
 * exact contents.
 */
using System.Collections;

namespace Smashway.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public static List<string> journal { get; } = new();
    public string label = "probe";
    /// <summary>
    /// Read once, in Start, so it must be set before the first step.
    /// </summary>
    public Func<IEnumerator>? routine;
    public bool throwInUpdate;

    protected override void Awake() => journal.Add($"{label}.Awake");
    protected override void OnEnable() => journal.Add($"{label}.OnEnable");
    protected override void Start()
    {
        journal.Add($"{label}.Start");
        if (routine is not null) StartCoroutine(routine());
    }
    protected override void FixedUpdate() => journal.Add($"{label}.FixedUpdate");
    protected override void Update()
    {
        // Journalled before the throw, so a failing call still leaves its line.
        journal.Add($"{label}.Update");
        if (throwInUpdate) throw new InvalidOperationException("probe failure");
    }
    protected override void LateUpdate() => journal.Add($"{label}.LateUpdate");
    protected override void OnDisable() => journal.Add($"{label}.OnDisable");
    protected override void OnDestroy() => journal.Add($"{label}.OnDestroy");

    public void Ping() => journal.Add($"{label}.Ping");
}

/// <summary>Counts fixed steps only.</summary>
public sealed class StepCounter : Behaviour
{
    public int steps;
    protected override void FixedUpdate() => steps++;
}
