/*
 * Tests the idle bob that IdleAni gives the player, by counting bobs while keys move the on-screen
 * stick. Build hooks into drawing to watch the player's height and returns a function that reads
 * the running count. The tests let the first, automatic bob finish and then press and release W to
 * see how many more follow.
 */
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Characters;

public class IdleAniTests : GameTest
{
    private static (Simulation, IdleAni, Func<int> Bobs) Build()
    {
        var sim = new Simulation(frameSeconds: 1f / 60f);
        IdleAni? idle = null;
        sim.Build(_ =>
        {
            var player = new SceneObject("Player");
            var stick = new SceneObject("Stick").AddComponent<OnScreenController>();
            // With 0.25 s for each direction, a bob between 0 and 0.2 takes half a second.
            idle = new SceneObject("Bob").AddComponent(new IdleAni { _trPlayer = player.Transform, UpperLimit = 0.2f, LowerLimit = 0f, _fAnimationTime = 0.25f, _tc = stick });
        });
        // A bob is counted when the height comes up to the top after having been down.
        int bobs = 0;
        // Starts as true so that the first bob counts. Between 0.02 and 0.19 nothing changes, so
        // one rise cannot be counted twice.
        bool low = true;
        var t = idle!._trPlayer!;
        sim.Engine.DrawHook = () =>
        {
            float y = t.Position.Y;
            if (low && y > 0.19f)
            {
                bobs++;
                low = false;
            }
            else if (y < 0.02f) low = true;
        };
        // The count is a captured local that the draw hook keeps raising, so callers get a
        // function and not a fixed number.
        return (sim, idle, () => bobs);
    }

    [Fact]
    public void It_bobs_once_before_the_first_frame_and_a_tap_on_the_stick_gives_two_bobs()
    {
        var (sim, idle, bobs) = Build();
        sim.StepSeconds(1.5);
        Assert.Equal(1, bobs());
        sim.Engine.Input.PressKey(Key.W);
        sim.Step();
        Assert.True(idle._bUseIdleAnimation);
        sim.Engine.Input.ReleaseKey(Key.W);
        sim.Step();
        Assert.False(idle._bUseIdleAnimation);
        sim.StepSeconds(3);
        // One automatic bob and two from the tap: the one it started and the one already scheduled
        // when the stick was let go.
        Assert.Equal(3, bobs());
        Assert.Equal(0f, idle._trPlayer!.Position.Y, 3);
    }

    [Fact]
    public void Holding_the_stick_keeps_bobbing_and_the_bob_already_scheduled_runs_after_the_release()
    {
        var (sim, _, bobs) = Build();
        sim.StepSeconds(1.5);
        sim.Engine.Input.PressKey(Key.W);
        sim.StepSeconds(2.1); // bobs start at 0, 0.5, 1.0, 1.5 and 2.0 s after the press
        sim.Engine.Input.ReleaseKey(Key.W);
        sim.StepSeconds(3);
        // The automatic bob, five started during the 2.1 s hold, and the one already scheduled at
        // the release.
        Assert.Equal(1 + 5 + 1, bobs());
        Assert.Contains("IdleAni: stick released", sim.LogTexts);
    }
}
