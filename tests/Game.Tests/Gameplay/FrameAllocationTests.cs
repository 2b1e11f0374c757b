using CarWash.Game.Tests.Support;
using CarWash.Platform;
using Xunit.Abstractions;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>
/// The real level makes no garbage frame by frame: 300 frames of the autoplayed level, headless,
/// counted with the runtime's allocated bytes of the main thread, once its stretch has begun and
/// its lists have grown to their size. What is left comes with events, not frames: a foam blob
/// washed off (its shrinking tween, its destruction), a finger the autoplay puts down again.
/// </summary>
[Collection(nameof(FrameAllocationTests))]
public class FrameAllocationTests(ITestOutputHelper output) : GameTest
{
    public static TheoryData<string, string, int> Stretches => new()
    {
        // what the frames are, when they begin, and the most bytes a frame they may average: while
        // washing, blobs wash off every few frames (about 400 bytes a frame; it was 710, with a new
        // list of the scene's sticks and the layers' array every frame); while polishing, the sponge
        // and the polish nozzles take blobs off (about 67; it was 84, a removal started at every
        // cast that hit a blob); on the closing panel, long after its coin count has run (about 18;
        // it was 113, the count's two texts made again every frame)
        { "washing", "wash", 448 },
        { "sponge and polish", "Stage_Sponge", 72 },
        { "closing panel", "LevelCompletePanel", 24 },
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void Three_hundred_frames_of_the_level_make_garbage_only_with_its_events(string stretch, string from, int mostPerFrame)
    {
        var sim = NewSimulation();
        sim.Load("gameplay-autoplay");
        var dirt = sim.Find("CarBody").GetComponent<PaintableTexture>()!;
        Assert.True(sim.StepUntil(() => from == "wash" ? dirt.Mask!.CleanedCount > 0 : sim.Find(from).ActiveInHierarchy, maxSeconds: 120), $"the {stretch} never began");
        sim.StepSeconds(1.5);
        long total = 0, worst = 0;
        int worstFrame = -1;
        for (int i = 0; i < 300; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > worst) (worst, worstFrame) = (bytes, i);
        }
        output.WriteLine($"{stretch}: {total} bytes over 300 frames from {sim.Time.UnscaledTime - 5:F1} s, worst frame {worstFrame}: {worst}");
        Assert.True(total <= 300L * mostPerFrame, $"{stretch}: {total / 300} bytes a frame, more than {mostPerFrame}");
    }
}

/// <summary>
/// The allocation count runs alone: beside other tests it read up to 40 % more bytes on the same
/// frames than when run by itself, with the same play.
/// </summary>
[CollectionDefinition(nameof(FrameAllocationTests), DisableParallelization = true)]
public sealed class FrameAllocationCollection;
