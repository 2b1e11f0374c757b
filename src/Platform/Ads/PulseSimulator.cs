/*
 * Simulates bringing up the analytics SDK: a dependency check that answers through the timeline,
 * and a one-way switch that marks the default instance as up. The two are independent here, so the
 * instance can come up whatever the check reports.
 */
namespace CarWash.Platform;

/// <summary>The analytics SDK's start-up, simulated; <see cref="Status"/> is what the dependency check reports.</summary>
public sealed class PulseSimulator : IPulseSdk
{
    private readonly AdNetworks networks;
    /// <summary>
    /// 0 until the first GetDefaultInstance, then 1 for good; an int so that Interlocked and
    /// Volatile can work on it from several threads.
    /// </summary>
    private int up;

    internal PulseSimulator(AdNetworks networks) => this.networks = networks;

    public PulseDependencyStatus Status { get; set; } = PulseDependencyStatus.Available;

    public int CheckCount { get; private set; }

    public bool IsUp => Volatile.Read(ref up) == 1;

    public void CheckAndFixDependenciesAsync(Action<PulseDependencyStatus> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        CheckCount++;
        // Copied now, so changing Status during the 0.1 second wait affects the next check, not
        // this one.
        var status = Status;
        networks.Log.Log("Pulse SDK: checking dependencies");
        networks.Timeline.At(0.1f, outgoing => outgoing.Add(() => continuation(status)));
    }

    public void GetDefaultInstance()
    {
        // The exchange returns the old value, so even with concurrent calls just one sees 0 and
        // writes the log line.
        if (Interlocked.Exchange(ref up, 1) == 0) networks.Log.Log("Pulse SDK: default app instance ready");
    }
}
