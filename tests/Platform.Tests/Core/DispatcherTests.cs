/*
 * Checks that actions given to MainThreadDispatcher wait for a frame of their own engine. Each
 * test builds a simulation with a dispatcher component, enqueues actions that only record that
 * they ran, then steps and reads the records. Enqueue is given the engine, not the component, so
 * the engine decides which queue an action joins.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public class DispatcherTests
{
    [Fact]
    public void Actions_from_other_threads_run_on_the_next_frame_in_order()
    {
        var sim = new Simulation();
        sim.Build(_ => new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>());
        sim.Step();
        var ran = new List<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // A for loop has one variable shared by its lambdas; without this copy the actions
                // would read i after the loop and add 100 each time.
                int n = i;
                MainThreadDispatcher.Enqueue(sim.Engine, () => { ran.Add(n); threads.Add(Environment.CurrentManagedThreadId); });
            }
        });
        worker.Start();
        // After the join the hundred actions are queued, so the empty list below proves that
        // queueing alone runs nothing.
        worker.Join();
        Assert.Empty(ran);
        sim.Step();
        Assert.Equal(Enumerable.Range(0, 100), ran);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void Actions_wait_while_the_dispatcher_is_inactive()
    {
        var sim = new Simulation();
        SceneObject? holder = null;
        sim.Build(_ =>
        {
            holder = new SceneObject("dispatcher");
            holder.AddComponent<MainThreadDispatcher>();
            holder.SetActive(false);
        });
        bool ran = false;
        MainThreadDispatcher.Enqueue(sim.Engine, () => ran = true);
        // Frames pass with the holder inactive; the action must be held back, not dropped, as it
        // runs once the holder is active again.
        sim.Step(5);
        Assert.False(ran);
        holder!.SetActive(true);
        sim.Step();
        Assert.True(ran);
    }

    [Fact]
    public void Each_engine_runs_only_its_own_queue()
    {
        var first = new Simulation();
        first.Build(_ => new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>());
        var second = new Simulation();
        second.Build(_ => new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>());
        var ran = new List<string>();
        MainThreadDispatcher.Enqueue(first.Engine, () => ran.Add("first"));
        MainThreadDispatcher.Enqueue(second.Engine, () => ran.Add("second"));
        second.Step();
        Assert.Equal(["second"], ran);
        // Stepping the second engine must leave the first one's action queued, neither run nor
        // lost.
        Assert.Equal(1, MainThreadDispatcher.PendingCount(first.Engine));
        first.Step();
        Assert.Equal(["second", "first"], ran);
        Assert.Equal(0, MainThreadDispatcher.PendingCount(first.Engine));
    }
}
