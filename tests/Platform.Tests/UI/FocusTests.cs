using System.Numerics;

namespace CarWash.Platform.Tests.UITests;

public class FocusTests
{
    private static void Press(Simulation sim, GamepadButton b)
    {
        sim.Engine.Input.PressGamepadButton(b);
        sim.Step();
        sim.Engine.Input.ReleaseGamepadButton(b);
        sim.Step();
    }

    private static string? Focused(Simulation sim) => sim.Engine.UI.Focus.Current?.SceneObject.Name;

    [Fact]
    public void The_d_pad_walks_the_nearest_button_that_way_and_a_popup_keeps_the_focus_inside_it()
    {
        var sim = UiFixture.NewSim();
        var clicks = new List<string>();
        SceneObject popup = null!;
        Button off = null!;
        sim.Build(_ =>
        {
            var root = UiFixture.Canvas().SceneObject.Transform;
            // A row of three, one below the middle, and a disabled one beside that.
            UiFixture.ButtonAt("Left", root, 100, 300, 120, 60, clicks);
            UiFixture.ButtonAt("Middle", root, 580, 300, 120, 60, clicks);
            UiFixture.ButtonAt("Right", root, 1060, 300, 120, 60, clicks);
            UiFixture.ButtonAt("Below", root, 560, 500, 160, 60, clicks);
            off = UiFixture.ButtonAt("Off", root, 800, 500, 120, 60, clicks);
            off.Interactable = false;
            // A popup on a full-screen backdrop that takes pointers.
            popup = UiFixture.Box("Popup", root, 0, 0, 1280, 720).SceneObject;
            UiFixture.ButtonAt("Yes", popup.Transform, 400, 600, 160, 60, clicks);
            UiFixture.ButtonAt("No", popup.Transform, 720, 600, 160, 60, clicks);
            popup.SetActive(false);
        });
        var input = sim.Engine.Input;
        input.ConnectGamepad(true);
        sim.Step();
        Assert.Null(sim.Engine.UI.Focus.RingRect); // the mouse was used last: no ring

        // The first press only brings the ring up, on the largest button (a panel's main action).
        Press(sim, GamepadButton.DPadRight);
        Assert.Equal("Below", Focused(sim));
        Assert.NotNull(sim.Engine.UI.Focus.RingRect);
        Press(sim, GamepadButton.DPadUp); // level with it above
        Assert.Equal("Middle", Focused(sim));
        Press(sim, GamepadButton.DPadRight);
        Assert.Equal("Right", Focused(sim));
        Press(sim, GamepadButton.DPadRight); // nothing further: it stays
        Assert.Equal("Right", Focused(sim));
        Press(sim, GamepadButton.DPadDown); // the one below, not the disabled one nearer the right
        Assert.Equal("Below", Focused(sim));
        Press(sim, GamepadButton.DPadUp);
        Assert.Equal("Middle", Focused(sim));
        Press(sim, GamepadButton.A);
        Assert.Equal(["Middle"], clicks);

        popup.SetActive(true);
        sim.Step();
        Assert.Equal(["No", "Yes"], sim.Engine.UI.Focus.Candidates.Select(b => b.SceneObject.Name).Order());
        Press(sim, GamepadButton.DPadLeft);
        Assert.Equal("Yes", Focused(sim));
        Press(sim, GamepadButton.DPadUp); // the covered buttons are out of reach
        Assert.Equal("Yes", Focused(sim));
        Press(sim, GamepadButton.A);
        Assert.Equal(["Middle", "Yes"], clicks);

        // The mouse takes over: the ring goes, and A clicks nothing it does not show.
        input.MoveMouse(new Vector2(10, 10));
        sim.Step();
        Assert.Null(sim.Engine.UI.Focus.RingRect);
        Press(sim, GamepadButton.A);
        Assert.Equal(["Middle", "Yes"], clicks);
    }

    [Fact]
    public void A_panel_whose_buttons_grow_in_gets_its_focus_on_the_largest_once_they_are_in()
    {
        var sim = UiFixture.NewSim();
        var clicks = new List<string>();
        Button main = null!;
        sim.Build(_ =>
        {
            var root = UiFixture.Canvas().SceneObject.Transform;
            main = UiFixture.ButtonAt("Main", root, 500, 200, 300, 100, clicks);
            UiFixture.ButtonAt("Other", root, 500, 400, 200, 80, clicks);
        });
        var input = sim.Engine.Input;
        input.ConnectGamepad(true);
        main.SceneObject.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f); // still growing in
        Press(sim, GamepadButton.DPadDown);
        Assert.Equal("Other", Focused(sim));
        main.SceneObject.Transform.LocalScale = Vector3.One;
        sim.Step();
        Assert.Equal("Main", Focused(sim));
        // Once the player has moved it, it stays where it was put.
        Press(sim, GamepadButton.DPadDown);
        main.SceneObject.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        sim.Step();
        Assert.Equal("Other", Focused(sim));
    }
}
