/*
 * Checks that the car's parts split the dirt mask without gaps or overlaps, and that PartTicks
 * ticks a part off once when it passes the threshold. Build puts the real body under a 128 × 128
 * mask with a 90 percent threshold and records sounds. SetPart writes mask values directly for one
 * part, while the first test paints with a brush. Changes to the mask show up in the ticks only
 * after a step.
 */
using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Extras;

public class PartTicksTests : GameTest
{
    private sealed record Rig(Simulation Sim, PaintableTexture Dirt, PartTicks Ticks, RecordingAudioDevice Audio);

    /// <summary>The real car body under a small mask, and the part list watching it.</summary>
    private static Rig Build()
    {
        var sim = NewSimulation();
        var audio = new RecordingAudioDevice();
        sim.Engine.AudioDevice = audio;
        PaintableTexture dirt = null!;
        PartTicks ticks = null!;
        sim.Build(_ =>
        {
            dirt = new SceneObject("CarBody").AddComponent(new PaintableTexture { Mesh = CarBodyMesh.Shared, Width = 128, Height = 128, FeedRenderer = false });
            var list = new SceneObject("PartList");
            // The object's name matters, because the tests count chimes by asking the recording
            // device for plays of "PartChime".
            var chime = new SceneObject("PartChime", list.Transform).AddComponent(new AudioSource { Clip = new AudioClip("chime", new float[64], 44100), PlayOnWake = false });
            ticks = list.AddComponent(new PartTicks { Dirt = dirt, ThresholdPercent = 90f, Chime = chime });
        });
        sim.Step();
        return new Rig(sim, dirt, ticks, audio);
    }

    /// <summary>Sets every <paramref name="step"/>-th texel of <paramref name="part"/> to <paramref name="value"/>, from texel <paramref name="from"/>.</summary>
    private static void SetPart(Rig r, CarPart part, byte value, int from = 0, int step = 1)
    {
        var mask = r.Dirt.Mask!;
        // Counts the texels of this part only, row by row, since the increment runs only after the
        // part has matched. It has already moved on when the remainder is taken, so n - 1 is the
        // current texel's index: with from 0 and step 9, texels 0, 9, 18 and so on are set.
        int n = 0;
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                if (r.Ticks.Coverage!.PartAt(x, y) == (int)part && n++ >= from && (n - 1 - from) % step == 0) mask.Set(x, y, value);
    }

    [Fact]
    public void Every_part_has_texels_and_the_parts_add_up_to_the_whole_car_as_it_is_washed()
    {
        var r = Build();
        var parts = r.Ticks.Coverage!;
        for (int p = 0; p < CarParts.Count; p++) Assert.True(parts.TexelCount(p) > 100, $"{(CarPart)p} has {parts.TexelCount(p)} texels");
        var brush = new BrushSettings { Radius = 0.5f, BlendMode = PaintBlendMode.Erase, Opacity = 0.6f };
        // Strokes over the bonnet, a door seam and a bumper corner, a frame each.
        foreach (var at in new[] { new Vector3(0, 0.9f, -1.6f), new Vector3(0.9f, 0.6f, 0.1f), new Vector3(0.8f, 0.5f, -2.1f), new Vector3(0, 1.4f, 0) })
        {
            r.Dirt.PaintSphere(at, brush);
            r.Sim.Step();
            // A texel on a seam that was counted for two parts, or for none, would make this sum
            // differ from the mask's own count.
            int sum = Enumerable.Range(0, CarParts.Count).Sum(parts.CleanedCount);
            Assert.Equal(r.Dirt.Mask!.CleanedCount, sum);
            Assert.Equal(r.Dirt.Mask.RecountCleaned(), sum);
        }
        // These lower bounds show that the strokes really landed on the parts, so the sums above
        // weren't compared at zero.
        Assert.True(parts.Share((int)CarPart.Bonnet) > 0.05f);
        Assert.True(parts.Share((int)CarPart.Doors) > 0.01f);
    }

    [Fact]
    public void A_part_passing_the_threshold_ticks_flashes_and_chimes_once_and_never_again()
    {
        var r = Build();
        var ticked = new List<CarPart>();
        r.Ticks.Ticked += ticked.Add;
        // 89 % of the bonnet clean: not yet.
        SetPart(r, CarPart.Bonnet, 0, step: 1);
        // The whole bonnet is cleaned and then every ninth texel is made dirty again: 1/9 is 11.1
        // percent, which leaves 88.9 percent clean, just under 90. There must be no step between
        // the two calls, or PartTicks would see a fully clean bonnet and tick it.
        SetPart(r, CarPart.Bonnet, 255, step: 9);
        r.Sim.Step(2);
        Assert.Empty(ticked);
        Assert.Equal(0, r.Audio.PlaysOf("PartChime"));
        // All of it: ticked, flashing, one chime.
        SetPart(r, CarPart.Bonnet, 0);
        r.Sim.Step(2);
        Assert.Equal([CarPart.Bonnet], ticked);
        Assert.True(r.Ticks.IsTicked(CarPart.Bonnet) && r.Ticks.IsFlashing(CarPart.Bonnet));
        Assert.Equal(1, r.Audio.PlaysOf("PartChime"));
        // Dirt back on half of it, and off again: it stays ticked and stays quiet.
        SetPart(r, CarPart.Bonnet, 255, step: 2);
        r.Sim.Step(2);
        Assert.True(r.Ticks.IsTicked(CarPart.Bonnet));
        // This takes the bonnet past the threshold a second time, the case in which a tick that
        // wasn't remembered would raise the event and chime again.
        SetPart(r, CarPart.Bonnet, 0);
        // Waiting just beyond FlashTime shows that the flash runs out by itself.
        r.Sim.StepSeconds(PartTicks.FlashTime + 0.1);
        Assert.Equal([CarPart.Bonnet], ticked);
        Assert.Equal(1, r.Audio.PlaysOf("PartChime"));
        Assert.False(r.Ticks.IsFlashing(CarPart.Bonnet));
        Assert.False(r.Ticks.IsTicked(CarPart.Roof));
    }
}
