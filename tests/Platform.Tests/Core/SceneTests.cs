/*
 * Checks scene-level behaviour: which objects outlive a load, what FindFirst returns, how
 * application pause and quit reach behaviours, and how an exception in one component is contained.
 * Small private behaviours serve as probes: Counter counts frames and notes notifications, Marker
 * is only there to be found, and Thrower fails each frame. Tests that change scenes register
 * builders by index, request a load and then step, because the load takes effect with the step.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public class SceneTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames;
        public bool Paused;
        public bool Quit;

        protected internal override void OnFrame() => Frames++;
        protected internal override void OnApplicationPause(bool paused) => Paused = paused;
        protected internal override void OnApplicationQuit() => Quit = true;
    }

    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void Objects_kept_across_loads_keep_running_and_are_found_by_type()
    {
        var registry = new SceneRegistry()
            .Add(0, "boot", _ =>
            {
                var keeper = new SceneObject("keeper");
                keeper.AddComponent<Counter>();
                // Exempts this object from the clean-up at a load; "local" beside it is not exempt
                // and must vanish.
                keeper.KeepAcrossLoads();
                new SceneObject("local").AddComponent<Marker>();
            })
            .Add(1, "menu", _ => new SceneObject("menu"));
        var sim = new Simulation(registry).Load(0);
        var counter = sim.FindFirst<Counter>();
        sim.Step(3);
        sim.Engine.Scenes.Load(1);
        sim.Step(3);
        Assert.True(counter != null);
        // Three frames before the load and three after it: the change of scene neither skips a
        // frame for the kept object nor runs one twice.
        Assert.Equal(6, counter.Frames);
        Assert.Same(counter, sim.Engine.FindFirst<Counter>());
        Assert.Null(sim.Engine.FindFirst<Marker>());
        Assert.Equal(1, sim.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Find_first_skips_inactive_objects_and_disabled_state_does_not_hide_a_component()
    {
        var sim = new Simulation();
        sim.Build(_ =>
        {
            // Created first, so a search that ignored activity would return this one and not
            // "shown".
            var hidden = new SceneObject("hidden");
            hidden.AddComponent<Marker>();
            hidden.SetActive(false);
            // Disabled but on an active object: only the object's activity counts for the search.
            new SceneObject("shown").AddComponent(new Marker { Enabled = false });
        });
        Assert.Equal("shown", sim.Engine.FindFirst<Marker>()!.Name);
    }

    [Fact]
    public void Application_pause_and_quit_reach_active_behaviours()
    {
        var sim = new Simulation();
        sim.Build(_ => new SceneObject("c").AddComponent<Counter>());
        sim.Step();
        var c = sim.FindFirst<Counter>();
        sim.Engine.NotifyApplicationPause(true);
        Assert.True(c.Paused);
        // Resuming uses the same callback with false, which must clear the flag set above.
        sim.Engine.NotifyApplicationPause(false);
        sim.Engine.NotifyApplicationQuit();
        Assert.False(c.Paused);
        Assert.True(c.Quit);
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        var sim = new Simulation();
        // With this off the engine logs the exception and carries on, which is what the test
        // examines.
        sim.Engine.RethrowExceptions = false;
        sim.Build(_ =>
        {
            new SceneObject("bad").AddComponent<Thrower>();
            new SceneObject("good").AddComponent<Counter>();
        });
        sim.Step(2);
        // "bad" was created first, so "good" still reaching 2 shows that a failure does not end
        // the frame for the others.
        Assert.Equal(2, sim.FindFirst<Counter>().Frames);
        // One entry for each of the two frames, naming the exception, component, object and
        // callback: the thrower is not switched off after its first failure.
        Assert.Equal(2, sim.ErrorTexts.Count(t => t.Contains("InvalidOperationException in Thrower on 'bad' (OnFrame)")));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
