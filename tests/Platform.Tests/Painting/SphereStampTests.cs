/*
 * Checks how brush stamps change the bytes of a paint mask and the bookkeeping that goes with
 * them. Expected results come from slower, independent work: a distance test per texel for single
 * stamps, and a full scan of the atlas, run beside the mask, for long random sequences. Distances
 * are measured in world space, so scaled objects are a main case. The remaining tests use small
 * 8×8 masks whose numbers can be worked out by hand, and cover strength, limits, the version
 * counter and dirty rows.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Painting;

public class SphereStampTests
{
    /// <summary>
    /// Full opacity and hardness take a texel to 0 in one stamp, so "value is 0" can stand for
    /// "lies inside the sphere".
    /// </summary>
    private static readonly BrushSettings Hard = new() { Radius = 0.3f, Opacity = 1f, Hardness = 1f, BlendMode = PaintBlendMode.Erase };

    public static TheoryData<string, Vector3, Vector3, Quaternion, Vector3> Poses => new()
    {
        { "identity", Vector3.One, Vector3.Zero, Quaternion.Identity, new Vector3(0.3f, 0.55f, 0.1f) },
        { "moved, turned, uniform scale 2", new Vector3(2f), new Vector3(5, -1, 3), MathUtil.Euler(20, 70, -10), new Vector3(5.4f, 0.2f, 3.1f) },
        { "stretched 3× along x", new Vector3(3, 1, 1), Vector3.Zero, Quaternion.Identity, new Vector3(1.5f, 0.4f, 0.05f) },
        { "stretched and turned", new Vector3(0.5f, 2, 1), new Vector3(1, 2, 3), MathUtil.Euler(0, 45, 30), new Vector3(1.2f, 2.8f, 3.2f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_brush_paints_exactly_the_texels_whose_point_lies_inside_its_sphere(string pose, Vector3 scale, Vector3 position, Quaternion rotation, Vector3 centre)
    {
        var sim = new Simulation();
        PaintableTexture? tex = null;
        sim.Build(_ =>
        {
            var o = new SceneObject("quad");
            o.Transform.LocalScale = scale;
            o.Transform.LocalPosition = position;
            o.Transform.LocalRotation = rotation;
            tex = o.AddComponent(new PaintableTexture { Mesh = PaintFixtures.Quad(), Width = 8, Height = 8 });
        });
        var t = tex!;
        var toWorld = t.Transform.LocalToWorld;
        int expected = 0;
        // Pick a centre that reaches part of the quad in every pose: the given one, moved onto the nearest texel.
        var atlas = t.Mask!.Atlas;
        var near = PaintFixtures.Texels(atlas).Select(e => Vector3.Transform(e.P, toWorld)).MinBy(p => Vector3.Distance(p, centre));
        // The offset is about 0.11 long, well under the radius of 0.3, so at least the nearest
        // texel is inside in every pose.
        var c = near + new Vector3(0.05f, -0.02f, 0.1f);

        int changed = t.PaintSphere(c, Hard);
        foreach (var (x, y, p, _) in PaintFixtures.Texels(atlas))
        {
            bool inside = Vector3.Distance(Vector3.Transform(p, toWorld), c) <= Hard.Radius;
            if (inside) expected++;
            Assert.True((t.Mask[x, y] == 0) == inside, $"{pose}: texel {x},{y} inside={inside} value={t.Mask[x, y]}");
        }
        // With no texel inside, or all 64, the comparison above could pass without showing where
        // the sphere's border runs.
        Assert.True(expected > 0 && expected < 64, $"{pose}: {expected} texels inside makes a weak case");
        Assert.Equal(expected, changed);
        Assert.Equal(expected, t.Mask.CleanedCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Random_stamps_on_a_closed_body_match_a_full_scan_and_keep_coverage_equal_to_a_recount(bool uniformAndOftenHard)
    {
        // A fixed seed repeats the same 200 stamps on every run, so a failure can be reproduced.
        var random = new GameRandom(7);
        var mesh = MeshBuilder.RoundedBox(new Vector3(2f, 1f, 1.2f), 0.3f, 4);
        var atlas = PositionAtlas.Bake(mesh, 128, 128);
        var mask = new PaintMask(atlas);
        var oracle = new byte[128 * 128];
        // The scan's copy starts at the mask's initial 255 everywhere, uncovered texels included,
        // because the final comparison covers the whole array.
        Array.Fill(oracle, (byte)255);
        // Uniform scale and hard, full-strength brushes take the stamp's eight-at-a-time write path.
        var scale = uniformAndOftenHard ? Matrix4x4.CreateScale(1.3f) : Matrix4x4.CreateScale(1.5f, 0.8f, 1.1f);
        var toWorld = scale * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);
        var modes = new[] { PaintBlendMode.Erase, PaintBlendMode.Paint, PaintBlendMode.Replace };
        for (int i = 0; i < 200; i++)
        {
            bool hard = uniformAndOftenHard && i % 2 == 0;
            var brush = new BrushSettings
            {
                Radius = random.Range(0.05f, 0.5f),
                Opacity = hard ? 1f : random.Range(0.1f, 1f),
                Hardness = hard ? 1f : random.Range(0f, 1f),
                Value = random.Value(),
                BlendMode = modes[random.Range(0, 3)],
            };
            var local = new Vector3(random.Range(-1.1f, 1.1f), random.Range(-0.6f, 0.6f), random.Range(-0.7f, 0.7f));
            mask.ClearDirty();
            var before = mask.Values.ToArray();
            mask.StampSphere(local, toWorld, brush);
            Scan(atlas, oracle, local, toWorld, brush);
            // Dividing the index by the width of 128 gives the row: texel 300 is in row 2. A
            // changed texel outside the dirty ranges fails; a dirty row without changes is
            // allowed.
            for (int t = 0; t < before.Length; t++)
                if (before[t] != mask.Values[t]) Assert.Contains(mask.DirtyRows, r => r.First <= t / 128 && t / 128 <= r.Last);
            // The running count is compared during the sequence too, so two errors that cancel out
            // by the end can still show up.
            if (i % 20 == 0) Assert.Equal(mask.RecountCleaned(), mask.CleanedCount);
        }
        Assert.Equal(oracle, mask.Values.ToArray());
        Assert.Equal(mask.RecountCleaned(), mask.CleanedCount);
        // A mask left almost untouched or wiped almost bare would make the match with the scan
        // mean little.
        Assert.InRange(mask.CleanedShare, 0.05f, 0.95f);
    }

    /// <summary>The same blend, applied by testing every texel of the atlas.</summary>
    private static void Scan(PositionAtlas atlas, byte[] values, Vector3 c, Matrix4x4 toWorld, BrushSettings brush)
    {
        // Erase aims at 0 whatever the brush's Value says; the other modes aim at Value in bytes,
        // so 0.4 becomes 102.
        int target = brush.BlendMode == PaintBlendMode.Erase ? 0 : (int)MathF.Round(brush.Value * 255f);
        foreach (var (x, y, p, _) in PaintFixtures.Texels(atlas))
        {
            // The offset is transformed as a direction, which applies scale and rotation but no
            // translation, so d is a world distance even under uneven scale.
            float d = Vector3.TransformNormal(p - c, toWorld).Length();
            if (d > brush.Radius) continue;
            int i = y * atlas.Width + x;
            int old = values[i];
            float s = brush.StrengthAt(d / brush.Radius);
            // Written as a negation so that a NaN strength is skipped as well.
            if (old == target || !(s > 0f)) continue;
            if (brush.BlendMode == PaintBlendMode.Replace) values[i] = (byte)target;
            else
            {
                int step = (int)MathF.Round((target - old) * s);
                // A step that rounds to 0 still moves one unit towards the target: from 1 to 0 at
                // strength 0.3 the step is −0.3, rounded to 0, and without the sign the texel
                // would stay at 1 for good.
                values[i] = (byte)(old + (step == 0 ? Math.Sign(target - old) : step));
            }
        }
    }

    [Fact]
    public void Opacity_and_falloff_set_how_far_a_stamp_moves_a_texel()
    {
        var atlas = PositionAtlas.Bake(PaintFixtures.Quad(), 8, 8);
        var mask = new PaintMask(atlas);
        var half = new BrushSettings { Radius = 2f, Opacity = 0.5f };
        mask.StampSphere(new Vector3(0.5f, 0.5f, 0), Matrix4x4.Identity, half);
        // Half of 255 is a step of −127.5, rounded to the even −128, which leaves 127. The second
        // stamp moves −63.5, rounded to −64, and leaves 63.
        Assert.Equal(127, mask[0, 0]);
        mask.StampSphere(new Vector3(0.5f, 0.5f, 0), Matrix4x4.Identity, half);
        Assert.Equal(63, mask[0, 0]);

        var soft = new PaintMask(atlas);
        soft.StampSphere(new Vector3(0, 0.5f, 0), Matrix4x4.Identity, new BrushSettings { Radius = 1f, Hardness = 0f });
        // In row 4 these texels lie about 0.09, 0.57 and 0.94 from the centre, all within the
        // radius of 1, so a farther texel must keep more of its value.
        Assert.True(soft[0, 4] < soft[4, 4] && soft[4, 4] < soft[7, 4], $"{soft[0, 4]} {soft[4, 4]} {soft[7, 4]}");

        var paint = new PaintMask(atlas, initialValue: 0);
        paint.StampSphere(new Vector3(0.5f, 0.5f, 0), Matrix4x4.Identity, new BrushSettings { Radius = 2f, BlendMode = PaintBlendMode.Paint, Value = 0.4f });
        Assert.Equal(102, paint[3, 3]);
        // Texels at 102 count as cleaned here, so cleaned does not mean exactly 0.
        Assert.Equal(64, paint.CleanedCount);
    }

    [Fact]
    public void Triangle_texture_coordinate_and_normal_limits_restrict_the_stamp()
    {
        var atlas = PositionAtlas.Bake(PaintFixtures.Quad(), 8, 8);
        var big = new BrushSettings { Radius = 5f };

        var oneTriangle = new PaintMask(atlas);
        oneTriangle.StampSphere(new Vector3(0.5f, 0.5f, 0), Matrix4x4.Identity, big, triangle: 1);
        foreach (var (x, y, _, tri) in PaintFixtures.Texels(atlas))
            Assert.Equal(tri == 1, oneTriangle[x, y] == 0);

        var coord = new PaintMask(atlas);
        // The coordinate is the centre of texel (4, 4) and the radius of 1 is in texels: the
        // centre and its four direct neighbours are reached, while diagonals at 1.41 are not.
        Assert.Equal(5, coord.StampCoord(new Vector2(0.5f + 1 / 16f, 0.5f + 1 / 16f), 1f, big));
        Assert.Equal(0, coord[4, 4]);
        Assert.Equal(0, coord[3, 4]);
        Assert.Equal(255, coord[3, 3]);

        var facing = new PaintMask(atlas);
        var front = big with { NormalFront = 0f };
        // The quad's normal is +Z. With NormalFront at 0, a stamp facing −Z changes nothing and
        // one facing +Z reaches all 64 texels.
        Assert.Equal(0, facing.StampSphere(new Vector3(0.5f, 0.5f, -0.1f), Matrix4x4.Identity, front, localFacing: -Vector3.UnitZ));
        Assert.Equal(64, facing.StampSphere(new Vector3(0.5f, 0.5f, 0.1f), Matrix4x4.Identity, front, localFacing: Vector3.UnitZ));
    }

    [Fact]
    public void The_version_moves_once_per_stamp_that_changed_something_and_the_dirty_rows_bound_the_change()
    {
        var atlas = PositionAtlas.Bake(PaintFixtures.Quad(), 8, 8);
        var mask = new PaintMask(atlas);
        mask.ClearDirty();
        int v = mask.Version;
        var brush = new BrushSettings { Radius = 0.1f };
        // This is the centre of texel (2, 4). The radius of 0.1 is below the texel spacing of
        // 0.125, so one texel changes, yet the dirty rectangle spans the full width because
        // changes are tracked by row.
        mask.StampSphere(new Vector3(0.3125f, 0.5625f, 0), Matrix4x4.Identity, brush);
        Assert.Equal(v + 1, mask.Version);
        Assert.Equal(new MaskRect(0, 4, 8, 1), mask.DirtyRect);
        mask.StampSphere(new Vector3(0.3125f, 0.5625f, 0), Matrix4x4.Identity, brush);
        Assert.Equal(v + 1, mask.Version);
        mask.StampSphere(new Vector3(3f, 3f, 0), Matrix4x4.Identity, brush);
        Assert.Equal(v + 1, mask.Version);
        mask.StampSphere(new Vector3(0.0625f, 0.0625f, 0), Matrix4x4.Identity, brush);
        // Rows 0 and 4 stay separate ranges, while the rectangle must bound both and so takes in
        // the untouched rows 1 to 3.
        Assert.Equal([(0, 0), (4, 4)], mask.DirtyRows);
        Assert.Equal(new MaskRect(0, 0, 8, 5), mask.DirtyRect);
        mask.ClearDirty();
        Assert.True(mask.DirtyRect.IsEmpty);
    }
}
