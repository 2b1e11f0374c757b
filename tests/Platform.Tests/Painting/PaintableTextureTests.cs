/*
 * Tests painting on a texture mask in a running scene, from brush to material. Scene builds a 4 by
 * 4 plane with a paintable texture and a separate nozzle object carrying the brush. Tests stamp
 * through the brush, a stroke or a behaviour that paints during the frame, then step so that the
 * mask reaches the texture and its listeners. The mask starts fully dirty (1, or 255 in the bytes)
 * and painting lowers it to 0.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Painting;

public class PaintableTextureTests
{
    private sealed class Painter : Behaviour
    {
        public SphereBrush? Brush;
        public readonly List<Vector3> Points = new();

        /// <summary>
        /// Paints all queued points within one frame and empties the queue, so the next frame
        /// paints nothing unless points are added again.
        /// </summary>
        protected internal override void OnFrame()
        {
            foreach (var p in Points) Brush!.PaintAt(p);
            Points.Clear();
        }
    }

    private static (Simulation Sim, PaintableTexture Texture, SphereBrush Brush, Material Material) Scene(int size = 64)
    {
        var sim = new Simulation();
        PaintableTexture? tex = null;
        SphereBrush? brush = null;
        var material = new Material("Standard");
        sim.Build(_ =>
        {
            var car = new SceneObject("plane");
            MeshRenderer.Attach(car, MeshBuilder.Plane(4f, 4f, 4), material);
            tex = car.AddComponent(new PaintableTexture { Width = size, Height = size });
            var nozzle = new SceneObject("nozzle");
            brush = nozzle.AddComponent(new SphereBrush { radius = 0.25f });
            nozzle.AddComponent(new Painter { Brush = brush });
        });
        return (sim, tex!, brush!, material);
    }

    [Fact]
    public void The_mask_feeds_the_material_once_a_frame_and_only_when_it_changed()
    {
        var (sim, tex, brush, material) = Scene();
        Assert.Same(tex.Texture, material.GetTexture("_MaskTex"));
        Assert.Equal(1f, tex.Texture!.GetPixel(10, 10).R);
        sim.Step();
        // Read after a first step, so that work done at start-up is not counted as a change.
        int version = tex.Texture.Version;
        var painter = sim.FindFirst<Painter>();
        painter.Points.AddRange([new Vector3(0, 0, 0), new Vector3(1, 0, 1), new Vector3(-1, 0, 0)]);
        sim.Step();
        // Three stamps in one frame must cost a single texture update.
        Assert.Equal(version + 1, tex.Texture.Version);
        sim.Step();
        Assert.Equal(version + 1, tex.Texture.Version);
        // The plane spans ±2 in x and z; u follows x and v follows −z.
        Assert.Equal(0f, tex.Texture.GetPixelAtUv(0.5f, 0.5f).R);
        // The point (1, 0, 1) maps to u = (1 + 2) / 4 = 0.75 and v = (2 - 1) / 4 = 0.25.
        Assert.Equal(0f, tex.Texture.GetPixelAtUv(0.75f, 0.25f).R);
        Assert.Equal(1f, tex.Texture.GetPixelAtUv(0.1f, 0.9f).R);
        Assert.True(brush.radius > 0f);
    }

    [Fact]
    public void A_brush_paints_only_while_active_and_only_its_layer()
    {
        var (sim, tex, brush, _) = Scene();
        sim.Step();
        brush.SceneObject.SetActive(false);
        // The same spot is tried while the brush is inactive and then on another layer; it stays
        // dirty, so the later successful stamp has something to remove.
        Assert.Equal(0, brush.PaintAt(Vector3.Zero));
        brush.SceneObject.SetActive(true);
        brush.TargetLayer = "_PolishTex";
        Assert.Equal(0, brush.PaintAt(Vector3.Zero));
        brush.TargetLayer = "";
        Assert.True(brush.PaintAt(Vector3.Zero) > 0);
        tex.SceneObject.SetActive(false);
        // A fresh spot, out of reach of the earlier stamp, so a zero here comes from the inactive
        // target and not from paint that was already clean.
        Assert.Equal(0, brush.PaintAt(new Vector3(1, 0, 1)));
    }

    [Fact]
    public void A_stroke_joins_its_points_with_stamps_a_third_of_the_radius_apart_and_starts_afresh_after_a_break()
    {
        var (sim, tex, brush, _) = Scene(128);
        sim.Step();
        var stroke = new PaintStroke();
        stroke.PaintTo(brush, new Vector3(-0.75f, 0, 0));
        Assert.Equal(1, stroke.LastStampCount);
        stroke.PaintTo(brush, new Vector3(0.75f, 0, 0));
        // The points lie 1.5 apart and the spacing is 0.25 / 3 = 0.083, which makes 18 steps; the
        // range allows one more for rounding.
        Assert.InRange(stroke.LastStampCount, 18, 19);
        // Every texel on the line between the points is clean: no gaps.
        for (float x = -0.75f; x <= 0.75f; x += 0.05f)
            Assert.Equal(0, tex.Mask![(int)((x + 2f) / 4f * 128f), 64]);
        // A jump longer than a stroke joins starts afresh instead of painting a line across the body.
        stroke.PaintTo(brush, new Vector3(-1.9f, 0, -1.9f));
        // This jump is about 3.3 long, against the 1.5 that was joined above.
        Assert.Equal(1, stroke.LastStampCount);
        // Texel (46, 94) lies at about x = -0.55, z = -0.95, halfway along the jump, so a joined
        // line would have cleaned it.
        Assert.Equal(255, tex.Mask![46, 94]);
        stroke.Break();
        Assert.False(stroke.IsDrawing);
        // Only 0.57 from the last point, close enough to be joined in about seven stamps, so the
        // single stamp must come from Break.
        stroke.PaintTo(brush, new Vector3(-1.5f, 0, -1.5f));
        Assert.Equal(1, stroke.LastStampCount);
        // Halfway between the last point before the break and the next one nothing was painted.
        Assert.Equal(255, tex.Mask![9, 118]);
    }

    [Fact]
    public void A_mesh_it_cannot_paint_is_reported_and_painting_it_does_nothing()
    {
        var sim = new Simulation();
        PaintableTexture? tex = null;
        sim.Build(_ =>
        {
            var mesh = MeshBuilder.Plane(1f, 1f);
            // Without UVs there is no mapping from surface to texels, so no mask can be made.
            mesh.Uvs = [];
            tex = new SceneObject("bare").AddComponent(new PaintableTexture { Mesh = mesh, Width = 8, Height = 8 });
        });
        sim.Step();
        Assert.Null(tex!.Mask);
        Assert.Equal(0, tex.PaintSphere(Vector3.Zero, new BrushSettings { Radius = 1f }));
        // The failure must surface as a logged error, with the scene still running.
        Assert.Contains(sim.ErrorTexts, t => t.Contains("cannot paint mesh"));
    }

    [Fact]
    public void A_coverage_counter_follows_the_cleaned_share_and_reports_changes()
    {
        var (sim, tex, brush, _) = Scene();
        var counter = tex.SceneObject.AddComponent<CoverageCounter>();
        var seen = new List<float>();
        counter.ShareChanged += seen.Add;
        sim.Step();
        Assert.Equal(0f, counter.Share);
        brush.PaintAt(Vector3.Zero);
        sim.Step();
        Assert.Equal(tex.Mask!.CleanedShare, counter.Share);
        // The share is counted in texels the mesh covers, not in the whole texture area.
        Assert.Equal(tex.Mask.CleanedCount / (float)tex.Mask.AtlasTexelCount, counter.Share);
        Assert.True(counter.Share > 0f);
        sim.Step();
        // Neither the first frame, with share 0, nor the idle last frame may raise the event.
        Assert.Single(seen);
    }
}
