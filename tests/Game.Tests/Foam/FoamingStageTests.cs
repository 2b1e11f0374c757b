/*
 * Plays the whole foaming stage from the autoplay scene, with real blobs, the counter and the
 * interface working together. It waits for the tank-full button, checks that gauge, counter and
 * stuck blobs agree, then follows the switch to washing.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Foam;

public class FoamingStageTests : GameTest
{
    [Fact]
    public void Foaming_the_car_through_the_physics_fills_the_tank_and_the_next_button_opens_level_2()
    {
        // The demo player holds FOAM and walks close around the car sweeping the view over it.
        var sim = NewSimulation();
        sim.Load("gameplay-autoplay");
        var full = sim.Find("FoamFillingCompleteButton");
        var counter = sim.FindFirst<FoamThreshouldCounter>();
        // Ninety simulated seconds is the limit; on failure the message shows how far the count
        // got.
        Assert.True(sim.StepUntil(() => full.ActiveSelf, 90), $"the tank never filled: {counter.FoamOnvehicles} of {counter.ThreshouldCount}");

        var ui = UIController.Instance!;
        Assert.Equal(1f, ui._imgFoamFillAmont!.FillAmount);
        Assert.False(ui.foamMaking!.ShootFoam);
        Assert.False(ui.bubblePArticle!.ActiveSelf);
        // Foam can pass the threshold, so the share may reach 1.2 while the gauge stops at 1.
        Assert.InRange(counter.FoamOnvehicles / counter.ThreshouldCount, UIController.TankFullShare, 1.2f);
        var stuck = sim.Engine.Scenes.ActiveScene.AllObjects().Where(o => o.Name == FoamSoap.StuckName).ToList();
        // The manager's running count must equal the stuck blobs really in the scene.
        Assert.Equal(stuck.Count, GameManager.Instance!.AttachedSoaps);
        Assert.All(stuck, b => Assert.Same(GameManager.Instance.surfobject!.Transform, b.Transform.Parent));
        Assert.Equal("Level 1", ui._txtLevelNo!.Value);

        // The autoplay presses the tank-full button; the stage switches to washing with the water gun out.
        Assert.True(sim.StepUntil(() => ui._txtLevelNo.Value == "Level 2", 5));
        Assert.True(sim.Find("Stage_Washing").ActiveSelf);
        Assert.True(ui.foamMaking.isDone);
        Assert.True(sim.Find("WashNow").ActiveSelf);
        // The foam gun is switched off only about a second into the swap, so the test waits 1.1 s.
        sim.StepSeconds(1.1);
        Assert.False(sim.Find("FoamGun").ActiveSelf);
        Assert.True(sim.Find("WaterGun").ActiveSelf);
    }
}
