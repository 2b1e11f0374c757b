/*
 * Drives a panel's open and close animation through Toggle and checks the resulting pose for the
 * scale, slide and fade kinds. Build makes a fresh simulation with one closed panel under a
 * canvas; a test toggles it, steps past the 0.3 s duration and compares the final state exactly.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.KitTests;

public class PanelTweenTests
{
    private static (Simulation Sim, PanelTween Tween) Build(PanelTweenKind kind)
    {
        var sim = new Simulation(frameSeconds: 0.02f);
        PanelTween tween = null!;
        sim.Build(_ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent(new Canvas());
            var panel = new SceneObject("Panel", canvas.Transform);
            // This position is the open pose for a sliding panel; it is in place before the tween
            // is added, and the closed pose is measured from it.
            panel.AddComponent(new RectTransform { AnchoredPosition = new Vector2(10, 20) });
            tween = panel.AddComponent(new PanelTween { Kind = kind, Duration = 0.3f });
        });
        return (sim, tween);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_number_of_toggles_decides_the_state(int toggles, bool open)
    {
        var (sim, tween) = Build(PanelTweenKind.Scale);
        for (int i = 0; i < toggles; i++)
        {
            tween.Toggle();
            // 0.4 s outlasts the animation, so each toggle starts from a settled panel and an odd
            // count ends open.
            sim.StepSeconds(0.4);
        }
        Assert.Equal(open, tween.IsOpen);
        Assert.Equal(open ? Vector3.One : Vector3.Zero, tween.Transform.LocalScale);
    }

    [Fact]
    public void Toggled_twice_at_once_it_ends_closed_without_jumping()
    {
        var (sim, tween) = Build(PanelTweenKind.Scale);
        tween.Toggle();
        sim.StepSeconds(0.1);
        float mid = tween.Openness;
        // The upper bound above 1 leaves room for an overshooting curve.
        Assert.InRange(mid, 0.05f, 1.2f);
        tween.Toggle();
        sim.Step();
        // One frame after reversing, the panel must still be near where it was, not restarted from
        // fully open.
        Assert.True(MathF.Abs(tween.Openness - mid) < 0.5f);
        sim.StepSeconds(0.5);
        Assert.False(tween.IsOpen);
        Assert.Equal(0f, tween.Openness);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalScale);
        Assert.Equal(2, tween.ToggleCount);
    }

    [Fact]
    public void Slide_and_fade_panels_reach_their_open_and_closed_poses()
    {
        var (sim, slide) = Build(PanelTweenKind.Slide);
        var rt = slide.GetComponent<RectTransform>()!;
        // No step has run yet, so the closed pose must already be applied by the build.
        Assert.Equal(new Vector2(10, 20) + slide.SlideOffset, rt.AnchoredPosition);
        slide.Toggle();
        sim.StepSeconds(0.4);
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);

        var (sim2, fade) = Build(PanelTweenKind.Fade);
        // Build adds no CanvasGroup, so the fade tween has to provide one itself.
        var group = fade.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        fade.Toggle();
        sim2.StepSeconds(0.4);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }
}
