using CarWash.Desktop;
using CarWash.Platform;

namespace CarWash.Window.Tests;

public class SoftShadowTests
{
    // Rounds to a clear byte in the texture.
    private const float Clear = 0.5f / 255f;

    [Theory]
    [InlineData(200, 60, 12)]
    [InlineData(64, 64, 6)]
    [InlineData(9, 300, 4)]
    public void A_blurred_shape_keeps_its_weight_inside_the_padding_and_fades_to_nothing_at_the_border(int width, int height, int spread)
    {
        var (alpha, w, h, pad) = SoftShadows.Blur(null, width, height, spread);
        int iw = (width + 1) / 2, ih = (height + 1) / 2;
        Assert.Equal(iw + 2 * pad, w);
        Assert.Equal(ih + 2 * pad, h);
        // Box blurs move weight about and lose none of it while the padding holds their reach.
        Assert.Equal(iw * ih, alpha.Sum(), 0.01 * iw * ih);
        for (int x = 0; x < w; x++) Assert.True(alpha[x] < Clear && alpha[(h - 1) * w + x] < Clear, $"border at column {x}");
        for (int y = 0; y < h; y++) Assert.True(alpha[y * w] < Clear && alpha[y * w + w - 1] < Clear, $"border at row {y}");
        Assert.True(alpha[(h / 2) * w + w / 2] > 0.6f, "the middle stays dark");
    }

    [Fact]
    public void The_shadow_follows_the_sprites_shape()
    {
        // Opaque on the left half only (rows go up, as the texture's do).
        var texture = new Texture2D(40, 20);
        var pixels = texture.GetRawTextureData();
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 20; x++) pixels[(y * 40 + x) * 4 + 3] = 255;
        var sprite = Sprite.Create(texture);
        var (alpha, w, h, pad) = SoftShadows.Blur(sprite, 200, 100, 8);
        int row = h / 2;
        Assert.True(alpha[row * w + pad + 20] > 0.9f, "deep in the opaque half");
        Assert.True(alpha[row * w + pad + 80] < 0.05f, "deep in the clear half");
    }

    [Fact]
    public void Shadows_are_made_at_stepped_sizes_close_to_the_drawn_one()
    {
        int last = 0;
        var made = new HashSet<int>();
        for (int size = 1; size <= 4096; size++)
        {
            int step = SoftShadows.Step(size);
            if (size <= 64) Assert.Equal(size, step);
            // Stretched over the drawn size by a few percent at most, and never out of order.
            Assert.True(MathF.Abs(step - size) <= size / 32f, $"{size} is made at {step}");
            Assert.True(step >= last, $"{size} is made at {step}, smaller than {size - 1}'s {last}");
            last = step;
            if (size is >= 300 and <= 330) made.Add(step);
        }
        // A button pulsing by a tenth of its width reuses a few shadows.
        Assert.True(made.Count <= 3, $"{made.Count} shadows for widths 300 to 330");
    }
}

