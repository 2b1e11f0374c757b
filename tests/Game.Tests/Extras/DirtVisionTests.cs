/*
 * Checks dirt vision, which swaps the car paint's colours and dirt texture for a high-contrast
 * pair and later puts them back. Build makes a paint material with known values and a DirtVision
 * that reads its palette from the stored preferences. The tests then hold Tab or call Toggle, step
 * the simulation so that the component acts, and read the result off the shared material.
 */
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Extras;

public class DirtVisionTests : GameTest
{
    /// <summary>
    /// Red, grey and the blotch texture give the paint recognisable values, so a test can tell
    /// whether the originals came back. The palette is passed as a plain number because that is how
    /// it is stored.
    /// </summary>
    private static (Simulation, DirtVision, Material, Texture2D) Build(int palette = 0)
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.DirtVisionPalette] = palette });
        var paint = new Material(Shader.Find("CarPaintMask")!, "car paint") { Color = Color.Red };
        var blotches = new Texture2D(4, 4, "blotches");
        paint.SetTexture("_DirtTex", blotches);
        paint.SetColor("_DirtColor", Color.Gray);
        DirtVision vision = null!;
        sim.Build(_ => vision = new SceneObject("Vision").AddComponent(new DirtVision { Paint = paint }));
        sim.Step();
        return (sim, vision, paint, blotches);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Tab_held_shows_the_stored_palette_and_letting_go_puts_the_paint_back(int palette)
    {
        var (sim, vision, paint, blotches) = Build(palette);
        // The expected pair comes from the component's own table, so the test checks the swap and
        // does not fix the shades.
        var (clean, dirt) = DirtVision.Colours((DirtVisionPalette)palette);
        sim.Engine.Input.PressKey(Key.Tab);
        sim.Step();
        Assert.True(vision.IsShowing);
        Assert.Equal(clean, paint.Color);
        Assert.Equal(dirt, paint.GetColor("_DirtColor"));
        Assert.Null(paint.GetTexture("_DirtTex"));
        sim.Engine.Input.ReleaseKey(Key.Tab);
        sim.Step();
        Assert.False(vision.IsShowing);
        Assert.Equal(Color.Red, paint.Color);
        Assert.Equal(Color.Gray, paint.GetColor("_DirtColor"));
        Assert.Same(blotches, paint.GetTexture("_DirtTex"));
    }

    [Fact]
    public void The_toggle_stays_on_through_a_tab_press_and_a_colour_set_meanwhile_is_kept()
    {
        var (sim, vision, paint, _) = Build();
        // The toggle and the held key are two separate reasons to show the view. Letting go of Tab
        // removes only its own, so the view stays on.
        vision.Toggle();
        sim.Engine.Input.PressKey(Key.Tab);
        sim.Step();
        sim.Engine.Input.ReleaseKey(Key.Tab);
        sim.Step(3);
        Assert.True(vision.IsShowing);
        // A palette picked in the settings shows at once.
        vision.Palette = DirtVisionPalette.RedGreenSafe;
        sim.Step();
        Assert.Equal(DirtVision.Colours(DirtVisionPalette.RedGreenSafe).Dirt, paint.GetColor("_DirtColor"));
        // The level's paint changes while vision is on: turning it off keeps the new paint.
        paint.Color = Color.Blue;
        vision.Toggle();
        sim.Step();
        Assert.False(vision.IsShowing);
        Assert.Equal(Color.Blue, paint.Color);
        // Restoring goes value by value: the colour set during the view stays blue, while the dirt
        // colour, which only the view had changed, returns to grey.
        Assert.Equal(Color.Gray, paint.GetColor("_DirtColor"));
    }

    [Fact]
    public void Palettes_keep_dirt_and_clean_far_apart_in_brightness_and_an_unknown_stored_palette_falls_back()
    {
        foreach (var p in Enum.GetValues<DirtVisionPalette>())
        {
            var (clean, dirt) = DirtVision.Colours(p);
            // The difference is signed, so dirt must be the brighter of the two by more than 0.2.
            // A dark dirt on a bright car would fail however strong the contrast.
            Assert.True(Content.Widgets.Palette.Luminance(dirt) - Content.Widgets.Palette.Luminance(clean) > 0.2f, p.ToString());
        }
        // 7 matches no palette, so the component starts with Default instead of casting the number
        // blindly.
        var (_, vision, _, _) = Build(palette: 7);
        Assert.Equal(DirtVisionPalette.Default, vision.Palette);
    }
}
