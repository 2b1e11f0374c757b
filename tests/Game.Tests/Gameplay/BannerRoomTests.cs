/*
 * Compares the screen rectangles of the bottom controls with the banner hidden, shown and hidden
 * again. Open brings the simulation to the named screen at the given size, and Controls lists the
 * objects to measure there, so a screen name in the theory data needs an entry in that table. With
 * the banner up, the controls must clear it, stay on the screen and not overlap each other. The
 * rectangles taken before the banner serve as the reference for the return.
 */
using System.Drawing;
using CarWash.Game.Ads;
using CarWash.Game.Tests.Menu;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>
/// While the bottom banner shows, the controls near the bottom of the HUD and of the menu's panels
/// sit above it; when it goes they come back down.
/// </summary>
public class BannerRoomTests : GameTest
{
    public static TheoryData<string, int, int> Screens() => new()
    {
        { "foaming", 1280, 720 },
        { "washing", 1280, 720 },
        { "washing", 720, 1280 },
        { "main menu", 1280, 720 },
        { "main menu", 2560, 1080 },
        { "level selection", 1280, 720 },
    };

    private static readonly Dictionary<string, string[]> Controls = new()
    {
        ["foaming"] = ["TouchController", "FireFoam", "SetSenstivity", "FoamFillingCompleteButton", "FoamFillSlider"],
        ["washing"] = ["TouchController", "WashNow", "SetSenstivity", "FilledPie", "horizontal_line", "verticle_line"],
        ["main menu"] = ["MoreButton", "RateButton", "PrivacyButton", "QuitButton"],
        ["level selection"] = ["LevelBack", "LevelTools", "LevelPlay1"],
    };

    private static Simulation Open(string screen, int width, int height)
    {
        Simulation sim;
        if (screen.EndsWith("menu", StringComparison.Ordinal) || screen == "level selection")
        {
            sim = new MenuFixture(new() { ["Tutorial"] = 1, ["showConsent"] = 1 }).Sim;
            if (screen == "level selection") sim.FindFirst<Game.Menu.MainMenuController>().PlayButton();
        }
        else
        {
            sim = NewSimulation(new Dictionary<string, int> { ["Tutorial"] = 1 });
            // With a mouse, as on the desktop: the key caps show beside the controls.
            sim.Engine.Input.MouseActsAsTouch = true;
            // The fixture is built only for what it sets up in the simulation, so the object
            // itself is dropped.
            _ = new GameplayFixture(sim);
            sim.Step();
            if (screen == "washing")
            {
                // Ending the foaming by hand takes the level on to washing, and the wait lets that
                // change finish.
                UIControllerOf(sim).FoamingComplete(1);
                sim.StepSeconds(1.5);
            }
            // Some of these controls are hidden at this point of the level; all are switched on so
            // that each one is measured.
            foreach (var name in Controls[screen]) sim.Find(name).SetActive(true);
        }
        sim.Engine.Screen.SetSize(width, height);
        // Level selection comes in after the menu's 2.5 s loading bar.
        sim.StepSeconds(6);
        return sim;
    }

    private static Game.Gameplay.UIController UIControllerOf(Simulation _) => Game.Gameplay.UIController.Instance!;

    private static RectangleF Rect(Simulation sim, string name) => RectTransform.Of(sim.Find(name)).ScreenRect;

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_bottom_controls_sit_above_the_banner_while_it_shows_and_come_back_when_it_goes(string screen, int width, int height)
    {
        var sim = Open(screen, width, height);
        var ads = AdNetworks.For(sim.Engine).Screen;
        var controller = AdsController.Instance!;
        // The banner may already be up after opening, so it is hidden first; otherwise the
        // reference would hold raised positions.
        controller.hideBanner();
        sim.Step(2);
        Assert.Equal(0, ads.BannerCount);
        var without = Controls[screen].ToDictionary(n => n, n => Rect(sim, n));

        controller.showBanner();
        Assert.True(sim.StepUntil(() => ads.BannerCount > 0, 10), "no banner came");
        sim.Step(2);
        var banner = ads.BannerAt(0).ScreenRect(width, height);
        // Y grows downwards, so the bottom edge must reach the screen's height, with half a pixel
        // allowed for rounding: at least 719.5 on a height of 720.
        Assert.True(banner.Height > 0f && banner.Bottom >= height - 0.5f, $"the banner {banner} is not at the bottom");
        foreach (var name in Controls[screen])
        {
            var rect = Rect(sim, name);
            Assert.False(rect.IntersectsWith(banner), $"{name} {rect} is under the banner {banner} on the {screen} at {width}x{height}");
            Assert.True(rect.Top >= 0f, $"{name} {rect} was pushed off the top");
        }
        // Raised, they still keep clear of each other, key caps included.
        var shown = Controls[screen].Select(n => (Name: n, Rect: Rect(sim, n))).ToList();
        foreach (var name in Controls[screen])
            if (sim.Find(name).Transform.Find("KeyCap") is { } cap && cap.SceneObject.ActiveInHierarchy)
                shown.Add((name + " key cap", RectTransform.Of(cap.SceneObject).ScreenRect));
        // Checks each pair once. Key caps were added after the controls, so a cap always comes
        // later than its own control, and the name test skips that pair: "WashNow key cap" starts
        // with "WashNow", and the two may overlap.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                if (!shown[j].Name.StartsWith(shown[i].Name, StringComparison.Ordinal))
                    Assert.False(shown[i].Rect.IntersectsWith(shown[j].Rect), $"{shown[i].Name} {shown[i].Rect} overlaps {shown[j].Name} {shown[j].Rect} over the banner");

        controller.hideBanner();
        sim.Step(2);
        // The match is exact, so a control that came back even slightly off its old place would
        // fail.
        foreach (var name in Controls[screen])
            Assert.Equal(without[name], Rect(sim, name));
    }
}
