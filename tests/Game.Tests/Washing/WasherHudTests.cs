/*
 * Taps the spray pattern and arrangement buttons on the gameplay screen and checks the washer's
 * state together with the marks that ring the chosen buttons. Washing opens the stage, Tap sends a
 * touch through the input system, and Ringed reports the visible marks as one string. The order of
 * taps matters, because the brushes left on by one pattern carry over into the next.
 */
using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

public class WasherHudTests : GameTest
{
    /// <summary>The gameplay scene with the washing stage open, reached through the tank-full button.</summary>
    private static GameplayFixture Washing()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        f.UI._goFillCompleteButton!.SetActive(true);
        f.Sim.Find("FoamFillingCompleteButton").GetComponent<Button>()!.Click();
        f.Sim.StepSeconds(1.5);
        Assert.True(f.Active("WashNow"));
        return f;
    }

    private static void Tap(GameplayFixture f, string name)
    {
        // Presses the middle of the button's screen rectangle. Press and release get a frame each,
        // so the interface sees them as separate events.
        var r = RectTransform.Of(f.Sim.Find(name)).ScreenRect;
        var input = f.Sim.Engine.Input;
        input.TouchDown(5, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        f.Sim.Step();
        input.TouchUp(5);
        f.Sim.Step();
    }

    /// <summary>
    /// Names come out in the array's order, not in the order tapped, so a pattern precedes its
    /// arrangement.
    /// </summary>
    private static string Ringed(GameplayFixture f) =>
        string.Join(",", new[] { "CenterFocus", "MidSpread", "WideSpread", "horizontal_line", "verticle_line" }
            .Where(n => f.Sim.Find(n + "Mark").ActiveInHierarchy));

    [Fact]
    public void The_pattern_and_arrangement_buttons_show_with_WASH_choose_by_tap_and_ring_the_chosen_one()
    {
        var f = Washing();
        var washer = f.GM.ws!;
        Assert.True(f.Active("WasherPatterns"));
        Assert.Equal("CenterFocus", Ringed(f));
        Assert.False(f.Sim.Find("horizontal_line").ActiveInHierarchy);

        Tap(f, "MidSpread");
        Assert.Equal(WashingPressure.MidSpread, washer._washingPressure);
        Assert.Equal("MidSpread,horizontal_line", Ringed(f));

        Tap(f, "verticle_line");
        Assert.False(washer.iswaterPressure);
        Tap(f, "WideSpread");
        Assert.Equal("WideSpread,verticle_line", Ringed(f));
        // MidSpread had switched on brushes 1 to 3 and WideSpread adds 0, 2 and 4, which makes
        // five.
        Assert.Equal(5, washer._paintSphere.Count(b => b!.SceneObject.ActiveSelf));

        // WASH sprays the wide fan's vertical water; the pattern controls go when WASH does.
        Tap(f, "CenterFocus");
        // Going through CenterFocus first leaves the middle brush alone, so WideSpread ends with
        // 0, 2 and 4: three.
        Tap(f, "WideSpread");
        Assert.Equal(3, washer._paintSphere.Count(b => b!.SceneObject.ActiveSelf));
        washer.WashNow(true);
        Assert.True(f.Active("WaterWideVertical"));
        washer.WashNow(false);
        f.GM._goWashNow!.SetActive(false);
        Assert.False(f.Active("WasherPatterns"));
    }
}
