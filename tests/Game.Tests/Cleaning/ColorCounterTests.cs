/*
 * Tests how cleaning progress is watched and shown. ColorCounter_f reads the cleaned share from a
 * LevelProgress once a second and fires its listeners while the share is above the threshold.
 * Watcher builds one with a threshold of 80 percent and records the time of each firing, so tests
 * set a share, step the clock and count. The last two tests cover the progress image fed by a
 * CoverageCounter and the marker moved by pos_NewMove.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Tests.Cleaning;

public class ColorCounterTests
{
    private static (Simulation Sim, ColorCounter_f Counter, LevelProgress Progress, List<float> Fired) Watcher(float share)
    {
        var sim = new Simulation();
        ColorCounter_f? counter = null;
        var progress = new LevelProgress { CleanedShare = share };
        var fired = new List<float>();
        sim.Build(_ =>
        {
            counter = new SceneObject("Watcher").AddComponent(new ColorCounter_f { Progress = progress, ThresholdColorAmountPercent = 80f });
            // Stores the simulation time of each firing, so a test can check the spacing as well
            // as the number.
            counter._ColorComplete.Add(() => fired.Add(sim.Time.Time), "record");
        });
        return (sim, counter!, progress, fired);
    }

    [Fact]
    public void A_share_of_0_80_against_80_percent_never_completes()
    {
        var (sim, counter, _, fired) = Watcher(0.80f);
        // Long enough for three checks. The share must exceed the threshold, so exactly 80 percent
        // is not enough.
        sim.StepSeconds(3.5);
        Assert.Empty(fired);
        Assert.False(counter.iscomplete);
    }

    [Fact]
    public void A_share_of_0_81_completes_after_a_second_and_fires_again_every_second()
    {
        var (sim, counter, _, fired) = Watcher(0.81f);
        // Stops just short of the first check at one second, and the next 0.02 s steps over it.
        sim.StepSeconds(0.99);
        Assert.Empty(fired);
        sim.StepSeconds(0.02);
        Assert.Single(fired);
        Assert.True(counter.iscomplete);
        sim.StepSeconds(1.0);
        Assert.Equal(2, fired.Count);
        Assert.Equal(1f, fired[1] - fired[0], 2);
    }

    [Fact]
    public void The_check_follows_the_share_it_reads_each_second()
    {
        var (sim, _, progress, fired) = Watcher(0.5f);
        sim.StepSeconds(1.5);
        // The check at one second has already read 0.5. The new share is only noticed at two
        // seconds, within the next 0.6 s.
        progress.CleanedShare = 0.9f;
        sim.StepSeconds(0.6);
        Assert.Single(fired);
    }

    [Fact]
    public void Disabled_after_completing_it_removes_its_object_but_not_before()
    {
        var (sim, counter, progress, _) = Watcher(0.5f);
        sim.StepSeconds(1.1);
        counter.Enabled = false;
        sim.Step();
        // Switching off an unfinished watcher must leave its object in place, so that it can be
        // enabled again and still complete.
        Assert.False(counter.SceneObject.IsDestroyed);
        counter.Enabled = true;
        progress.CleanedShare = 1f;
        sim.StepSeconds(1.0);
        Assert.True(counter.iscomplete);
        counter.Enabled = false;
        sim.Step();
        Assert.True(counter.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_listener_that_switches_the_watcher_off_ends_it_after_one_firing()
    {
        var (sim, counter, _, fired) = Watcher(0.95f);
        // Added after the recording listener, and it disables the watcher from inside the firing
        // itself. The 3.5 s leaves time for further firings, which must not come.
        counter._ColorComplete.Add(() => counter.Enabled = false, "switch the watcher off");
        sim.StepSeconds(3.5);
        Assert.Single(fired);
        Assert.True(counter.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_completed_watcher_goes_quietly_with_its_parent()
    {
        var (sim, counter, _, _) = Watcher(0.9f);
        var parent = new SceneObject("Stage");
        // The watcher completes under a parent and is then removed by the parent's destruction,
        // not by being disabled. That route must log no errors.
        counter.Transform.SetParent(parent.Transform);
        sim.StepSeconds(1.1);
        Assert.True(counter.iscomplete);
        parent.Destroy();
        sim.Step(2);
        Assert.True(counter.SceneObject.IsDestroyed);
        Assert.Empty(sim.ErrorTexts);
    }

    [Fact]
    public void A_coverage_counter_drives_the_progress_image_from_the_dirt_layer()
    {
        var sim = new Simulation();
        PaintableTexture? dirt = null;
        Image? image = null;
        sim.Build(_ =>
        {
            var body = new SceneObject("Car body");
            dirt = body.AddComponent(new PaintableTexture { Mesh = MeshBuilder.Plane(2f, 2f), Width = 32, Height = 32, FeedRenderer = false });
            image = new SceneObject("Progress").AddComponent(new Image());
            body.AddComponent(new CoverageCounter { Image = image });
        });
        sim.Step();
        Assert.Equal(0f, image!.FillAmount);
        // The plane's corners are about 1.41 from its centre, so a radius of 5 cleans all of it in
        // one stamp and the fill goes from 0 to 1.
        dirt!.PaintSphere(Vector3.Zero, new BrushSettings { Radius = 5f });
        sim.Step();
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void The_progress_marker_logs_its_old_x_and_moves_to_the_clamped_ratio()
    {
        var sim = new Simulation();
        pos_NewMove? move = null;
        sim.Build(_ =>
        {
            var marker = new SceneObject("Marker");
            marker.Transform.LocalPosition = new Vector3(0.25f, 2f, 3f);
            move = new SceneObject("Bar").AddComponent(new pos_NewMove { newPosition = marker.Transform });
        });
        move!.posChange(0.6f);
        Assert.Equal(new Vector3(0.6f, 2f, 3f), move.newPosition!.LocalPosition);
        move.posChange(1.7f);
        Assert.Equal(new Vector3(1f, 2f, 3f), move.newPosition.LocalPosition);
        move.posChange(-0.2f);
        Assert.Equal(0f, move.newPosition.LocalPosition.X);
        // Each entry is the X held before that move, so the second and third show what the earlier
        // calls left: 0.6, then 1.7 clamped to 1.
        Assert.Equal(["0.25", "0.6", "1"], sim.LogTexts.TakeLast(3));
    }
}
