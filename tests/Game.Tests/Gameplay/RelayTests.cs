/*
 * Checks the components that pass engine moments on to call lists or other objects: trigger
 * contact by tag, delayed activation, and activation sets run on enable and disable. The trigger
 * tests share one scene builder whose probe records calls as words, so enters, stays and exits can
 * be counted after a known number of steps. The other tests build their own simulation with the
 * relay off and switch it on afterwards, so the effects they see come from that switch.
 */
using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class RelayTests : GameTest
{
    private sealed class Probe
    {
        public readonly List<string> Calls = new();

        public void Hit(string what) => Calls.Add(what);
    }

    // A kinematic ball tagged as given sits inside a trigger volume carrying the relay.
    private static (Simulation Sim, Probe Probe, SceneObject Ball) TriggerScene(string ballTag)
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        var probe = new Probe();
        SceneObject ball = null!;
        sim.Build(_ =>
        {
            // Volume and ball both stay at the origin, so the ball (radius 0.2) overlaps the box
            // (half width 1) from the first step.
            var volume = new SceneObject("Volume");
            volume.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
            var relay = volume.AddComponent(new TriggerSystemLoc { _InteractTag = "Player" });
            relay._triggerEnetrEvt.Add(() => probe.Hit("enter"));
            relay._triggerStayEvt.Add(() => probe.Hit("stay"));
            relay._triggerExitEvt.Add(() => probe.Hit("exit"));
            ball = new SceneObject("Ball") { Tag = ballTag };
            ball.AddComponent(new SphereCollider { Radius = 0.2f });
            ball.AddComponent(new Rigidbody { IsKinematic = true });
        });
        return (sim, probe, ball);
    }

    [Fact]
    public void A_tagged_body_inside_a_trigger_enters_once_stays_every_step_and_exits_once()
    {
        var (sim, probe, ball) = TriggerScene("Player");
        // Eleven steps account for one enter and ten stays.
        sim.Step(11);
        Assert.Equal(1, probe.Calls.Count(c => c == "enter"));
        Assert.Equal(10, probe.Calls.Count(c => c == "stay"));
        ball.Transform.Position = new Vector3(10, 0, 0);
        sim.Step(2);
        Assert.Equal(1, probe.Calls.Count(c => c == "exit"));
    }

    [Fact]
    public void A_tag_that_differs_only_in_letter_case_runs_nothing()
    {
        var (sim, probe, _) = TriggerScene("player");
        sim.Step(5);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void A_failing_call_in_a_relay_list_is_logged_and_the_rest_run()
    {
        var (sim, probe, _) = TriggerScene("Player");
        // Lets the thrown exception end up in the error log, where the test looks for it, instead
        // of coming out of Step.
        sim.Engine.RethrowExceptions = false;
        var relay = sim.FindFirst<TriggerSystemLoc>();
        // The failing call must come first in the list, or the later "after" would prove nothing.
        // Its label is what the log text is searched for.
        relay._triggerEnetrEvt.Clear();
        relay._triggerEnetrEvt.Add(() => throw new InvalidOperationException("boom"), "Broken.Call()");
        relay._triggerEnetrEvt.Add(() => probe.Hit("after"));
        sim.Step(2);
        Assert.Contains("after", probe.Calls);
        Assert.Contains(sim.ErrorTexts, e => e.Contains("Broken.Call()") && e.Contains("boom"));
    }

    [Fact]
    public void Enabling_an_enable_after_twice_within_its_delay_activates_twice()
    {
        var sim = new Simulation();
        EnableAfter relay = null!;
        SceneObject target = null!;
        sim.Build(_ =>
        {
            target = new SceneObject("Target");
            target.SetActive(false);
            relay = new SceneObject("Relay").AddComponent(new EnableAfter { _fEnableAfter = 1f, _gos = [target] });
            relay.Enabled = false;
        });
        var activations = 0;
        target.AddComponent(new EnableDisableTriggers())._onEnableEvents.Add(() => activations++);

        relay.Enabled = true;
        sim.StepSeconds(0.5);
        // Disabling does not cancel the pending activation. Enabled at 0 s and again at 0.5 s, the
        // relay is due at 1.0 s and 1.5 s: the target is still off at 0.95 s and on at 1.05 s.
        relay.Enabled = false;
        relay.Enabled = true;
        sim.StepSeconds(0.45);
        Assert.False(target.ActiveSelf);
        sim.StepSeconds(0.1);
        Assert.True(target.ActiveSelf);
        // Switched off by hand so that the second activation, due at 1.5 s, shows as a new
        // switch-on and is counted.
        target.SetActive(false);
        sim.StepSeconds(0.5);
        Assert.True(target.ActiveSelf);
        Assert.Equal(2, activations);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void Activation_sets_activate_first_then_deactivate(bool inEnable, bool inDisable, bool activeAfter)
    {
        var sim = new Simulation();
        SceneObject item = null!;
        SetActivationOnEnableDisable relay = null!;
        sim.Build(_ =>
        {
            item = new SceneObject("Item");
            // Starting opposite to the expected state means the relay has to cause the result.
            // With the item in both sets it is switched on, then off, and ends inactive.
            item.SetActive(!activeAfter);
            relay = new SceneObject("Relay").AddComponent(new SetActivationOnEnableDisable
            {
                _EnableObjects_OnEnable = inEnable ? [item] : [],
                _DisableObjects_OnEnable = inDisable ? [item] : [],
                _EnableObjects_OnDisable = [item],
            });
            relay.SceneObject.SetActive(false);
        });
        relay.SceneObject.SetActive(true);
        Assert.Equal(activeAfter, item.ActiveSelf);
        relay.SceneObject.SetActive(false);
        Assert.True(item.ActiveSelf);
    }
}
