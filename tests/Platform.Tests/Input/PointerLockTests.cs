using System.Numerics;

namespace CarWash.Platform.Tests.InputTests;

/// <summary>While the game holds the pointer, the mouse's button is a button and no finger: it presses no control.</summary>
public class PointerLockTests
{
    [Fact]
    public void A_held_pointer_makes_no_touch_and_holding_it_mid_press_cancels_the_mouse_finger()
    {
        var sim = new Simulation();
        var input = sim.Engine.Input;
        input.MouseActsAsTouch = true;
        input.MoveMouse(new Vector2(50, 50));
        input.PressMouseButton(0);
        sim.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        // Taken during the press: the finger is cancelled (it clicks nothing), the button stays held.
        sim.Engine.Pointer.Lock();
        input.MoveMouse(new Vector2(80, 50));
        sim.Step();
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, 0), input.MouseDelta);
        input.ReleaseMouseButton(0);
        sim.Step();
        Assert.Equal(0, input.TouchCount);

        // Held: a press and a drag are the mouse's alone.
        input.PressMouseButton(0);
        sim.Step();
        input.MoveMouse(new Vector2(120, 60));
        sim.Step();
        Assert.True(input.GetMouseButton(0));
        Assert.Equal(0, input.TouchCount);
        input.ReleaseMouseButton(0);
        sim.Step();

        // Free again: the button is touch 0 as before.
        sim.Engine.Pointer.Release();
        input.PressMouseButton(0);
        sim.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(120, 60), input.GetTouch(0).Position);
        Assert.Equal(["Pointer captured", "Pointer released"], sim.LogTexts.Where(t => t.StartsWith("Pointer", StringComparison.Ordinal)));
    }
}
