/*
 * Holds events in a list behind a lock and hands readers copies, so a returned list stays
 * unchanged when later events arrive.
 */
namespace CarWash.Platform;

/// <summary>Keeps the events in memory (tests), the last <see cref="Capacity"/> of them.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly object gate = new();
    private readonly List<AnalyticsEvent> events = new();

    public int Capacity { get; set; } = 10_000;

    public void Send(AnalyticsEvent e)
    {
        lock (gate)
        {
            // Drops the oldest to make room: with Capacity 3 and 5 held, 3 go, and the add
            // restores 3.
            if (events.Count >= Capacity) events.RemoveRange(0, events.Count - Capacity + 1);
            events.Add(e);
        }
    }

    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (gate) return events.ToArray();
        }
    }

    public IReadOnlyList<string> Names => Events.Select(e => e.Name).ToArray();

    public void Clear()
    {
        lock (gate) events.Clear();
    }
}
