/*
 * Proves by garbage collection that a scene which has been left is no longer referenced. The Busy
 * behaviour fills the engine's queues with long-lasting work when it wakes, and the scene adds an
 * overlapping trigger pair and a child waiting for its first frame. Play runs that scene, requests
 * the next one and hands back only a weak reference; the test then steps once, checks that the
 * queues are empty and forces a collection.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Core;

/// <summary>A scene that is left is let go at once: nothing the engine keeps for the next frame still holds it.</summary>
public class SceneReleaseTests
{
    private sealed class Busy : Behaviour
    {
        public bool EnableLate;

        protected internal override void OnWake()
        {
            // All of these last 50 or 100 seconds while the test runs only a few frames of 0.02
            // seconds, so each is still pending when the scene is left.
            CallLater(nameof(Never), 100f);
            CallRepeating(nameof(Never), 50f, 50f);
            StartSequence(Wait());
            Transform.TweenPosition(new Vector3(5, 0, 0), 100f);
            SceneObject.Destroy(SceneObject, 100f);
        }

        protected internal override void OnFrame()
        {
            // Enabled in the frame the scene is left: its first frame never comes.
            if (EnableLate && SceneObject.Transform.ChildCount > 0) SceneObject.Transform.GetChild(0).SceneObject.SetActive(true);
        }

        private static IEnumerator Wait()
        {
            yield return new WaitSeconds(100f);
        }

        private void Never() { }
    }

    private sealed class Late : Behaviour
    {
        protected internal override void OnFirstFrame() { }
    }

    /// <summary>
    /// Must not be inlined: the local zone has to disappear with this method's stack frame, or it
    /// could keep the object alive during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Play(Simulation sim)
    {
        sim.Engine.Scenes.Load(0);
        sim.Step();
        var zone = sim.Find("Zone");
        sim.Step(3);
        // The next frame activates the "Late" child and then makes the load, so its first-frame
        // call is still outstanding when the scene goes.
        zone.GetComponent<Busy>()!.EnableLate = true;
        sim.Engine.Scenes.Load(1);
        return new WeakReference(zone);
    }

    [Fact]
    public void The_old_scene_is_unreachable_right_after_the_load_with_calls_sequences_tweens_contacts_starts_and_destroys_pending()
    {
        var registry = new SceneRegistry()
            .Add(0, "busy", _ =>
            {
                var zone = new SceneObject("Zone");
                // The box and the sphere on "Body" both sit at the origin, so they overlap and a
                // contact exists when the scene is left.
                zone.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
                zone.AddComponent<Busy>();
                var late = new SceneObject("Late", zone.Transform);
                late.AddComponent<Late>();
                // Kept inactive until Busy switches it on in the last frame.
                late.SetActive(false);
                var body = new SceneObject("Body");
                body.AddComponent(new SphereCollider { Radius = 0.5f });
                body.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
            })
            .Add(1, "empty", _ => new SceneObject("Nothing"));
        var sim = new Simulation(registry, 0.02f);
        var old = Play(sim);
        sim.Step(); // the frame that makes the load
        Assert.Equal(0, sim.Engine.Calls.Count);
        Assert.Equal(0, sim.Engine.Sequences.Count);
        Assert.Equal(0, sim.Engine.Tweens.Count);
        // The second pass reclaims objects that only became collectable once their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(old.IsAlive, "the left scene is still reachable");
    }
}
