/*
 * Checks small visual effects and helper tools of the running game: shrinking buttons, the loading
 * bar's marker, the pop of a stage's task line and the developer tools. Each test starts a
 * simulation with the tutorial preference already at 1, the value the tutorial's last button
 * stores, and steps once so the scene is running. It then causes one change through input, a field
 * or a controller call, and steps again before it reads the scene, because effects show up in the
 * frames that follow.
 */
using System.Numerics;
using CarWash.Game.Content.Widgets;
using CarWash.Game.Gameplay;
using CarWash.Game.Presentation;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Flow;

public class SceneEffectsTests : GameTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_button_of_the_scene_shrinks_while_pressed(int scene)
    {
        // The preference and the developer switch are both set before Load, so they are in force
        // while the scene is being built.
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        StandIns.DevMode.Enabled = true;
        sim.Load(scene);
        sim.Step();
        var buttons = sim.Engine.Scenes.FindAll<Button>(includeInactive: true).ToList();
        // Assert.All passes on an empty list, so this minimum count keeps the next check from
        // succeeding on a scene where few or no buttons were found.
        Assert.True(buttons.Count >= 8, $"only {buttons.Count} buttons");
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<UI_button_Scale>()));
    }

    [Fact]
    public void A_pressed_HUD_button_is_smaller_until_let_go()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        var pause = f.Sim.Find("PauseButton");
        var centre = RectTransform.Of(pause).ScreenRect;
        // The touch aims at the middle of the button: ScreenRect gives a corner and a size, so a
        // rect at X 100 with width 40 is touched at X 120.
        f.Sim.Engine.Input.TouchDown(0, new Vector2(centre.X + centre.Width / 2, centre.Y + centre.Height / 2));
        f.Sim.Step();
        // One step after the touch the scale must equal PressedScale exactly, so a gradual change
        // would fail here; the same holds for the way back to one.
        Assert.Equal(WidgetKit.PressedScale, pause.Transform.LocalScale);
        f.Sim.Engine.Input.TouchUp(0);
        f.Sim.Step();
        Assert.Equal(Vector3.One, pause.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_loading_bar_marker_sits_at_the_bars_filling_end(float fill)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        f.Sim.Find("Loading").SetActive(true);
        f.UI.Loading_fillimg!.FillAmount = fill;
        f.Sim.Step();
        var bar = RectTransform.Of(f.UI.Loading_fillimg.SceneObject).ScreenRect;
        var marker = RectTransform.Of(f.Sim.Find("LoadingBarMarker")).ScreenRect;
        // The marker's middle is compared, not its edge. With a bar at X 100 and 400 wide, fill 0
        // expects 100 and fill 1 expects 500, to two decimals.
        Assert.Equal(bar.X + fill * bar.Width, marker.X + marker.Width / 2, 2);
        Assert.Equal(bar.Y + bar.Height / 2, marker.Y + marker.Height / 2, 2);
    }

    [Fact]
    public void A_stage_switches_its_task_line_through_its_activation_set_and_the_line_pops_as_it_comes()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        foreach (var stage in f.UI.Levels)
        {
            var set = stage!.GetComponent<SetActivationOnEnableDisable>()!;
            // Comparing whole lists proves that a stage switches its own controls and nothing
            // else, both when it comes on and when it goes off.
            Assert.Equal([stage.Name + "Controls"], set._EnableObjects_OnEnable.Select(o => o!.Name));
            Assert.Equal([stage.Name + "Controls"], set._DisableObjects_OnDisable.Select(o => o!.Name));
        }
        f.UI.LevelComplete(1);
        // The read at 0.6 s must fall inside the pop, with the line still above 1.05; by 1.1 s it
        // has to be back at 1. Changing the pop's timing means moving both reads.
        f.Sim.StepSeconds(0.5 + 0.1);
        Assert.False(f.Active("Stage_FoamingControls"));
        Assert.True(f.Active("Stage_WashingControls"));
        var banner = f.Sim.Find("Stage_WashingTask").Transform;
        Assert.True(banner.LocalScale.X > 1.05f, $"the task line did not pop: {banner.LocalScale}");
        f.Sim.StepSeconds(0.5);
        Assert.Equal(1f, banner.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_tools_are_there_only_with_dev(bool dev)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }), dev);
        f.Sim.Step();
        var tools = f.Sim.TryFind("DevTools");
        Assert.Equal(dev, tools is not null);
        Assert.Equal(dev, f.Sim.Engine.Scenes.FindAll<DebugPositionAndRotation>().Any());
        // Without dev there are no tools to drive, so the rest of the test, which dereferences
        // them, must not run.
        if (!dev)
        {
            Assert.Null(f.Sim.TryFind("DevStrip"));
            return;
        }
        f.Sim.Engine.Input.PressKey(Key.K);
        f.Sim.Step();
        f.Sim.Engine.Input.ReleaseKey(Key.K);
        f.Sim.Step();
        var app = (HeadlessAppServices)f.Sim.Engine.App;
        // One key press gives one picture. Its name carries 1 while the stored number reads 2
        // afterwards, so the preference is already one past the number just used.
        Assert.Equal(["Screenshot1.png"], app.Screenshots.Select(s => Path.GetFileName(s.Path)));
        Assert.Equal(2, f.Sim.Prefs.GetInt(PrefKeys.Screenshot));
        Assert.Contains(f.Sim.LogTexts, l => l.StartsWith("localEulerAngles : ", StringComparison.Ordinal));
        Assert.Equal(0.9f, tools!.GetComponent<Balancing_Number>()!.Lin2_2_AccordinglyValue, 4);

        f.Sim.Find("DevRenameTrees").GetComponent<Button>()!.Click();
        var editor = tools.GetComponent<EditorWorking>()!;
        // Two empty sequences would compare equal below, so the list must hold something first.
        // The names then run from TreeTop1 upwards in list order.
        Assert.NotEmpty(editor._gos);
        Assert.Equal(Enumerable.Range(1, editor._gos.Count).Select(i => "TreeTop" + i), editor._gos.Select(o => o!.Name));
    }
}
