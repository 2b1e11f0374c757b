/*
 * Touches a sprite mask through the simulated screen and reads back which of its pixels the eraser
 * has painted. Build sets up the camera, mask and eraser so that the mask fills the screen's
 * height, ScreenOf turns a mask pixel into the touch position over it, and Painted collects the
 * result as pixel coordinates. Input is only seen on a step, so a touch is followed by a step
 * before anything is read.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Fuel;

public class SpriteMaskEraserTests : GameTest
{
    // A square mask of one world unit at the origin under an orthographic camera that shows one unit
    // in the screen's 720 pixels of height.
    private static (Simulation, TexturePainting) Build(int size = 100)
    {
        var sim = new Simulation();
        // The switch is static and one test here turns it off, so each build turns it on again.
        TexturePainting._bCanUseTexturePainting = true;
        TexturePainting eraser = null!;
        sim.Build(_ =>
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, 10);
            cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 0.5f });
            var glass = new SceneObject("Windscreen");
            glass.AddComponent(new SpriteMask { Sprite = Sprite.Create(new Texture2D(size, size, "glass"), size) });
            glass.AddComponent(new BoxCollider2D { Size = Vector2.One });
            eraser = glass.AddComponent(new TexturePainting());
        });
        sim.Step();
        return (sim, eraser);
    }

    /// <summary>
    /// Aims at the pixel's centre, measured from the screen's middle at (640, 360). Screen Y runs
    /// downwards, so it is subtracted: pixel (50, 50) of 100 lands at (643.6, 356.4).
    /// </summary>
    private static Vector2 ScreenOf(float px, float py, int size = 100) =>
        new(640f + (px + 0.5f - size / 2f) / size * 720f, 360f - (py + 0.5f - size / 2f) / size * 720f);

    private static HashSet<(int, int)> Painted(TexturePainting e)
    {
        var set = new HashSet<(int, int)>();
        int w = e.tex!.Width;
        // Pixels are stored row by row: with a width of 100, index 5030 is the pixel (30, 50).
        for (int i = 0; i < e.textureColors!.Length; i++)
            if (e.textureColors[i].A > 0f) set.Add((i % w, i / w));
        return set;
    }

    [Fact]
    public void A_first_touch_paints_a_disc_whose_row_runs_from_30_to_69()
    {
        var (sim, e) = Build();
        sim.Engine.Input.TouchDown(0, ScreenOf(50, 50));
        sim.Step();
        var painted = Painted(e);
        var row = painted.Where(p => p.Item2 == 50).Select(p => p.Item1).Order().ToArray();
        Assert.Equal(30, row[0]);
        Assert.Equal(69, row[^1]);
        Assert.DoesNotContain((50, 71), painted);
        Assert.Contains((50, 69), painted);
        Assert.True(e.Drawing);
        // After a single frame no pixel can have been counted twice, so the count equals the
        // number painted.
        Assert.Equal(painted.Count, e.coloredPixels);
    }

    [Fact]
    public void A_fast_move_paints_the_whole_capsule_and_an_edge_touch_is_clipped()
    {
        var (sim, e) = Build();
        e.erSize = 5;
        sim.Engine.Input.TouchDown(0, ScreenOf(10, 50));
        sim.Step();
        // The finger crosses 80 pixels in one step, so the pixels between are covered only if the
        // eraser joins the two positions.
        sim.Engine.Input.TouchMove(0, ScreenOf(90, 50));
        sim.Step();
        var painted = Painted(e);
        for (int x = 10; x <= 90; x++) Assert.Contains((x, 54), painted);
        Assert.DoesNotContain((50, 56), painted);

        sim.Engine.Input.TouchUp(0);
        sim.Step();
        // This is a corner pixel, so part of the brush falls outside the mask and must be cut off
        // without an error.
        sim.Engine.Input.TouchDown(0, ScreenOf(99, 0));
        sim.Step();
        Assert.Contains((99, 0), Painted(e));
        Assert.Contains((95, 4), Painted(e));
    }

    [Fact]
    public void With_the_switch_off_holding_on_the_mask_changes_nothing()
    {
        var (sim, e) = Build();
        TexturePainting._bCanUseTexturePainting = false;
        // The version is compared as well as the pixels, which alone would not reveal a needless
        // rewrite of the texture.
        var version = e.tex!.Version;
        sim.Engine.Input.TouchDown(0, ScreenOf(50, 50));
        sim.Step(5);
        Assert.Empty(Painted(e));
        Assert.Equal(version, e.tex.Version);
        Assert.Equal(0, e.coloredPixels);
    }

    [Fact]
    public void A_ten_by_ten_mask_completes_after_ninety_counted_changes_and_never_again()
    {
        var (sim, e) = Build(size: 10);
        Assert.Equal(90, e.targetPixels);
        e.erSize = 1;
        sim.Engine.Input.TouchDown(0, ScreenOf(5, 5, 10));
        int frames = 0;
        // The cap of 100 frames ends the loop if the mask never completes.
        while (!e.isDone && frames < 100)
        {
            sim.Step();
            frames++;
        }
        // Three pixels under the brush (the box's upper corner is exclusive), each counted every frame
        // until it reads white: 30 frames to count 90, long before the mask is white.
        Assert.Equal(30, frames);
        // Completion sets the count to all 100 pixels, although it was reached at 90.
        Assert.Equal(100, e.coloredPixels);
        Assert.Contains("Windscreen Done!", sim.LogTexts);
        // Switching the object off and on clears the count but leaves isDone set.
        e.SceneObject.SetActive(false);
        e.SceneObject.SetActive(true);
        Assert.Equal(0, e.coloredPixels);
        Assert.True(e.isDone);
    }
}
