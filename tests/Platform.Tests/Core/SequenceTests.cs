/*
 * Checks timed work on behaviours (sequences, delayed actions, and single or repeating calls) and
 * how scene loads cut it off. Setup makes a one-object scene stepped at 60 frames per second, and
 * Host notes each completed wait or call in Done, so tests compare that list after stepping a
 * known time. Load tests use a SceneRegistry instead, whose builders count how often they run. A
 * load is only requested by Scenes.Load; a later step carries it out.
 */
using System.Collections;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Done = new();

        /// <summary>
        /// Yields the given wait once and then records the label, so a missing label means the wait
        /// has not ended or the sequence was stopped.
        /// </summary>
        public IEnumerator Wait(object wait, string label)
        {
            yield return wait;
            Done.Add(label);
        }

        /// <summary>
        /// Stamps the call with engine time to two decimals, so the repeating test can check when
        /// it fired and not just how often.
        /// </summary>
        public void Ping() => Done.Add("ping@" + Engine.Time.Time.ToString("0.00"));
    }

    private static (Simulation, Host) Setup()
    {
        var sim = new Simulation(frameSeconds: 1f / 60f);
        Host? h = null;
        sim.Build(_ => h = new SceneObject("host").AddComponent<Host>());
        return (sim, h!);
    }

    [Fact]
    public void A_scaled_wait_freezes_at_time_scale_zero_while_a_real_wait_completes()
    {
        var (sim, h) = Setup();
        h.StartSequence(h.Wait(new WaitSeconds(0.5f), "scaled"));
        h.StartSequence(h.Wait(new WaitRealSeconds(0.5f), "real"));
        sim.TimeScale = 0;
        // Two seconds of frames at scale zero: four times what the real wait needs, yet the scaled
        // one makes no progress.
        sim.StepSeconds(2);
        Assert.Equal(["real"], h.Done);
        sim.TimeScale = 1;
        // The scaled wait still has its full 0.5 seconds to go, so exactly that much is stepped.
        sim.StepSeconds(0.5);
        Assert.Equal(["real", "scaled"], h.Done);
    }

    [Fact]
    public void A_real_wait_of_one_and_a_quarter_seconds_ends_on_frame_75()
    {
        var (sim, h) = Setup();
        h.WaitForSecondsAndExecuteRealTime(1.25f, () => h.Done.Add("now"));
        // 1.25 seconds times 60 frames is 75, so nothing may run by frame 74.
        sim.Step(74);
        Assert.Empty(h.Done);
        sim.Step();
        Assert.Equal(["now"], h.Done);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_and_disabling_the_component_does_not()
    {
        var (sim, h) = Setup();
        h.StartSequence(h.Wait(new WaitSeconds(0.1f), "first"));
        // Disabling only the component leaves the sequence running, so "first" still completes.
        h.Enabled = false;
        sim.StepSeconds(0.2);
        Assert.Equal(["first"], h.Done);
        h.Enabled = true;
        h.StartSequence(h.Wait(new WaitSeconds(0.1f), "second"));
        h.SceneObject.SetActive(false);
        // Reactivating does not resume what deactivating stopped, so "second" is never recorded,
        // although far more than its 0.1 seconds pass.
        h.SceneObject.SetActive(true);
        sim.StepSeconds(0.5);
        Assert.Equal(["first"], h.Done);
    }

    [Fact]
    public void Leaving_a_scene_cancels_pending_deferred_actions_and_calls()
    {
        var registry = new SceneRegistry()
            .Add(0, "zero", _ => new SceneObject("host").AddComponent<Host>())
            .Add(1, "one", _ => new SceneObject("other"));
        var sim = new Simulation(registry).Load(0);
        var h = sim.FindFirst<Host>();
        h.WaitForSecondsAndExecuteRealTime(0.5f, () => h.Done.Add("late"));
        h.CallLater(nameof(Host.Ping), 0.5f);
        sim.Engine.Scenes.Load(1);
        // The load happens after the first of these frames, long before the 0.5 second delays run
        // out.
        sim.StepSeconds(1);
        Assert.Empty(h.Done);
        // The local variable still refers to the host; it equals null because the load destroyed
        // it.
        Assert.True(h == null);
        Assert.Equal("one", sim.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_load_requested_mid_frame_happens_after_the_frame_once_and_an_unknown_index_is_logged()
    {
        int builds = 0;
        var registry = new SceneRegistry().Add(0, "zero", _ => builds++).Add(1, "one", _ => new SceneObject("x"));
        var sim = new Simulation(registry).Load(1);
        sim.Engine.Scenes.Load(0);
        // A repeated request before any step must not lead to a second build.
        sim.Engine.Scenes.Load(0);
        Assert.Equal(0, builds);
        sim.Step(3);
        Assert.Equal(1, builds);
        // No scene has index 7: the request is reported as an error and the active scene stays.
        sim.Engine.Scenes.Load(7);
        sim.Step();
        Assert.Equal("zero", sim.Engine.Scenes.ActiveScene.Name);
        Assert.Contains(sim.ErrorTexts, t => t.Contains("build index 7"));
    }

    private sealed class Loader : Behaviour
    {
        /// <summary>
        /// Static, so the count can be read after the load has removed the loaders; the test resets
        /// it before use.
        /// </summary>
        public static int FramesAfterRequest;
        public bool Request;

        protected internal override void OnFrame()
        {
            // The loader that asks never counts. The other runs later in the same frame, sees the
            // pending load and adds one.
            if (Request) Engine.Scenes.Load(1);
            else if (Engine.Scenes.IsLoadPending) FramesAfterRequest++;
        }
    }

    [Fact]
    public void A_load_requested_inside_a_frame_lets_that_frame_finish_first()
    {
        int builds = 0;
        var registry = new SceneRegistry()
            .Add(0, "zero", _ =>
            {
                new SceneObject("first").AddComponent(new Loader { Request = true });
                new SceneObject("second").AddComponent<Loader>();
            })
            .Add(1, "one", _ => builds++);
        Loader.FramesAfterRequest = 0;
        var sim = new Simulation(registry).Load(0);
        sim.Step();
        // Exactly 1: the second object still got its frame after the request, and the load
        // followed before another frame could add to the count.
        Assert.Equal(1, Loader.FramesAfterRequest);
        Assert.Equal(1, builds);
        Assert.Equal("one", sim.Engine.Scenes.ActiveScene.Name);
        sim.Step(2);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_repeating_call_fires_first_after_its_delay_then_every_interval()
    {
        var (sim, h) = Setup();
        h.CallRepeating(nameof(Host.Ping), 1f, 1f);
        // The extra hundredth of a second makes sure the call due at 3.00 falls inside the stepped
        // time.
        sim.StepSeconds(3.01);
        Assert.Equal(["ping@1.00", "ping@2.00", "ping@3.00"], h.Done);
        h.CancelCall(nameof(Host.Ping));
        sim.StepSeconds(2);
        // Two more intervals pass after the cancel without a new entry.
        Assert.Equal(3, h.Done.Count);
    }
}
