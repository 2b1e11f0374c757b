/*
 * Plays one position tween twice, from 0 to -600 and on to -1200, to check that it can be rewound,
 * retargeted and reused.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.KitTests;

public class PositionTweenTests
{
    [Fact]
    public void Reset_and_enable_plays_once_from_from_to_to_then_disables()
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        PositionTween tween = null!;
        int finished = 0;
        sim.Build(_ =>
        {
            var o = new SceneObject("Strip");
            tween = o.AddComponent(new PositionTween { From = Vector3.Zero, To = new Vector3(-600, 0, 0), Duration = 0.5f });
            // Disabled while still being built, so the first step must not move it.
            tween.Enabled = false;
            tween.OnFinished.Add(() => finished++);
        });
        sim.Step();
        Assert.Equal(Vector3.Zero, tween.Transform.LocalPosition);

        tween.ResetToBeginning();
        tween.Enabled = true;
        sim.StepSeconds(0.25);
        // Halfway in time should be near -300; the wide range avoids depending on the exact curve.
        Assert.InRange(tween.Transform.LocalPosition.X, -400f, -200f);
        sim.StepSeconds(0.3);
        Assert.Equal(new Vector3(-600, 0, 0), tween.Transform.LocalPosition);
        Assert.False(tween.Enabled);
        Assert.Equal(1, finished);

        // New ends, reset, play again.
        tween.From = new Vector3(-600, 0, 0);
        tween.To = new Vector3(-1200, 0, 0);
        tween.ResetToBeginning();
        Assert.Equal(new Vector3(-600, 0, 0), tween.Transform.LocalPosition);
        // Enabled was false after the first run and is not set here, so these calls must restart
        // playback themselves.
        tween.PlayForward();
        sim.StepSeconds(0.6);
        Assert.Equal(new Vector3(-1200, 0, 0), tween.Transform.LocalPosition);
        Assert.Equal(2, finished);
    }
}
