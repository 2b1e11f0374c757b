using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

public class GamepadFocusTests : GameTest
{
    private static void Press(MenuFixture f, GamepadButton b)
    {
        f.Sim.Engine.Input.PressGamepadButton(b);
        f.Sim.Step();
        f.Sim.Engine.Input.ReleaseGamepadButton(b);
        f.Sim.Step();
    }

    private static string? Focused(MenuFixture f) => f.Sim.Engine.UI.Focus.Current?.SceneObject.Name;

    private static bool Under(Button b, SceneObject panel)
    {
        for (var t = b.SceneObject.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == panel) return true;
        return false;
    }

    [Fact]
    public void In_the_menu_the_d_pad_moves_the_ring_A_clicks_and_B_goes_back()
    {
        var f = new MenuFixture();
        f.Sim.StepSeconds(3); // the main menu's items are in
        var focus = f.Sim.Engine.UI.Focus;
        f.Sim.Engine.Input.ConnectGamepad(true);
        f.Sim.Step();
        Assert.Null(focus.RingRect);

        Press(f, GamepadButton.DPadDown); // brings the ring up on PLAY, the panel's largest button
        Assert.Equal("PlayButton", Focused(f));
        Assert.NotNull(focus.RingRect);
        Press(f, GamepadButton.DPadDown);
        Assert.Equal("CharactersButton", Focused(f));
        Press(f, GamepadButton.DPadUp);
        Press(f, GamepadButton.DPadLeft);
        Assert.Equal("QuitButton", Focused(f));
        Press(f, GamepadButton.DPadLeft);
        Assert.Equal("PrivacyButton", Focused(f));

        // A popup: the quit question takes the focus, and B closes it as Escape does.
        Press(f, GamepadButton.DPadRight);
        Press(f, GamepadButton.A);
        f.Sim.StepSeconds(1);
        var exit = f.MM.exitPanel!.SceneObject;
        Assert.True(f.MM.exitPanel.IsOpen);
        Assert.NotEmpty(focus.Candidates);
        Assert.All(focus.Candidates, b => Assert.True(Under(b, exit), b.SceneObject.Name + " lies outside the quit question"));
        // It starts on the answer nearer the button that asked, not on QUIT: one more A must not quit by surprise.
        Assert.Equal("ExitNo", Focused(f));
        Press(f, GamepadButton.B);
        f.Sim.StepSeconds(1);
        Assert.False(f.MM.exitPanel.IsOpen);
        Assert.False(f.App.QuitRequested);

        // Back on the main menu the ring starts on PLAY again; A plays, B comes back.
        Assert.Equal("PlayButton", Focused(f));
        Press(f, GamepadButton.A);
        f.Sim.StepSeconds(3.2);
        Assert.True(f.Active("LSPanel") && !f.Active("MMPanel"));
        Assert.NotNull(focus.Current);
        Assert.All(focus.Candidates, b => Assert.True(Under(b, f.MM.LSPanel!) || !Under(b, f.MM.MMPanel!)));
        Press(f, GamepadButton.B);
        f.Sim.StepSeconds(1.5);
        Assert.True(f.Active("MMPanel") && !f.Active("LSPanel"));
    }
}
