using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Tests.Cleaning;

public class RayPainterTests
{
    /// <summary>A 4×4 dirty floor at y = 0 and a nozzle straight above it aiming down over 5 units.</summary>
    private sealed class Rig
    {
        public Rig(float height, bool polish = false, float interval = 0f, RayPainterPhase phase = RayPainterPhase.Frame, bool meshCollider = false)
        {
            Sim = new Simulation();
            Sim.Build(_ =>
            {
                // The box used by default is 0.1 thick and centred at −0.05, which puts its top at
                // y = 0. A nozzle at height h therefore hits at distance h.
                var floor = new SceneObject("Car body") { Tag = "Washable" };
                var mesh = MeshBuilder.Plane(4f, 4f, 4);
                // A box's top face gives exact hit distances for the gates; the mesh gives triangles and UVs.
                if (meshCollider) floor.AddComponent(new MeshCollider { Mesh = mesh });
                else floor.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.1f, 4f), Center = new Vector3(0f, -0.05f, 0f) });
                Dirt = floor.AddComponent(new PaintableTexture { Mesh = mesh, Width = 64, Height = 64, FeedRenderer = false });
                var nozzle = new SceneObject("Nozzle");
                var a = new SceneObject("A", nozzle.Transform);
                var b = new SceneObject("B", nozzle.Transform);
                // B sits 5 units below A under the same parent, so moving the nozzle carries the
                // whole ray along and keeps it vertical.
                b.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
                Brush = nozzle.AddComponent(new SphereBrush { radius = 0.25f, opacity = 1f });
                Painter = nozzle.AddComponent(new RayPainter { PointA = a.Transform, PointB = b.Transform, Is_polish = polish, Interval = interval, Phase = phase });
                Nozzle = nozzle.Transform;
            });
            // Placed before any step, so the first cast already starts from the requested height.
            MoveTo(new Vector3(0f, height, 0f));
        }

        public Simulation Sim { get; }
        public PaintableTexture Dirt { get; private set; } = null!;
        public SphereBrush Brush { get; private set; } = null!;
        public RayPainter Painter { get; private set; } = null!;
        public Transform Nozzle { get; private set; } = null!;

        /// <summary>
        /// Number of texels the mask counts as clean; tests compare it before and after a step to
        /// see whether paint landed.
        /// </summary>
        public int Cleaned => Dirt.Mask!.CleanedCount;

        public void MoveTo(Vector3 p) => Nozzle.Position = p;

        /// <summary>A foam-blob-sized sphere on the floor under (x, z), its top at y = 2 × radius.</summary>
        public SceneObject AddBlob(string name, float x = 0f, float z = 0f, float radius = 0.1f)
        {
            var blob = new SceneObject(name);
            blob.Transform.Position = new Vector3(x, radius, z);
            blob.AddComponent(new SphereCollider { Radius = radius });
            if (name == FoamSoap.StuckName) blob.AddComponent<StuckFoam>();
            return blob;
        }
    }

    [Fact]
    public void Washing_paints_at_4_09_and_a_hit_at_4_1_ends_the_stroke_without_painting()
    {
        var rig = new Rig(4.09f);
        rig.Painter.Offset = 0.01f;
        rig.Sim.Step();
        Assert.True(rig.Cleaned > 0);
        Assert.True(rig.Painter.Stroke.IsDrawing);
        // The offset is added to the hit distance before dividing by the ray's length: 4.10 / 5 =
        // 0.82.
        Assert.Equal((4.09f + 0.01f) / 5f, rig.Painter.fraction, 4);

        int cleaned = rig.Cleaned;
        // Moved sideways as well, so paint laid by mistake would reach dirty texels and raise the
        // count.
        rig.MoveTo(new Vector3(1f, 4.1f, 1f));
        rig.Sim.Step();
        Assert.Equal(cleaned, rig.Cleaned);
        Assert.False(rig.Painter.Stroke.IsDrawing);
        Assert.Equal(1f, rig.Painter.fraction);
    }

    [Fact]
    public void A_ray_that_hits_nothing_leaves_fraction_and_the_stroke_alone()
    {
        var rig = new Rig(3f);
        rig.Sim.Step();
        float fraction = rig.Painter.fraction;
        // The floor ends at x = 2, so from x = 10 the ray meets nothing. That differs from a hit
        // that is too far away, which would end the stroke.
        rig.MoveTo(new Vector3(10f, 3f, 0f));
        rig.Sim.Step(3);
        Assert.Equal(fraction, rig.Painter.fraction);
        Assert.True(rig.Painter.Stroke.IsDrawing);
        Assert.Equal(new Vector3(0f, 0f, 0f), rig.Painter.Stroke.LastPoint);
        // One cast before the move and three after: misses count as casts too.
        Assert.Equal(4, rig.Painter.Casts);
    }

    [Fact]
    public void Successive_washing_hits_join_into_one_gapless_stroke()
    {
        var rig = new Rig(2f);
        rig.MoveTo(new Vector3(-0.75f, 2f, 0f));
        rig.Sim.Step();
        rig.MoveTo(new Vector3(0.75f, 2f, 0f));
        rig.Sim.Step();
        var mask = rig.Dirt.Mask!;
        // The floor has 16 texels per unit, so the hits at x = ±0.75 land at texels 20 and 44, and
        // the brush reaches 4 texels. Two separate dabs would leave the middle dirty; the joined
        // stroke spans about 16 to 48, checked here two texels inside its ends.
        for (int x = 18; x <= 46; x++) Assert.True(mask[x, 32] < mask.CleanThreshold, $"gap at texel {x}");
    }

    [Fact]
    public void Stopping_the_painter_ends_its_stroke()
    {
        var rig = new Rig(2f);
        rig.Sim.Step();
        Assert.True(rig.Painter.Stroke.IsDrawing);
        rig.Painter.Enabled = false;
        // No step runs in between, so the stroke must end as soon as the painter is disabled.
        Assert.False(rig.Painter.Stroke.IsDrawing);
    }

    [Fact]
    public void A_polish_hit_on_a_foam_blob_within_1_5_paints_and_switches_the_blob_off_0_2_s_later()
    {
        var rig = new Rig(1.3f, polish: true);
        var blob = rig.AddBlob(FoamSoap.StuckName);
        rig.Sim.Step();
        Assert.True(rig.Cleaned > 0);
        Assert.Same(blob, rig.Painter.current_object);
        rig.Sim.StepSeconds(0.18);
        Assert.True(blob.ActiveSelf);
        rig.Sim.StepSeconds(0.04);
        Assert.False(blob.ActiveSelf);
    }

    [Fact]
    public void Polish_leaves_other_objects_it_hits_alone()
    {
        var rig = new Rig(1.3f, polish: true);
        // Same shape and distance as a foam blob, with only the name different: the hit still
        // paints, but the object is not taken as current_object.
        var other = rig.AddBlob("Mirror");
        rig.Sim.StepSeconds(0.5);
        Assert.True(other.ActiveSelf);
        Assert.Null(rig.Painter.current_object);
        Assert.True(rig.Cleaned > 0);
    }

    [Fact]
    public void A_polish_hit_at_1_5_changes_nothing_and_keeps_the_stroke()
    {
        var rig = new Rig(1.4f, polish: true);
        rig.Sim.Step();
        Assert.True(rig.Painter.Stroke.IsDrawing);
        int cleaned = rig.Cleaned;
        float fraction = rig.Painter.fraction;

        // The blob's top is at 0.5, so the ray from 2.0 meets it exactly 1.5 away.
        rig.MoveTo(new Vector3(1f, 2f, 1f));
        var blob = rig.AddBlob(FoamSoap.StuckName, 1f, 1f, radius: 0.25f);
        rig.Sim.StepSeconds(0.5);
        Assert.Equal(cleaned, rig.Cleaned);
        Assert.Equal(fraction, rig.Painter.fraction);
        Assert.True(rig.Painter.Stroke.IsDrawing);
        Assert.True(blob.ActiveSelf);
        Assert.Null(rig.Painter.current_object);
    }

    [Fact]
    public void A_painter_with_a_missing_point_or_disabled_casts_nothing()
    {
        var rig = new Rig(2f);
        var b = rig.Painter.PointB;
        // A missing point must stop the cast itself, not just the painting, so the test watches
        // Casts.
        rig.Painter.PointB = null;
        rig.Sim.Step(3);
        Assert.Equal(0, rig.Painter.Casts);
        rig.Painter.PointB = b;
        rig.Painter.Enabled = false;
        rig.Sim.Step(3);
        Assert.Equal(0, rig.Painter.Casts);
        Assert.Equal(0, rig.Cleaned);
        rig.Painter.Enabled = true;
        rig.Painter.PointA!.SceneObject.Destroy();
        rig.Sim.Step();
        // The count is taken one step after PointA is destroyed, so the test requires only that no
        // casts follow from then on.
        int casts = rig.Painter.Casts;
        rig.Sim.Step(3);
        Assert.Equal(casts, rig.Painter.Casts);
    }

    [Fact]
    public void Texture_coordinate_and_triangle_modes_paint_at_the_mesh_hit()
    {
        var uv = new Rig(2f, meshCollider: true);
        uv.Painter.DrawMode = RayPainterDrawMode.TextureCoord;
        uv.MoveTo(new Vector3(1f, 2f, -1f));
        uv.Sim.Step();
        // x = 1 is u = 0.75 and z = −1 is v = 0.75 on the plane.
        Assert.Equal(0, uv.Dirt.Mask![48, 48]);
        Assert.Equal(255, uv.Dirt.Mask[16, 16]);

        var tri = new Rig(2f, meshCollider: true);
        tri.Painter.DrawMode = RayPainterDrawMode.Triangle;
        // A radius of 3 is larger than any triangle of this floor, so only the triangle limit can
        // keep the painted area small.
        tri.Brush.radius = 3f;
        // The point lies inside a 1 × 1 grid cell and off both of its diagonals, so the hit
        // belongs to a single triangle.
        tri.MoveTo(new Vector3(0.3f, 2f, 0.6f));
        tri.Sim.Step();
        // Only the hit triangle's texels: one of 32 triangles, about a 32nd of the floor.
        int cleaned = tri.Cleaned;
        // 4096 / 32 = 128 texels, give or take 40 for those along the triangle's edges.
        Assert.InRange(cleaned, 64 * 64 / 32 - 40, 64 * 64 / 32 + 40);
    }

    /// <summary>
    /// Zero casts on every tick of the phase and a negative interval never casts. A positive one
    /// divides the time run: 12 frames last 0.2 s, so 0.05 gives 4 casts, and 0.04 in physics steps
    /// gives 5.
    /// </summary>
    public static TheoryData<float, RayPainterPhase, int> Intervals => new()
    {
        // interval, phase, casts in 12 frames of 1/60 s
        { 0f, RayPainterPhase.Frame, 12 },
        { -1f, RayPainterPhase.Frame, 0 },
        { 0.05f, RayPainterPhase.Frame, 4 },
        // Longer than a frame, shorter than two: the remainder carries over (1/60 × 12 = 0.2 = 8 × 0.025).
        { 0.025f, RayPainterPhase.Frame, 8 },
        // Shorter than a frame: still one cast per frame, the rest reduced modulo the interval.
        { 0.01f, RayPainterPhase.Frame, 12 },
        // 12 frames of 1/60 s are 10 physics steps of 0.02 s.
        { 0f, RayPainterPhase.PhysicsStep, 10 },
        { 0.04f, RayPainterPhase.PhysicsStep, 5 },
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void The_cast_interval_paces_the_rays(float interval, RayPainterPhase phase, int casts)
    {
        var rig = new Rig(2f, interval: interval, phase: phase);
        rig.Sim.Step(12);
        Assert.Equal(casts, rig.Painter.Casts);
    }

    /// <summary>Sweeps the nozzle along x over the floor in 0.1 s, then holds it there.</summary>
    private sealed class Sweep : Behaviour
    {
        public Transform? Nozzle;

        protected override void OnFrame()
        {
            float t = Math.Clamp(Engine.Time.Time / 0.1f, 0f, 1f);
            Nozzle!.Position = new Vector3(-1.6f + 3.2f * t, 2f, 0f);
        }
    }

    private static (int Cleaned, long Dirt) SweepAndHold(int fps)
    {
        var rig = new Rig(2f);
        rig.Brush.opacity = 0.04f;
        rig.Sim.FrameSeconds = 1f / fps;
        rig.Sim.Build(_ => new SceneObject("Sweep").AddComponent(new Sweep { Nozzle = rig.Nozzle }));
        rig.Sim.StepSeconds(0.6);
        long dirt = 0;
        foreach (var v in rig.Dirt.Mask!.Values) dirt += v;
        return (rig.Cleaned, dirt);
    }

    /// <summary>
    /// A slow frame paints what fast frames would: a sweep that crosses the floor within one frame at
    /// 10 fps (a jump of 38 stamps, which the stroke would paint as one) and a nozzle held still
    /// after it (one cast a frame washed a sixth as much at 10 fps as at 60).
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    public void A_sweep_and_a_hold_wash_alike_at_any_frame_rate(int fps)
    {
        var reference = SweepAndHold(60);
        var run = SweepAndHold(fps);
        Assert.InRange(run.Dirt, reference.Dirt * 0.98, reference.Dirt * 1.02);
        Assert.InRange(run.Cleaned, reference.Cleaned * 0.95, reference.Cleaned * 1.05);
    }
}
