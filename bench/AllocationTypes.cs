using System.Diagnostics.Tracing;

namespace Smashway.Bench;

/// <summary>The runtime's allocation samples (about one per 100 KB allocated) by thread and type, to show where the bytes of a run go.</summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> samples = new(StringComparer.Ordinal);
    public bool listening { get; private set; }

    public void Start() => listening = true;

    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's GC events at verbose level include the allocation samples.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        string type = at >= 0 && e.Payload?[at] is string name ? name : "?";
        // The listener's own payloads are allocated on the runtime's event thread: the thread tells them apart.
        string key = $"thread {e.OSThreadId}: {type}";
        lock (samples) samples[key] = samples.GetValueOrDefault(key) + 1;
    }

    public void Print()
    {
        lock (samples)
            foreach ((string type, int n) in samples.OrderByDescending(p => p.Value))
                Console.WriteLine($"  {n,4} samples of {type}");
    }
}
