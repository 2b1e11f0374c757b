/*
 * Checks that ad callbacks raised away from the main thread reach the game on it. The first test
 * floods one initializer with finish and start callbacks from worker threads while the test's own
 * thread steps frames, then parses the simulation's log to recover which callbacks ran and in what
 * order. The second lets the simulated networks raise a load callback themselves and records the
 * thread and current engine it saw. In both, the thread that runs the test is the one that steps
 * the simulation.
 */
using System.Globalization;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

public class EntryPointStressTests : GameTest
{
    private const int Threads = 8;
    /// <summary>
    /// Keep this a multiple of 250, the hide request interval below, or the expected total of those
    /// requests no longer comes out exactly.
    /// </summary>
    private const int PerThread = 1250;

    [Fact]
    public void Ten_thousand_callbacks_from_eight_threads_each_run_once_in_order_on_the_main_thread_while_frames_run()
    {
        var w = AdsWorld.Start(NewSimulation());
        // Each callback is recognised by its log line, so the log must hold all 10,000 plus the
        // frames' own lines; a dropped line would look like a lost callback.
        w.Sim.Log.Capacity = 100_000;
        var initializer = w.Controller.LumenADs!.GetComponent<CarWash.Game.Ads.LumenAdsInitializer>()!;
        var controller = w.Controller;
        int hidesBefore = controller.Requests.Count(r => r == "hideBanner");
        // Holds the workers back until all are started, so that their callbacks overlap.
        using var go = new ManualResetEventSlim();
        int finished = 0;
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            go.Wait();
            for (int i = 0; i < PerThread; i++)
            {
                string id = string.Create(CultureInfo.InvariantCulture, $"T{t}-{i}");
                // As the SDKs do: listener callbacks, and now and then a request, from a thread with no engine.
                if (i % 2 == 0) initializer.OnLumenAdsDidFinish(id, LumenShowResult.Skipped);
                else initializer.OnLumenAdsDidStart(id);
                if (i % 250 == 0) controller.Thread_HideBanner();
                if (i % 97 == 0) Thread.Yield();
            }
            Interlocked.Increment(ref finished);
        })).ToList();
        workers.ForEach(th => th.Start());
        go.Set();

        int framesWhileSending = 0;
        while (Volatile.Read(ref finished) < Threads)
        {
            w.Sim.Step();
            framesWhileSending++;
        }
        workers.ForEach(th => th.Join());
        // Runs whatever was queued after the last frame of the loop above.
        w.Sim.Step(2);

        Assert.Equal(0, MainThreadDispatcher.PendingCount(w.Sim.Engine));
        // A line in the engine's log was written on the engine's thread: elsewhere the log is another.
        var seen = new List<int>[Threads];
        for (int t = 0; t < Threads; t++) seen[t] = new List<int>();
        foreach (var line in w.Sim.LogTexts)
        {
            // Turns "OnLumenAdsDidFinish T3-16 Skipped" into "T3-16", which is then split into
            // thread 3 and index 16.
            string? id = line.StartsWith("OnLumenAdsDidFinish T", StringComparison.Ordinal) && line.EndsWith(" Skipped", StringComparison.Ordinal)
                ? line["OnLumenAdsDidFinish ".Length..^" Skipped".Length]
                : line.StartsWith("OnLumenAdsDidStart T", StringComparison.Ordinal) ? line["OnLumenAdsDidStart ".Length..]
                : null;
            if (id is null) continue;
            var parts = id[1..].Split('-');
            seen[int.Parse(parts[0], CultureInfo.InvariantCulture)].Add(int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        // Comparing with 0 to 1249 catches a lost, repeated or reordered callback. Order is
        // checked within a thread, not between threads.
        for (int t = 0; t < Threads; t++) Assert.Equal(Enumerable.Range(0, PerThread), seen[t]);
        // Each thread asks at i = 0, 250, 500, 750 and 1000, so eight threads make 40 requests.
        Assert.Equal(Threads * PerThread / 250, controller.Requests.Count(r => r == "hideBanner") - hidesBefore);
        Assert.True(framesWhileSending > 0);
    }

    [Fact]
    public void Simulated_network_callbacks_arrive_off_the_main_thread()
    {
        var sim = NewSimulation();
        var networks = AdNetworks.For(sim.Engine);
        networks.Profile = AdsWorld.Instant;
        int main = Environment.CurrentManagedThreadId;
        int? callbackThread = null;
        // Starts as non-null, so the null check at the end passes only if the callback overwrote
        // it.
        Engine? engineThere = sim.Engine;
        sim.Build(_ => { });
        networks.Lumen.Initialize("game", true);
        var ad = networks.Vista.CreateInterstitial("x");
        ad.OnAdLoaded += () =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            engineThere = Engine.CurrentOrNull;
        };
        ad.LoadAd(new VistaAdRequest());
        sim.Step(2);
        Assert.NotNull(callbackThread);
        Assert.NotEqual(main, callbackThread);
        Assert.Equal(AdNetworks.CallbackThreadId, callbackThread);
        Assert.Null(engineThere);
    }
}
