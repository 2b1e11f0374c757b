/*
 * Exercises small, unrelated presentation helpers: a progress marker, a button press effect, a
 * screenshot key, a balancing calculator and an object-editing tool. Each test builds just the
 * objects its helper needs in a bare simulation, triggers it by a frame, an input or a direct
 * call, and reads the public results.
 */
using System.Numerics;
using CarWash.Game.Presentation;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Presentation;

public class InterfaceEffectsTests : GameTest
{
    /// <summary>
    /// The marker's x is fill × 431 − 470, so half full gives 215.5 − 470 = −254.5. Its y of 12
    /// must stay, while the starting x of 5 is overwritten.
    /// </summary>
    [Theory]
    [InlineData(0f, -470f, "% 0")]
    [InlineData(0.5f, -254.5f, "% 50")]
    [InlineData(1f, -39f, "% 100")]
    public void The_bar_marker_sits_at_fill_times_travel_less_470(float fill, float x, string text)
    {
        var sim = new Simulation();
        posMove marker = null!;
        Image bar = null!;
        Text label = null!;
        sim.Build(_ =>
        {
            bar = new SceneObject("Bar").AddComponent(new Image { FillAmount = fill });
            label = new SceneObject("Label").AddComponent(new Text());
            var m = new SceneObject("Marker");
            RectTransform.Of(m).AnchoredPosition = new Vector2(5, 12);
            marker = m.AddComponent(new posMove { fillbar = bar, mytext = label, isTextshow = true });
        });
        sim.Step();
        Assert.Equal(new Vector2(x, 12), RectTransform.Of(marker.SceneObject).AnchoredPosition);
        Assert.Equal(text, label.Value);
    }

    /// <summary>
    /// One frame after the touch the scale is already exactly 0.9, and one frame after release
    /// exactly 1; a gradual change would fail both checks. The touch point has to lie on the 200 ×
    /// 100 button, which is anchored to the canvas centre.
    /// </summary>
    [Fact]
    public void A_pressed_button_jumps_to_its_pressed_scale_and_back()
    {
        var sim = new Simulation();
        UI_button_Scale scale = null!;
        sim.Build(_ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent(new Canvas());
            var button = new SceneObject("Button", canvas.Transform);
            RectTransform.Of(button).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
            button.AddComponent(new Image());
            scale = button.AddComponent(new UI_button_Scale { from = Vector3.One, to = new Vector3(0.9f) });
        });
        sim.Engine.Input.TouchDown(0, new Vector2(640, 360));
        sim.Step();
        Assert.Equal(new Vector3(0.9f), scale.Transform.LocalScale);
        sim.Engine.Input.TouchUp(0);
        sim.Step();
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
    }

    /// <summary>
    /// Both runs share one store but have separate simulations, so the number can only carry over
    /// through the preferences. The store holds the next number to use: after shots 1 and 2 it
    /// reads 3.
    /// </summary>
    [Fact]
    public void Screenshots_are_numbered_across_runs_from_the_preferences()
    {
        var store = new MemoryPrefsStore();
        var names = new List<string>();
        for (int run = 0; run < 2; run++)
        {
            var sim = new Simulation(prefs: store);
            sim.Build(_ => new SceneObject("Tools").AddComponent<CaptureScreen>());
            sim.Step();
            sim.Engine.Input.PressKey(Key.K);
            sim.Step();
            sim.Engine.Input.ReleaseKey(Key.K);
            sim.Step();
            var app = (HeadlessAppServices)sim.Engine.App;
            names.AddRange(app.Screenshots.Select(s => (Path.GetFileName(s.Path), s.Scale).ToString()));
        }
        Assert.Equal(["(Screenshot1.png, 4)", "(Screenshot2.png, 4)"], names);
        Assert.Equal(3, store.Snapshot()[PrefKeys.Screenshot]);
    }

    /// <summary>
    /// The line sums are 1 + 3 = 4 and 10 + 30 = 40, and abc doubles them to 8 and 80. A point
    /// converts by the ratio of the sums: 2 on the first line becomes 2 × 40 / 4 = 20, and 20 on
    /// the second becomes 20 × 4 / 40 = 2.
    /// </summary>
    [Fact]
    public void The_balancing_calculator_scales_by_sums_and_a_zero_sum_gives_infinity()
    {
        var sim = new Simulation();
        Balancing_Number calc = null!;
        sim.Build(_ => calc = new SceneObject("Calc").AddComponent(new Balancing_Number
        {
            line_1_min = 1, line_1_max = 3, line_2_min = 10, line_2_max = 30, abc = 2, Line_1_AnyPointValue = 2, Line_2_AnyPointValue = 20,
        }));
        sim.Step();
        Assert.Equal((8f, 80f, 20f, 2f), (calc.l_1_result, calc.l_2_result, calc.Lin2_2_AccordinglyValue, calc.Lin2_1_AccordinglyValue));
        // With the first sum at zero the conversion divides by zero, which for floats gives
        // infinity and no exception.
        calc.line_1_min = calc.line_1_max = 0;
        calc.ResultByLine_1();
        Assert.True(float.IsInfinity(calc.Lin2_2_AccordinglyValue));
    }

    /// <summary>
    /// Numbers start at 1 and follow the list order, replacing the old names entirely. Scaling
    /// draws a value within the two limits, and x must equal z on each object.
    /// </summary>
    [Fact]
    public void Renaming_numbers_the_objects_in_order_and_scaling_stays_in_range()
    {
        var sim = new Simulation();
        EditorWorking tool = null!;
        sim.Build(_ =>
        {
            tool = new SceneObject("Tool").AddComponent(new EditorWorking { _Str_Name = "Tree", _fMinSize = 0.5f, _fMaxSize = 1.5f });
            for (int i = 0; i < 3; i++) tool._gos.Add(new SceneObject("x"));
        });
        tool.RenameObjects();
        tool.RandomizeUniFormScale();
        Assert.Equal(["Tree1", "Tree2", "Tree3"], tool._gos.Select(o => o!.Name));
        Assert.All(tool._gos, o => Assert.InRange(o!.Transform.LocalScale.X, 0.5f, 1.5f));
        Assert.All(tool._gos, o => Assert.Equal(o!.Transform.LocalScale.X, o.Transform.LocalScale.Z));
    }
}
