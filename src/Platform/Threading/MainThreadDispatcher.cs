namespace CarWash.Platform;

/// <summary>
/// A class-wide queue of actions that any thread may enqueue; the component drains it on the
/// main thread in its per-frame callback, running the actions in the order they were enqueued.
/// Actions enqueued while it drains run at the next frame.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    private static readonly object gate = new();
    private static readonly Queue<Action> queue = new();

    /// <summary>Thread-safe.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) queue.Enqueue(action);
    }

    public static int PendingCount
    {
        get
        {
            lock (gate) return queue.Count;
        }
    }

    /// <summary>Drops queued actions (a fresh game in the same process, such as the next test).</summary>
    public static void Clear()
    {
        lock (gate) queue.Clear();
    }

    protected internal override void OnFrame() => Drain();

    /// <summary>Runs the actions queued so far, on the calling (main) thread.</summary>
    public void Drain()
    {
        Action[] batch;
        lock (gate)
        {
            if (queue.Count == 0) return;
            batch = queue.ToArray();
            queue.Clear();
        }
        foreach (var a in batch) Engine.Guard(this, "dispatched action", a);
    }
}
