using CarWash.Desktop;

namespace CarWash.Window.Tests;

public class RenderScaleTests
{
    private const double Slow = 0.025, Quick = 0.006;

    // Runs frames whose busy time is fixed plus a part that grows with the scene's pixels (ms at full size); returns the percent after each.
    private static List<int> RunLoad(RenderScale scale, int frames, double fixedMs, double pixelMs)
    {
        var seen = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            double share = scale.Percent / 100.0;
            scale.Update(RenderScale.Automatic, (fixedMs + pixelMs * share * share) / 1000.0);
            seen.Add(scale.Percent);
        }
        return seen;
    }

    private static List<int> Run(RenderScale scale, int frames, double busy, int setting = RenderScale.Automatic)
    {
        var seen = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            scale.Update(setting, busy);
            seen.Add(scale.Percent);
        }
        return seen;
    }

    [Fact]
    public void On_a_software_renderer_slow_frames_step_the_scene_down_one_size_at_a_time_to_half_and_no_further()
    {
        var scale = new RenderScale(software: true);
        var seen = Run(scale, 600, Slow);
        // Each step is taken once, largest first, with frames between them.
        Assert.Equal([100, 75, 67, 50], seen.Distinct());
        Assert.True(seen.IndexOf(75) >= 29 && seen.IndexOf(67) - seen.IndexOf(75) >= 60, string.Join(",", seen.Distinct()));
        Assert.All(seen.Skip(300), p => Assert.Equal(50, p));
    }

    [Theory]
    // 22 ms at full size, 13 at 75 %: it steps down once and stays, as 75 % fits and full size would not.
    [InlineData(2, 20, 75)]
    // 42 ms at full size: down to half, where the next size up (20 ms) would still be over the budget.
    [InlineData(2, 40, 50)]
    // 10 ms at full size: it never leaves it.
    [InlineData(2, 8, 100)]
    public void It_settles_on_the_largest_size_that_fits_and_does_not_flap(double fixedMs, double pixelMs, int settled)
    {
        var scale = new RenderScale(software: true);
        var seen = RunLoad(scale, 1200, fixedMs, pixelMs);
        Assert.All(seen.Skip(400), p => Assert.Equal(settled, p));
    }

    [Fact]
    public void When_the_load_eases_it_climbs_back_a_step_at_a_time()
    {
        var scale = new RenderScale(software: true);
        RunLoad(scale, 600, 2, 40);
        Assert.Equal(50, scale.Percent);
        var seen = RunLoad(scale, 1200, 2, 8);
        Assert.Equal([50, 67, 75, 100], seen.Distinct());
        Assert.Equal(100, seen[^1]);
    }

    [Fact]
    public void A_chosen_size_holds_whatever_the_frame_time_a_bad_one_counts_as_automatic_and_a_gpu_stays_full()
    {
        var fixedScale = new RenderScale(software: true);
        Assert.All(Run(fixedScale, 300, Slow, setting: 75), p => Assert.Equal(75, p));
        Assert.All(Run(fixedScale, 300, Quick, setting: 50), p => Assert.Equal(50, p));

        var warnings = new List<string>();
        var bad = new RenderScale(software: true);
        for (int i = 0; i < 300; i++) bad.Update(80, Slow, warnings.Add);
        Assert.Equal(50, bad.Percent);
        Assert.Single(warnings);
        Assert.Contains("RenderScale 80", warnings[0]);

        Assert.All(Run(new RenderScale(software: false), 300, Slow), p => Assert.Equal(100, p));
    }

    [Theory]
    [InlineData(1280, 720, 50, 640, 360)]
    [InlineData(1280, 720, 67, 858, 482)]
    [InlineData(1280, 720, 75, 960, 540)]
    [InlineData(1, 1, 50, 1, 1)]
    public void The_target_is_the_window_scaled_and_rounded_never_empty(int w, int h, int percent, int tw, int th) =>
        Assert.Equal((tw, th), SceneTarget.SizeFor(w, h, percent));
}
