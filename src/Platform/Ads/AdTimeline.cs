namespace CarWash.Platform;

/// <summary>
/// The simulated networks' clock: work due after some real seconds runs on the engine thread when
/// the frame reaches it, and the callbacks it produces go to the callback thread in one batch.
/// </summary>
internal sealed class AdTimeline
{
    private readonly List<(double Due, long Seq, Action<List<Action>> Work)> entries = new();
    private readonly List<Action> outgoing = new();
    private long seq;

    /// <summary>Real seconds since the networks started.</summary>
    public double Now { get; private set; }

    public int PendingCount => entries.Count;

    /// <summary>Runs <paramref name="work"/> after <paramref name="delay"/> real seconds; it may add callbacks to deliver.</summary>
    public void At(float delay, Action<List<Action>> work) => entries.Add((Now + Math.Max(0f, delay), seq++, work));

    /// <summary>Delivers <paramref name="callback"/> at the next frame.</summary>
    public void Raise(Action callback) => At(0f, list => list.Add(callback));

    public void Advance(double seconds, AdCallbackThread thread, bool wait)
    {
        Now += Math.Max(0.0, seconds);
        while (true)
        {
            int next = -1;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Due > Now + GameTime.Epsilon) continue;
                if (next < 0 || e.Due < entries[next].Due || (e.Due == entries[next].Due && e.Seq < entries[next].Seq)) next = i;
            }
            if (next < 0) break;
            var work = entries[next].Work;
            entries.RemoveAt(next);
            work(outgoing);
        }
        if (outgoing.Count == 0) return;
        var batch = new List<Action>(outgoing);
        outgoing.Clear();
        thread.Deliver(batch, wait);
    }
}
