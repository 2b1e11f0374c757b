/*
 * Checks how a canvas scales to the screen, how anchors, pivots and offsets become pixel
 * rectangles, and how alpha is combined for drawing. Layout tests set the screen size first, build
 * a small hierarchy and read ScreenRect or ScaleFactor. Rectangles have their origin at the top
 * left, while offsets in canvas units count upwards.
 */
using System.Drawing;
using System.Numerics;

namespace CarWash.Platform.Tests.UITests;

public class LayoutTests
{
    /// <summary>
    /// The reference is 1280 × 720. A match of 0 follows the width, 2560 / 1280 = 2, and a match of
    /// 1 the height, 720 / 720 = 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    public void Canvas_scales_the_reference_resolution_to_the_screen(int w, int h, float match, float expected)
    {
        var sim = UiFixture.NewSim();
        sim.Engine.Screen.SetSize(w, h);
        Canvas c = null!;
        sim.Build(_ => c = new SceneObject("Canvas").AddComponent(new Canvas { MatchWidthOrHeight = match }));
        Assert.Equal(expected, c.ScaleFactor, 4);
    }

    [Fact]
    public void Anchors_pivot_offsets_and_scale_give_the_screen_rectangle()
    {
        var sim = UiFixture.NewSim();
        sim.Engine.Screen.SetSize(1920, 1080); // scale 1.5
        RectTransform corner = null!, stretched = null!, child = null!;
        SceneObject panel = null!;
        sim.Build(_ =>
        {
            var c = new SceneObject("Canvas").AddComponent(new Canvas());
            // Top-right corner, 200×100, 10 units in from each edge.
            corner = new SceneObject("Corner", c.Transform).AddComponent(new RectTransform());
            corner.Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-10, -10));
            // Stretched with 20-unit margins.
            panel = new SceneObject("Panel", c.Transform);
            stretched = panel.AddComponent(new RectTransform());
            stretched.Stretch();
            // With stretched anchors SizeDelta is added to the parent's size: 1280 − 40 = 1240
            // units, or 1860 pixels at scale 1.5.
            stretched.SizeDelta = new Vector2(-40, -40);
            child = new SceneObject("Child", panel.Transform).AddComponent(new RectTransform());
            child.SizeDelta = new Vector2(100, 100);
        });
        // 200 × 100 units become 300 × 150 pixels and the 10-unit gap 15, measured from the right
        // and top edges.
        Assert.Equal(new RectangleF(1920 - 15 - 300, 15, 300, 150), corner.ScreenRect);
        Assert.Equal(new RectangleF(30, 30, 1860, 1020), stretched.ScreenRect);
        Assert.Equal(new RectangleF(960 - 75, 540 - 75, 150, 150), child.ScreenRect);

        // Scaling the panel about its (central) pivot scales its children too.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // 150 pixels shrink to 75, and the centre stays at (960, 540) because the child is centred
        // on the panel's pivot.
        Assert.Equal(new RectangleF(960 - 37.5f, 540 - 37.5f, 75, 75), child.ScreenRect);
    }

    [Fact]
    public void Image_fill_amount_stays_within_0_and_1()
    {
        var img = new Image();
        img.FillAmount = 1.7f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -0.2f;
        Assert.Equal(0f, img.FillAmount);
        // NaN needs its own case, since Math.Clamp would pass it through.
        img.FillAmount = float.NaN;
        Assert.Equal(0f, img.FillAmount);
    }

    [Fact]
    public void Canvas_groups_fade_the_draw_colour_and_tweens_fade_images()
    {
        var sim = UiFixture.NewSim();
        Image img = null!;
        CanvasGroup group = null!;
        sim.Build(_ =>
        {
            var c = UiFixture.Canvas();
            var panel = new SceneObject("Panel", c.Transform);
            group = panel.AddComponent(new CanvasGroup { Alpha = 0.5f });
            img = UiFixture.Box("Img", panel.Transform, 0, 0, 10, 10);
        });
        img.Color = new Color(1, 0, 0, 0.8f);
        // The image's 0.8 times the group's 0.5. DrawColor carries the product and Color keeps the
        // image's own alpha.
        Assert.Equal(0.4f, img.DrawColor.A, 4);
        img.TweenAlpha(0f, 0.5f);
        sim.StepSeconds(0.6);
        Assert.Equal(0f, img.Color.A);
        // The alpha tween must leave the other channels alone.
        Assert.Equal(1f, img.Color.R);
    }
}
