using CarWash.Desktop;

namespace CarWash.Window.Tests;

public class FramePacerTests
{
    private const double Period = 1.0 / 60.0;

    // Runs frames whose work takes the given seconds, each followed by the pacer's wait (which
    // oversleeps by `oversleep`); returns the seconds each frame took from end to end.
    private static double[] Run(double[] work, double oversleep = 0.0)
    {
        var pacer = new FramePacer(Period);
        var taken = new double[work.Length];
        double now = 0.0, last = pacer.WaitFrom(0.0);
        for (int i = 0; i < work.Length; i++)
        {
            now += work[i];
            double wait = pacer.WaitFrom(now);
            if (wait > 0) now += wait + oversleep;
            taken[i] = now - last;
            last = now;
        }
        return taken;
    }

    [Fact]
    public void Quick_frames_are_held_to_the_period()
    {
        var taken = Run([.. Enumerable.Repeat(0.005, 30)]);
        Assert.All(taken, t => Assert.Equal(Period, t, 9));
    }

    [Fact]
    public void A_slow_frame_is_made_up_by_the_next_frames_so_the_rate_holds()
    {
        // 19 ms and 14 ms in turn average under the period: the cap is kept, where waiting a whole
        // period after each frame ended would give 19 + 16.7.
        var work = Enumerable.Range(0, 60).Select(i => i % 2 == 0 ? 0.019 : 0.014).ToArray();
        var taken = Run(work);
        Assert.Equal(60 * Period, taken.Sum(), 6);
        Assert.Equal(0.019, taken[0], 9);
        Assert.Equal(2 * Period - 0.019, taken[1], 9);
    }

    [Fact]
    public void Oversleeping_does_not_drift_the_rate_down()
    {
        var taken = Run([.. Enumerable.Repeat(0.005, 120)], oversleep: 0.0008);
        Assert.InRange(taken.Sum() / taken.Length, Period, Period + 0.0008 / 120 + 1e-9);
    }

    [Fact]
    public void After_a_hitch_the_timeline_starts_again_instead_of_rushing_to_catch_up()
    {
        var work = new double[10];
        Array.Fill(work, 0.005);
        work[3] = 0.2;
        var taken = Run(work);
        Assert.Equal(0.2, taken[3], 9);
        // The frames after it are paced as before: none is cut short to win the hitch back.
        Assert.All(taken[4..], t => Assert.Equal(Period, t, 9));
    }

    [Fact]
    public void Frames_slower_than_the_period_do_not_wait()
    {
        var pacer = new FramePacer(Period);
        double now = 0.0;
        pacer.WaitFrom(now);
        for (int i = 0; i < 20; i++)
        {
            now += 0.025;
            Assert.Equal(0.0, pacer.WaitFrom(now));
        }
    }
}
