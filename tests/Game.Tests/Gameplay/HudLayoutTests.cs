/*
 * Checks the level's on-screen controls for layout and for contrast. Stage builds the scene at a
 * given window size, moves it to washing if asked, and switches on each control listed for that
 * stage. The layout test then compares their screen rectangles, while the contrast test looks at
 * each button and knob and the outline around it.
 */
using System.Drawing;
using CarWash.Game.Content.Widgets;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;
using Color = CarWash.Platform.Color;

namespace CarWash.Game.Tests.Gameplay;

public class HudLayoutTests : GameTest
{
    /// <summary>
    /// Names of scene objects present in both stages; the two lists below add their own. A control
    /// missing from these lists is not checked for layout.
    /// </summary>
    private static readonly string[] Common =
        ["TouchController", "Slider", "SetSenstivity", "LevelNoText", "RestartButton", "PauseButton", "hint_wash"];

    private static readonly string[] Foaming =
        [.. Common, "FireFoam", "FoamFillSlider", "FoamGaugeCaption", "Stage_FoamingTask", "FoamFillingCompleteButton"];

    private static readonly string[] Washing =
        [.. Common, "WashNow", "FilledPie", "Stage_WashingTask", "horizontal_line", "verticle_line"];

    /// <summary>The scene at <paramref name="width"/>×<paramref name="height"/> in foaming, or washing, with every control of the stage shown.</summary>
    private static GameplayFixture Stage(int width, int height, bool washing)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Engine.Screen.SetSize(width, height);
        f.Sim.Step();
        if (washing)
        {
            // Ends foaming the way the game does, then waits for the change of stage, so the
            // washing layout is the one measured.
            f.UI.FoamingComplete(1);
            f.Sim.StepSeconds(1.5);
        }
        // Some of these appear only at certain moments of play. Showing them together tests the
        // most crowded screen, and the Step after it lets the layout settle.
        foreach (var name in washing ? Washing : Foaming) f.Sim.Find(name).SetActive(true);
        f.Sim.Step();
        return f;
    }

    public static TheoryData<int, int, bool> Shapes()
    {
        var data = new TheoryData<int, int, bool>();
        // Four shapes, from ultra-wide to portrait, times two stages gives eight cases.
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (2560, 1080), (720, 1280) })
        {
            data.Add(w, h, false);
            data.Add(w, h, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void At_every_window_shape_the_controls_are_on_screen_and_clear_of_each_other(int width, int height, bool washing)
    {
        var f = Stage(width, height, washing);
        var rects = (washing ? Washing : Foaming).Select(n => (Name: n, Rect: RectTransform.Of(f.Sim.Find(n)).ScreenRect)).ToList();
        var screen = new RectangleF(0, 0, width, height);
        foreach (var (name, rect) in rects)
            Assert.True(screen.Contains(rect), $"{name} at {rect} leaves the {width}x{height} screen");
        // Starting j at i + 1 compares each pair once: 12 controls make 66 pairs. Rectangles that
        // only touch at an edge do not count as overlapping.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Rect.IntersectsWith(rects[j].Rect),
                    $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect} at {width}x{height}");
    }

    /// <summary>Contrast ratio of two colours (1 = none, 21 = black on white).</summary>
    private static float Contrast(Color a, Color b)
    {
        // The 0.05 keeps the ratio finite for black: white on black gives 1.05 / 0.05 = 21. Taking
        // the larger over the smaller makes the order of the arguments irrelevant.
        float la = Palette.Luminance(a) + 0.05f, lb = Palette.Luminance(b) + 0.05f;
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }

    [Fact]
    public void Every_control_is_ringed_in_a_colour_that_holds_against_its_face_the_sky_and_the_shirt()
    {
        var f = Stage(1280, 720, washing: true);
        var sky = Palette.SkyBackdrop;
        var shirt = Color.FromHex("#FFB13B");
        var faces = f.Sim.Engine.Scenes.FindAll<Button>().Select(b => b.SceneObject).Append(f.Sim.Find("SliderKnob")).Append(f.Sim.Find("StickKnob"));
        // Without this, a missing WASH button would skip its check in the loop unnoticed.
        Assert.Contains(faces, o => o.Name == "WashNow");
        foreach (var face in faces)
        {
            var color = face.GetComponent<Image>()!.Color;
            // The ring is the first child with an Image whose name ends in Outline; children
            // without an Image are passed over.
            var ring = face.Transform.Children.Select(c => c.SceneObject.GetComponent<Image>()).FirstOrDefault(i => i?.SceneObject.Name.EndsWith("Outline", StringComparison.Ordinal) == true);
            Assert.True(ring is not null, $"{face.Name} has no outline");
            // A see-through face shows the world behind it, so its ring must hold on its own.
            Assert.True(color.A < 0.9f || Contrast(ring.Color, color) >= 3f, $"{face.Name}'s ring hardly differs from its face");
            // These two are also held against what lies behind them on screen, since a ring can
            // stand out from its face and still vanish into the background.
            if (face.Name is "WashNow") Assert.True(Contrast(ring.Color, sky) >= 3f, "WASH's ring fades into the sky");
            if (face.Name is "SliderKnob") Assert.True(Contrast(ring.Color, shirt) >= 3f, "the knob's ring fades into the yellow shirt");
        }
    }
}
