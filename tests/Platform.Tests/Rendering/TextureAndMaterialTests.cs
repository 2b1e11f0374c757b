/*
 * Checks how textures, materials, shaders, sprites and renderers behave, without drawing anything.
 * The texture tests follow one path: pixels are written, Apply raises the version and adds to the
 * changed rows, and ClearChanges empties that list as a backend would after an upload. Each test
 * creates its own objects. Where a scene or passing time is needed, a Simulation supplies it, with
 * Build creating the scene objects and StepSeconds moving the clock.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Platform.Tests.Rendering;

public class TextureAndMaterialTests
{
    [Fact]
    public void Pixels_round_trip_bottom_row_first_and_only_Apply_moves_the_version()
    {
        var t = new Texture2D(4, 2);
        int v0 = t.Version;
        t.SetPixel(3, 1, Color.Red);
        // The block is x, y, width, height, so green lands at (0,0) and blue at (1,0), both in the
        // bottom row.
        t.SetPixels(0, 0, 2, 1, [Color.Green, Color.Blue]);
        Assert.Equal(v0, t.Version);
        t.Apply();
        Assert.Equal(v0 + 1, t.Version);
        Assert.Equal(Color.Red, t.GetPixel(3, 1));
        Assert.Equal(Color.Blue, t.GetPixel(1, 0));
        var raw = t.GetRawTextureData();
        Assert.Equal(4 * 2 * 4, raw.Length);
        // Four bytes a pixel, rows counted from the bottom: (3,1) is pixel 1 * 4 + 3 = 7, so its
        // red byte is at index 28.
        Assert.Equal((byte)255, raw[((1 * 4) + 3) * 4]);
        Assert.Equal(Color.Green, t.GetPixels()[0]);
        // 0.99 of 4 columns is 3.96 and of 2 rows 1.98, which falls in pixel (3,1).
        Assert.Equal(Color.Red, t.GetPixelAtUv(0.99f, 0.99f));
    }

    [Fact]
    public void Changed_rows_add_up_until_the_backend_takes_them_and_a_new_texture_reports_all_of_itself()
    {
        var t = new Texture2D(64, 32);
        // Row ranges include both ends, so 32 rows are (0, 31).
        Assert.Equal([(0, 31)], t.ChangedRows);
        t.ClearChanges();
        Assert.True(t.ChangedRows.IsEmpty);
        int v = t.Version;
        // Starting at row 4 with a height of 5 marks rows 4 to 8.
        t.Apply(10, 4, 5, 5);
        // The region is clipped, not refused: it starts left of the texture, and its rows 20 to
        // 119 are cut to 20 to 31. It doesn't touch 4 to 8, so the two ranges stay apart.
        t.Apply(-3, 20, 6, 100);
        Assert.Equal(v + 2, t.Version);
        Assert.Equal([(4, 8), (20, 31)], t.ChangedRows);
        t.ClearChanges();
        // Column 70 is beyond the width of 64, so nothing of this region is left after clipping
        // and the version must stay where it is.
        t.Apply(70, 0, 5, 5);
        Assert.Equal(v + 2, t.Version);
        Assert.True(t.ChangedRows.IsEmpty);
        t.Apply();
        Assert.Equal([(0, 31)], t.ChangedRows);
    }

    [Fact]
    public void A_single_channel_texture_reads_its_owners_bytes_as_grey_and_refuses_rows_it_does_not_have()
    {
        var bytes = new byte[4 * 3];
        var t = Texture2D.SingleChannel(4, 3, bytes, "mask");
        Assert.Equal(TextureFormat.R8, t.Format);
        // The texture works on the caller's array itself, which is why the byte written next shows
        // in GetPixel with no call in between.
        Assert.Same(bytes, t.GetRawTextureData());
        bytes[1 * 4 + 2] = 51;
        Assert.Equal(Color.FromBytes(51, 51, 51, 255), t.GetPixel(2, 1));
        // The one channel stores red: 200 comes back, not an average with the two tens.
        t.SetPixel(0, 2, Color.FromBytes(200, 10, 10, 255));
        Assert.Equal(200, bytes[2 * 4]);
        var rows = new RowRanges();
        // The end row is included, and a height of 3 has rows 0 to 2, so row 3 is one too many.
        rows.Add(1, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.ApplyRows(rows));
        // 4×4 needs 16 bytes and the array has 12.
        Assert.Throws<ArgumentException>(() => Texture2D.SingleChannel(4, 4, bytes));
    }

    /// <summary>
    /// For a 4×2 texture: x equal to the width, x below zero, and y equal to the height.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 2)]
    public void Pixels_outside_the_texture_are_refused_with_the_coordinates(int x, int y)
    {
        var t = new Texture2D(4, 2, "mask");
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(x, y, Color.White));
        Assert.Contains($"{x},{y}", e.Message);
        Assert.Contains("mask", e.Message);
    }

    [Fact]
    public void Raw_data_of_the_wrong_length_and_blocks_that_do_not_fit_are_refused()
    {
        var t = new Texture2D(2, 2);
        // A 2×2 texture takes exactly 16 bytes.
        Assert.Throws<ArgumentException>(() => t.LoadRawTextureData(new byte[15]));
        // Two pixels starting at column 1 would reach column 2, which a width of 2 lacks. The next
        // call fits but brings one colour for four pixels.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixels(1, 1, 2, 1, [Color.White, Color.White]));
        Assert.Throws<ArgumentException>(() => t.SetPixels(0, 0, 2, 2, [Color.White]));
    }

    [Fact]
    public void Material_properties_default_sensibly_and_copies_are_independent()
    {
        var m = new Material(Shader.Find("CarPaintMask")!);
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(Color.Black, m.GetColor("_Emission"));
        Assert.Null(m.GetTexture("_MaskTex"));
        Assert.Equal(Vector2.One, m.MainTextureScale);
        var mask = new Texture2D(8, 8);
        m.SetTexture("_MaskTex", mask);
        m.MainTextureOffset = new Vector2(0.5f, 0f);
        Assert.True(m.ReceiveShadows);
        m.ReceiveShadows = false;
        // Colour, offset and the shadow flag are set before the copy and carried over as values,
        // while the texture is shared by reference. Changing the copy's colour leaves the source
        // white.
        var copy = new Material(m);
        copy.Color = Color.Red;
        Assert.Equal(Color.White, m.Color);
        Assert.Same(mask, copy.GetTexture("_MaskTex"));
        Assert.Equal(new Vector2(0.5f, 0f), copy.MainTextureOffset);
        Assert.True(copy.HasProperty("_MaskTex"));
        Assert.False(copy.ReceiveShadows);
    }

    [Fact]
    public void Shaders_are_found_by_exact_name_only()
    {
        Assert.Equal("Standard", Shader.Find("Standard")!.Name);
        Assert.True(Shader.Find("Transparent")!.IsTransparent);
        Assert.False(Shader.Find("Unlit")!.IsLit);
        Assert.Null(Shader.Find("standard"));
        // Find gives null for an unknown name, but the constructor falls back to Standard.
        Assert.Equal("Standard", new Material("No such shader").Shader.Name);
    }

    [Fact]
    public void A_material_colour_tweens_through_its_colour_property()
    {
        var sim = new Simulation();
        var m = new Material(Shader.Standard) { Color = Color.Black };
        m.TweenColor(Color.White, 1f);
        sim.StepSeconds(0.5);
        // Halfway through, any value clearly between black and white will do, so the test doesn't
        // depend on the easing curve.
        Assert.InRange(m.GetColor("_Color").R, 0.05f, 0.95f);
        // 1.1 seconds in all is past the end of the tween, where the colour must be exactly the
        // target.
        sim.StepSeconds(0.6);
        Assert.Equal(Color.White, m.Color);
    }

    [Fact]
    public void A_sprite_rectangle_must_lie_in_its_texture_and_maps_to_uvs()
    {
        var t = new Texture2D(64, 32);
        // 40 + 32 = 72 runs past the width of 64.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(t, new System.Drawing.RectangleF(40, 0, 32, 32), new Vector2(0.5f)));
        // 32 pixels at 32 pixels per unit make one unit, and x from 32 to 64 of 64 gives U from
        // 0.5 to 1.
        var s = Sprite.Create(t, new System.Drawing.RectangleF(32, 0, 32, 32), new Vector2(0.5f), 32f);
        Assert.Equal(new Vector2(1f, 1f), s.Size);
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(1f, 1f)), s.Uv);
    }

    [Fact]
    public void A_sprite_mask_contains_the_points_over_its_opaque_pixels()
    {
        var sim = new Simulation();
        var tex = new Texture2D(2, 1);
        tex.SetPixel(0, 0, Color.White);
        tex.SetPixel(1, 0, Color.Clear);
        SpriteMask? mask = null;
        sim.Build(e =>
        {
            var o = new SceneObject(e, "mask");
            // Two pixels at one per unit, centred on x = 10, cover 9 to 11: the opaque one 9 to
            // 10, the clear one 10 to 11. A point at 12 misses the sprite altogether.
            o.Transform.Position = new Vector3(10, 0, 0);
            mask = o.AddComponent(new SpriteMask { Sprite = Sprite.Create(tex, 1f) });
        });
        Assert.True(mask!.Contains(new Vector3(9.5f, 0.2f, 0f)));
        Assert.False(mask.Contains(new Vector3(10.5f, 0.2f, 0f)));
        Assert.False(mask.Contains(new Vector3(12f, 0f, 0f)));
    }

    [Fact]
    public void Renderer_materials_and_visibility_follow_the_slots_and_the_active_flags()
    {
        var sim = new Simulation();
        MeshRenderer? r = null;
        var a = new Material(Shader.Standard, "a");
        var b = new Material(Shader.Standard, "b");
        sim.Build(e => r = MeshRenderer.Attach(new SceneObject(e, "o"), MeshBuilder.Box(Vector3.One), a));
        Assert.Same(a, r!.Material);
        r.Materials = [a, b];
        // Setting the single material fills all the slots, not just the first.
        r.Material = b;
        Assert.Equal([b, b], r.Materials);
        Assert.NotNull(r.Mesh);
        Assert.True(r.IsVisible);
        r.SceneObject.SetActive(false);
        Assert.False(r.IsVisible);
        // Made active again first, so that the disabled component alone accounts for the next
        // result.
        r.SceneObject.SetActive(true);
        r.Enabled = false;
        Assert.False(r.IsVisible);
    }
}
