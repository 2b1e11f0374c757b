using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>
/// The desktop's controls in the gameplay scene: a click into the view captures the pointer, the mouse
/// then looks and its left button works the tool; panels, pages and ads let it go; keys step the nozzles.
/// </summary>
public class PlayControlsTests : GameTest
{
    private sealed class Ad : IInputCapture
    {
        public bool IsCapturing { get; set; }

        public void KeyPressed(Key key)
        {
        }
    }

    private static GameplayFixture Start()
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Engine.Input.MouseActsAsTouch = true;
        var f = new GameplayFixture(sim);
        // Past the task camera's flight, in the foaming stage.
        sim.StepSeconds(5);
        return f;
    }

    // Above the middle of the view, where no control is.
    private static Vector2 View(Simulation sim) => new(sim.Engine.Screen.Width * 0.45f, sim.Engine.Screen.Height * 0.4f);

    private static void Click(Simulation sim, Vector2 at, int button = 0)
    {
        sim.Engine.Input.MoveMouse(at);
        sim.Step();
        sim.Engine.Input.PressMouseButton(button);
        sim.Step();
        sim.Engine.Input.ReleaseMouseButton(button);
        sim.Step(2);
    }

    private static void Tap(Simulation sim, Key key)
    {
        sim.Engine.Input.PressKey(key);
        sim.Step();
        sim.Engine.Input.ReleaseKey(key);
        sim.Step();
    }

    private static void Capture(Simulation sim)
    {
        Click(sim, View(sim));
        Assert.True(sim.Engine.Pointer.IsLocked, "a click into the view should capture the pointer");
        sim.Step(PlayControls.SettleFrames + 1);
    }

    [Fact]
    public void A_click_into_the_view_captures_the_pointer_then_the_mouse_looks_without_a_button_and_its_left_button_foams()
    {
        var f = Start();
        var sim = f.Sim;
        var pad = sim.FindFirst<TouchPad>();
        var foam = sim.FindFirst<FoamFireButton>();
        float yaw = pad.Yaw, pitch = pad.Pitch;
        // Free, the mouse moving over the view turns nothing.
        sim.Engine.Input.MoveMouse(View(sim) + new Vector2(100, 0));
        sim.Step();
        Assert.Equal(yaw, pad.Yaw);

        Capture(sim);
        // The capturing click itself foams nothing.
        Assert.False(foam.IsHeld);
        yaw = pad.Yaw;
        pitch = pad.Pitch;
        var at = sim.Engine.Input.MousePosition;
        for (int i = 1; i <= 10; i++)
        {
            sim.Engine.Input.MoveMouse(at + new Vector2(10 * i, 4 * i));
            sim.Step();
        }
        // 100 pixels right turns right by the pad's speed; 40 down looks down.
        Assert.Equal(yaw - 100 * pad.YawSpeed * pad.Senstivity, pad.Yaw, 3);
        Assert.Equal(pitch - 40 * pad.PitchSpeed * pad.Senstivity, pad.Pitch, 3);

        sim.Engine.Input.PressMouseButton(0);
        sim.Step(3);
        Assert.True(foam.IsHeld, "the left button should foam while the mouse looks");
        sim.Engine.Input.ReleaseMouseButton(0);
        sim.Step(2);
        Assert.False(foam.IsHeld);
    }

    [Fact]
    public void Invert_and_look_speed_from_the_comfort_options_apply_to_the_mouse()
    {
        var f = Start();
        var sim = f.Sim;
        var panel = sim.FindFirst<ComfortPanel>();
        panel.Press(ComfortRow.InvertLook);
        panel.Faster();
        var pad = sim.FindFirst<TouchPad>();
        Capture(sim);
        float pitch = pad.Pitch, yaw = pad.Yaw;
        sim.Engine.Input.MoveMouse(sim.Engine.Input.MousePosition + new Vector2(20, 20));
        sim.Step();
        Assert.Equal(yaw - 20 * 0.25f * 1.25f, pad.Yaw, 3);
        Assert.Equal(pitch + 20 * 0.2f * 1.25f, pad.Pitch, 3);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("completion")]
    [InlineData("tutorial")]
    [InlineData("comfort")]
    [InlineData("ad")]
    [InlineData("tank-full NEXT")]
    public void Every_panel_frees_the_pointer_and_a_click_under_it_does_not_capture_it(string over)
    {
        var f = Start();
        var sim = f.Sim;
        Capture(sim);
        var ad = new Ad();
        switch (over)
        {
            case "pause": Tap(sim, Key.Escape); break;
            case "completion": f.UI.LevelCompletePanel(); break;
            case "tutorial": f.UI.tutorial_hint_img(); break;
            case "comfort": sim.FindFirst<ComfortPanel>().Open(); break;
            // Shown when the tank is full: a control to be clicked, not looked past.
            case "tank-full NEXT": sim.Find("FoamFillingCompleteButton")!.SetActive(true); break;
            case "ad":
                sim.Engine.Input.Capture = ad;
                ad.IsCapturing = true;
                break;
        }
        sim.StepSeconds(1.5);
        Assert.False(sim.Engine.Pointer.IsLocked, $"the {over} should free the pointer");
        Click(sim, View(sim));
        Assert.False(sim.Engine.Pointer.IsLocked, $"a click over the {over} should not capture the pointer");
        if (over == "ad")
        {
            // Gone, the view takes the pointer at the next click into it.
            ad.IsCapturing = false;
            sim.Step();
            Click(sim, View(sim));
            Assert.True(sim.Engine.Pointer.IsLocked);
        }
    }

    [Fact]
    public void Escape_pauses_and_frees_the_pointer_and_a_click_into_the_view_after_resuming_captures_it_again()
    {
        var f = Start();
        var sim = f.Sim;
        Capture(sim);
        Tap(sim, Key.Escape);
        Assert.False(sim.Engine.Pointer.IsLocked);
        Assert.True(f.Active("PausePanel"));
        // Resumed before the pause's interstitial comes.
        sim.StepSeconds(0.3);
        Tap(sim, Key.Escape);
        sim.StepSeconds(1.5);
        Assert.False(f.Active("PausePanel"));
        Assert.False(sim.Engine.Pointer.IsLocked);
        // The pause's interstitial closed (Escape, once its close control shows), the view is the player's.
        sim.StepSeconds(3.5);
        if (sim.Engine.Input.IsHeldBack) Tap(sim, Key.Escape);
        sim.Step(2);
        Assert.False(sim.Engine.Input.IsHeldBack);
        Click(sim, View(sim));
        Assert.True(sim.Engine.Pointer.IsLocked);
    }

    [Fact]
    public void Escape_while_a_key_row_waits_for_a_key_only_cancels_the_rebinding()
    {
        var f = Start();
        var sim = f.Sim;
        // All within the pause's first second, before its interstitial takes the keys.
        Tap(sim, Key.Escape);
        var panel = sim.FindFirst<ComfortPanel>();
        panel.Open();
        sim.Step();
        panel.Press(ComfortRow.SprayKey);
        Tap(sim, Key.Escape);
        Assert.Null(panel.Listening);
        Assert.Equal(Key.Space, panel.Settings.SprayKey);
        Assert.True(panel.Panel!.ActiveSelf);
        Assert.False(f.Active("Controls"), "Escape on a waiting key row resumed the game");
        // The next Escape closes the comfort panel and leaves the pause panel.
        Tap(sim, Key.Escape);
        Assert.False(panel.Panel.ActiveSelf);
        Assert.False(f.Active("Controls"));
        sim.StepSeconds(0.2);
        Assert.True(f.Active("PausePanel"));
        Assert.DoesNotContain("Resume 0", f.Events.Names);
    }

    [Fact]
    public void E_Q_and_the_right_button_step_the_nozzle_pattern_round_and_the_wheel_flips_the_arrangement()
    {
        var f = Start();
        var sim = f.Sim;
        var washer = f.GM.ws!;
        // Before the washer is out, the keys change nothing.
        Tap(sim, Key.E);
        Assert.Equal(WashingPressure.CenterFocus, washer._washingPressure);
        f.UI.FoamingComplete(1);
        Assert.True(sim.StepUntil(() => f.Active("WashNow"), 5));
        sim.Step();
        var steps = new List<WashingPressure>();
        foreach (var key in new[] { Key.E, Key.E, Key.E, Key.Q })
        {
            Tap(sim, key);
            steps.Add(washer._washingPressure);
        }
        Assert.Equal([WashingPressure.MidSpread, WashingPressure.WideSpread, WashingPressure.CenterFocus, WashingPressure.WideSpread], steps);
        // The chosen pattern's ring shows.
        Assert.True(washer._imgWideSpread!.SceneObject.ActiveSelf);
        Assert.False(washer._imgFocusCenter!.SceneObject.ActiveSelf);

        bool row = washer.iswaterPressure;
        sim.Engine.Input.Scroll(-1f);
        sim.Step();
        Assert.Equal(!row, washer.iswaterPressure);
        sim.Engine.Input.Scroll(1f);
        sim.Step();
        Assert.Equal(row, washer.iswaterPressure);

        // The right button steps only while the mouse looks (free, it is a click on whatever is there).
        Click(sim, View(sim), button: 1);
        Assert.Equal(WashingPressure.WideSpread, washer._washingPressure);
        Capture(sim);
        Click(sim, sim.Engine.Input.MousePosition, button: 1);
        Assert.Equal(WashingPressure.CenterFocus, washer._washingPressure);
    }

    // A simulated pad through the input layer: the left stick walks, the right stick looks, the
    // right trigger foams, the shoulders step the pattern; pulled out, all of it stops.
    [Fact]
    public void A_gamepad_walks_looks_foams_and_steps_the_pattern_and_stops_when_pulled_out()
    {
        var f = Start();
        var sim = f.Sim;
        var input = sim.Engine.Input;
        var pad = sim.FindFirst<TouchPad>();
        var foam = sim.FindFirst<FoamFireButton>();
        var body = sim.FindFirst<ViewWalker>().Body!;
        input.ConnectGamepad(true);
        sim.Step();

        var from = body.Position;
        float yaw = pad.Yaw;
        input.MoveGamepadAxis(GamepadAxis.LeftY, 1f);
        input.MoveGamepadAxis(GamepadAxis.RightX, 1f);
        sim.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(from, body.Position) > 0.3f, "the left stick should walk the player");
        Assert.True(pad.Yaw < yaw - 20f, $"the right stick should turn the view right (yaw {yaw} -> {pad.Yaw})");
        // In play the focus ring stays away (A would press a HUD control); a panel brings it back.
        Assert.False(sim.Engine.UI.Focus.ShowsRing, "no focus ring over the level in play");
        input.MoveGamepadAxis(GamepadAxis.LeftY, 0f);
        input.MoveGamepadAxis(GamepadAxis.RightX, 0f);

        input.MoveGamepadAxis(GamepadAxis.RightTrigger, 1f);
        sim.Step(3);
        Assert.True(foam.IsHeld, "the right trigger should foam");
        // The key caps name the pad's buttons while it is in use, and the keys again after a key.
        var cap = foam.SceneObject.GetComponent<CarWash.Game.Content.Gameplay.KeyCap>()!;
        Assert.Equal("RT", cap.Label!.Value);
        Tap(sim, Key.LeftShift);
        Assert.StartsWith("Click", cap.Label.Value);
        input.MoveGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        sim.Step(2);
        Assert.Equal("RT", cap.Label.Value);
        input.ConnectGamepad(false);
        sim.Step(2);
        Assert.False(foam.IsHeld, "a pad pulled out lets go of the trigger");
        yaw = pad.Yaw;
        sim.Step(10);
        Assert.Equal(yaw, pad.Yaw);

        input.ConnectGamepad(true);
        var washer = f.GM.ws!;
        f.UI.FoamingComplete(1);
        Assert.True(sim.StepUntil(() => f.Active("WashNow"), 5));
        sim.Step();
        var steps = new List<WashingPressure>();
        foreach (var button in new[] { GamepadButton.RightShoulder, GamepadButton.RightShoulder, GamepadButton.LeftShoulder })
        {
            input.PressGamepadButton(button);
            sim.Step();
            input.ReleaseGamepadButton(button);
            sim.Step();
            steps.Add(washer._washingPressure);
        }
        Assert.Equal([WashingPressure.MidSpread, WashingPressure.WideSpread, WashingPressure.MidSpread], steps);
        input.PressGamepadButton(GamepadButton.Start);
        sim.Step();
        input.ReleaseGamepadButton(GamepadButton.Start);
        sim.StepSeconds(1.5);
        Assert.True(sim.Engine.UI.Focus.ShowsRing, "Start pauses, and the pause panel's buttons take the ring");
    }

    // Assembling parts (scene 9) and the fuel pump (scene 10) are played with the pointer itself.
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void In_an_opening_stage_played_by_pointing_a_click_into_the_view_leaves_the_pointer_free(int scene)
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Engine.Input.MouseActsAsTouch = true;
        new GameplayFixture(sim);
        sim.Load(scene);
        sim.StepSeconds(5);
        Click(sim, View(sim));
        Click(sim, new Vector2(sim.Engine.Screen.Width * 0.5f, sim.Engine.Screen.Height * 0.6f));
        Assert.False(sim.Engine.Pointer.IsLocked);
    }

    [Fact]
    public void In_the_sponge_stage_the_left_button_while_looking_presses_SCRUB()
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Engine.Input.MouseActsAsTouch = true;
        var f = new GameplayFixture(sim, dev: true);
        sim.StepSeconds(5);
        sim.Find("FoamDone").GetComponent<Button>()!.Click();
        sim.Find("FoamFillingCompleteButton").GetComponent<Button>()!.Click();
        sim.StepSeconds(1.5);
        sim.Find("WashDone").GetComponent<Button>()!.Click();
        Assert.True(sim.StepUntil(() => f.GM._goSpongeWorking is { } w && w.ActiveInHierarchy || sim.Find("Stage_Sponge").ActiveSelf, 5));
        var sponge = sim.FindFirst<Sponge>();
        // Near the car the stage offers SCRUB.
        Assert.True(sim.StepUntil(() => sim.Find("StartSponge").ActiveInHierarchy, 5), "SCRUB was not offered");
        Capture(sim);
        Assert.False(sponge._bCleaning, "the capturing click scrubbed");
        Click(sim, sim.Engine.Input.MousePosition);
        Assert.True(sponge._bCleaning);
    }

    [Fact]
    public void Leaving_the_level_lets_the_pointer_go()
    {
        var f = Start();
        Capture(f.Sim);
        f.Sim.Load(1);
        f.Sim.Step(2);
        Assert.False(f.Sim.Engine.Pointer.IsLocked);
    }
}
