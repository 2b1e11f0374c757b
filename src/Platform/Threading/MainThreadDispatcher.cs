using System.Runtime.CompilerServices;

namespace CarWash.Platform;

/// <summary>
/// An engine's queue of actions that any thread may enqueue; the component drains it on the
/// main thread in its per-frame callback, running the actions in the order they were enqueued.
/// Actions enqueued while it drains run at the next frame. Each engine has its own queue.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    private static readonly ConditionalWeakTable<Engine, Queue<Action>> queues = new();

    private static Queue<Action> QueueOf(Engine engine) => queues.GetValue(engine, static _ => new Queue<Action>());

    /// <summary>Thread-safe: queues <paramref name="action"/> for the main thread of <paramref name="engine"/>.</summary>
    public static void Enqueue(Engine engine, Action action)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(action);
        var queue = QueueOf(engine);
        lock (queue) queue.Enqueue(action);
    }

    /// <summary>The actions <paramref name="engine"/>'s dispatcher has still to run.</summary>
    public static int PendingCount(Engine engine)
    {
        var queue = QueueOf(engine);
        lock (queue) return queue.Count;
    }

    protected internal override void OnFrame() => Drain();

    /// <summary>Runs the actions queued so far, on the calling (main) thread.</summary>
    public void Drain()
    {
        var queue = QueueOf(Engine);
        Action[] batch;
        lock (queue)
        {
            if (queue.Count == 0) return;
            batch = queue.ToArray();
            queue.Clear();
        }
        foreach (var a in batch) Engine.Guard(this, "dispatched action", a);
    }
}
