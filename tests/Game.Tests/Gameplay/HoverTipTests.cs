/*
 * Moves a simulated mouse onto a control and off again, and checks that its tip appears only while
 * the pointer rests there. The tip, its text and the caption are found by the control's name plus
 * Tip, TipText and Label, so renaming a scene object breaks the lookup.
 */
using System.Drawing;
using System.Numerics;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>SENS and DIRT keep their short captions; the pointer resting on one shows what it does beside it.</summary>
public class HoverTipTests : GameTest
{
    [Theory]
    [InlineData("SetSenstivity", "SENS", "View speed")]
    [InlineData("DirtVisionToggle", "DIRT", "Show the dirt left")]
    public void Resting_the_pointer_on_the_control_shows_its_tip_beside_it_until_the_pointer_leaves(string control, string caption, string tip)
    {
        var sim = NewSimulation(new Dictionary<string, int> { ["Tutorial"] = 1 });
        sim.Engine.Input.MouseActsAsTouch = true;
        _ = new GameplayFixture(sim);
        sim.StepSeconds(1);
        var button = sim.Find(control);
        button.SetActive(true);
        var tipObject = sim.Find(control + "Tip");
        var input = sim.Engine.Input;
        // A point away from both controls, used before and after the hover. Two frames follow each
        // move before the tip is read.
        input.MoveMouse(new Vector2(5, 700));
        sim.Step(2);
        Assert.False(tipObject.ActiveSelf);

        // Taken after the control is switched on, and in screen units, so its centre can be given
        // to the mouse directly.
        var rect = RectTransform.Of(button).ScreenRect;
        input.MoveMouse(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        sim.Step(2);
        Assert.True(tipObject.ActiveInHierarchy);
        Assert.Equal(tip, sim.Find(control + "TipText").GetComponent<Text>()!.Value);
        Assert.Equal(caption, sim.Find(control + "Label").GetComponent<Text>()!.Value);
        var tipRect = RectTransform.Of(tipObject).ScreenRect;
        Assert.False(tipRect.IntersectsWith(rect), $"the tip {tipRect} covers {control} {rect}");
        Assert.True(new RectangleF(0, 0, 1280, 720).Contains(tipRect), $"the tip {tipRect} leaves the screen");

        input.MoveMouse(new Vector2(5, 700));
        sim.Step(2);
        Assert.False(tipObject.ActiveSelf);
    }
}
