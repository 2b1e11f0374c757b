/*
 * Pins down the exact order of behaviour callbacks: waking, enabling, first frame, physics, frame,
 * after-frame, disabling and destruction. Recorder components append "id.event" to a static list,
 * which Start renews before it builds a scene. The table-driven test runs each action against the
 * same parent and child pair and compares the whole list. The remaining tests cover spawning
 * during a frame, inactive or disabled starts, and how a destroyed object compares with null.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so every Recorder in a scene writes to one list and the order between objects is
        /// kept.
        /// </summary>
        public static List<string> Log = new();
        public string Id = "";

        private void Add(string what) => Log.Add($"{Id}.{what}");

        protected internal override void OnWake() => Add("wake");
        protected internal override void OnEnabled() => Add("enabled");
        protected internal override void OnDisabled() => Add("disabled");
        protected internal override void OnFirstFrame() => Add("first");
        protected internal override void OnFrame() => Add("frame");
        protected internal override void OnAfterFrame() => Add("after");
        protected internal override void OnPhysicsStep() => Add("physics");
        protected internal override void OnDestroyed() => Add("destroyed");
    }

    /// <summary>
    /// The fresh list must be in place before Build, because waking happens there. Callers hold
    /// this same instance, so cases may Clear it but must not replace it, or the returned reference
    /// would go stale.
    /// </summary>
    private static (Simulation Sim, List<string> Log) Start(SceneBuilder build)
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        Recorder.Log = new List<string>();
        sim.Build(build);
        return (sim, Recorder.Log);
    }

    /// <summary>
    /// Each row has a label for the failure message, the action to perform and the full expected
    /// log. The scene is already built when the action runs, with "b" a child of "a"; rows that
    /// clear the log after one step leave out the start-up callbacks.
    /// </summary>
    public static TheoryData<string, Action<Simulation>, string[]> Cases => new()
    {
        {
            "scene start wakes after the builder, in creation order, then first frame before frames",
            sim => sim.Step(),
            ["a.wake", "a.enabled", "b.wake", "b.enabled", "a.first", "b.first", "a.physics", "b.physics", "a.frame", "b.frame", "a.after", "b.after"]
        },
        {
            "deactivating the parent disables the child; reactivating enables without a second wake",
            sim => { sim.Step(); Recorder.Log.Clear(); sim.Find("a").SetActive(false); sim.Find("a").SetActive(true); },
            ["a.disabled", "b.disabled", "a.enabled", "b.enabled"]
        },
        {
            "destroy is deferred to the end of the frame and reaches children",
            sim => { sim.Step(); Recorder.Log.Clear(); sim.Find("a").Destroy(); sim.Step(); },
            ["a.physics", "b.physics", "a.frame", "b.frame", "a.after", "b.after", "a.disabled", "b.disabled", "a.destroyed", "b.destroyed"]
        },
        {
            "a component added mid-frame wakes at once and starts the next frame",
            sim =>
            {
                sim.Step();
                Recorder.Log.Clear();
                // Waking and enabling happen inside AddComponent, while "first" waits for the next
                // Step. "c" then comes last in each phase, having been added last.
                sim.Find("b").AddComponent(new Recorder { Id = "c" });
                sim.Step();
            },
            ["c.wake", "c.enabled", "c.first", "a.physics", "b.physics", "c.physics", "a.frame", "b.frame", "c.frame", "a.after", "b.after", "c.after"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Records_the_callback_sequence(string name, Action<Simulation> act, string[] expected)
    {
        var (sim, log) = Start(e =>
        {
            var a = new SceneObject("a");
            a.AddComponent(new Recorder { Id = "a" });
            new SceneObject("b", a.Transform).AddComponent(new Recorder { Id = "b" });
        });
        act(sim);
        // Compares the entire sequence, so an extra callback fails as surely as a missing one; the
        // message prints the actual log.
        Assert.True(expected.SequenceEqual(log), $"{name}: {string.Join(", ", log)}");
    }

    private sealed class Spawner : Behaviour
    {
        public bool Spawn;

        protected internal override void OnFrame()
        {
            if (!Spawn) return;
            // Cleared at once so that a single request can spawn only one object.
            Spawn = false;
            Recorder.Log.Add("spawn");
            new SceneObject("late").AddComponent(new Recorder { Id = "late" });
            // The destroy is deferred, so the spawner is still there for the rest of this frame
            // and gone by the end of it.
            SceneObject.Destroy(this);
        }
    }

    [Fact]
    public void An_object_made_during_a_frame_wakes_at_once_and_starts_next_frame_while_its_maker_goes_at_frame_end()
    {
        var (sim, log) = Start(_ => new SceneObject("maker").AddComponent<Spawner>());
        sim.Step();
        // Set after one quiet step, so the spawn falls in the first of the two frames below.
        sim.FindFirst<Spawner>().Spawn = true;
        sim.Step(2);
        // In the spawning frame "late" only wakes and is enabled; its first, physics, frame and
        // after calls all belong to the second step.
        Assert.Equal(["spawn", "late.wake", "late.enabled", "late.first", "late.physics", "late.frame", "late.after"], log);
        Assert.Null(sim.Engine.Scenes.FindFirst<Spawner>());
    }

    [Fact]
    public void An_inactive_object_wakes_on_first_activation_and_a_disabled_component_is_woken_but_not_enabled()
    {
        var (sim, log) = Start(e =>
        {
            var a = new SceneObject("a");
            a.AddComponent(new Recorder { Id = "a" });
            a.SetActive(false);
            new SceneObject("d").AddComponent(new Recorder { Id = "d", Enabled = false });
        });
        sim.Step();
        // "d" is woken although disabled, but gets no enabled, first or frame calls. "a" was
        // inactive when the build ended, so it has not been woken at all.
        Assert.Equal(["d.wake"], log);
        sim.Find("a").SetActive(true);
        sim.Step();
        Assert.Equal(["d.wake", "a.wake", "a.enabled", "a.first", "a.physics", "a.frame", "a.after"], log);
    }

    [Fact]
    public void A_destroyed_object_compares_as_absent_only_after_the_frame()
    {
        var sim = new Simulation();
        SceneObject? o = null;
        sim.Build(_ => o = new SceneObject("x"));
        var c = o!.AddComponent(new Recorder());
        o.Destroy();
        // Destroy has only been requested, so the object still counts as present until the step
        // completes.
        Assert.True(o != null);
        sim.Step();
        // The variable still holds a reference; the engine's own equality operator makes a
        // destroyed object equal to null. The component on it follows suit.
        Assert.True(o == null);
        Assert.True(c == null);
        Assert.False(EngineObject.IsAlive(o));
    }
}
