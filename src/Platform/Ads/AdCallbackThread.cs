namespace CarWash.Platform;

/// <summary>
/// Delivers the simulated SDKs' callbacks on a thread of their own, as real SDKs do, batch by batch
/// in the order they were handed over. A frame may wait until its batch is delivered (tests: a
/// callback then always lands in the frame it is due in) or go on at once (the window: the frame
/// never waits for another thread). The callbacks never run on the engine thread.
/// </summary>
internal sealed class AdCallbackThread
{
    private readonly object gate = new();
    private readonly Queue<(long Number, List<Action> Callbacks)> batches = new();
    private readonly Thread thread;
    private readonly DebugLog log;
    private long handedOver, delivered;

    public AdCallbackThread(DebugLog log)
    {
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "ad SDK callbacks" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    /// <summary>Hands <paramref name="callbacks"/> over; with <paramref name="wait"/>, returns once they have run.</summary>
    public void Deliver(List<Action> callbacks, bool wait)
    {
        if (callbacks.Count == 0) return;
        lock (gate)
        {
            long number = ++handedOver;
            batches.Enqueue((number, callbacks));
            Monitor.PulseAll(gate);
            if (!wait) return;
            while (delivered < number) Monitor.Wait(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            (long Number, List<Action> Callbacks) batch;
            lock (gate)
            {
                while (batches.Count == 0) Monitor.Wait(gate);
                batch = batches.Dequeue();
            }
            foreach (var callback in batch.Callbacks)
            {
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    // An SDK swallows what its listeners throw; say so rather than lose it.
                    log.Error($"Ad SDK callback threw {e.GetType().Name}: {e.Message}");
                }
            }
            lock (gate)
            {
                delivered = batch.Number;
                Monitor.PulseAll(gate);
            }
        }
    }
}
