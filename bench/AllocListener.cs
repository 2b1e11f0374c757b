/*
 * Tallies sampled heap allocations by type name: the runtime's event source is enabled when it is
 * announced, and each tick then adds one to Types while On is set.
 */
using System.Diagnostics.Tracing;

namespace CarWash.Bench;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) by type name.</summary>
internal sealed class AllocListener : EventListener
{
    public readonly Dictionary<string, int> Types = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        // Events can arrive on several threads at once, so the count is read and raised under one
        // lock.
        lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
