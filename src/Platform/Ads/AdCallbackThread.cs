namespace CarWash.Platform;

/// <summary>
/// Delivers the simulated SDKs' callbacks on a thread of their own, as real SDKs do. The frame
/// hands over a batch and waits until it is delivered, so a callback always lands in the frame
/// it is due in and runs are repeatable; the callbacks themselves never run on the engine thread.
/// </summary>
internal sealed class AdCallbackThread : IDisposable
{
    private readonly object gate = new();
    private readonly object deliverGate = new();
    private readonly Thread thread;
    private readonly DebugLog log;
    private List<Action>? batch;
    private bool delivered = true;
    private bool stopping;

    public AdCallbackThread(DebugLog log)
    {
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "ad SDK callbacks" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    /// <summary>Runs <paramref name="callbacks"/> in order on the callback thread and returns when they have run.</summary>
    public void Deliver(List<Action> callbacks)
    {
        if (callbacks.Count == 0) return;
        // One batch at a time, whichever engine hands it over.
        lock (deliverGate)
        lock (gate)
        {
            batch = callbacks;
            delivered = false;
            Monitor.PulseAll(gate);
            while (!delivered && !stopping) Monitor.Wait(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            List<Action> work;
            lock (gate)
            {
                while (batch is null && !stopping) Monitor.Wait(gate);
                if (stopping) return;
                work = batch!;
                batch = null;
            }
            foreach (var callback in work)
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
                delivered = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }
}
