/*
 * Builds the level with its tutorial, with the mouse either standing in for touch or not, and
 * compares the texts on show with StageHint.DesktopWording, which maps a touch sentence to its
 * desktop one. Tutorial prepares the scene and waits for the first page; HintFor then picks a hint
 * by its touch sentence.
 */
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>On the desktop the tutorial and hints say click and show the keys; on a touch screen they read as written.</summary>
public class DesktopWordingTests : GameTest
{
    /// <summary>
    /// With no Tutorial entry in the preferences the tutorial pages run, unlike in tests that store
    /// 1 there.
    /// </summary>
    private static Simulation Tutorial(bool desktop, Dictionary<string, int>? prefs = null)
    {
        var sim = NewSimulation(prefs ?? new Dictionary<string, int>());
        // Set before the fixture exists, so that components starting up with the scene already see
        // the chosen input mode.
        sim.Engine.Input.MouseActsAsTouch = desktop;
        new GameplayFixture(sim);
        // The first page opens 1.2 s in.
        sim.StepSeconds(2);
        return sim;
    }

    /// <summary>
    /// ForFoaming holds the touch sentence on the desktop too, so one lookup serves both modes.
    /// Single throws when no hint or more than one matches.
    /// </summary>
    private static StageHint HintFor(Simulation sim, string touchText) =>
        sim.Engine.Scenes.FindAll<StageHint>(includeInactive: true).Single(h => h.ForFoaming == touchText);

    [Fact]
    public void Every_touch_line_with_a_desktop_wording_is_a_line_of_the_scene_and_reads_as_written_on_a_touch_screen()
    {
        var sim = Tutorial(desktop: false);
        var scenes = sim.Engine.Scenes;
        var lines = scenes.FindAll<StageHint>(includeInactive: true).SelectMany(h => new[] { h.ForFoaming, h.ForWashing, h.ForSponge })
            .Concat(scenes.FindAll<Text>(includeInactive: true).Select(t => t.Value))
            .Concat(scenes.FindAll<AutoType>(includeInactive: true).Select(t => t.story)).ToHashSet();
        // The sentences are lookup keys, so a key that differs from the scene's text by one
        // character would never be replaced. This catches such drift.
        Assert.All(StageHint.DesktopWording.Keys, k => Assert.Contains(k, lines));
        Assert.All(StageHint.DesktopWording.Values, v => Assert.DoesNotContain("tap", v, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void On_the_desktop_the_look_page_and_the_pause_hint_speak_of_the_mouse_and_escape()
    {
        var sim = Tutorial(desktop: true);
        var page2 = sim.Engine.Scenes.FindAll<AutoType>(includeInactive: true).Single(t => t.SceneObject.Name == "TutorialPage2Text");
        // The second page is not open yet; it is switched on and given one frame to settle its
        // wording before the story is read.
        page2.SceneObject.SetActive(true);
        sim.Step();
        Assert.Equal(StageHint.DesktopWording["Drag anywhere to look around. Push the stick to walk round the car."], page2.story);
        var pause = sim.Find("hint_pauseText").GetComponent<Text>()!;
        pause.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        sim.Step();
        Assert.Equal("Need a break? Press Esc", pause.Value);
    }

    [Theory]
    [InlineData(true, "Hold the left mouse button or F to foam the car all over until the tank is full.")]
    [InlineData(false, "Hold FOAM and spray the car all over until the tank is full.")]
    public void The_first_page_says_the_mouse_and_the_foam_key_on_the_desktop_and_stays_as_written_for_touch(bool desktop, string expected)
    {
        // The key is stored as the integer of its enum value, and the F in the expected desktop
        // sentence comes from this binding.
        var sim = Tutorial(desktop, new Dictionary<string, int> { [PrefKeys.FoamKey] = (int)Key.F });
        var hint = HintFor(sim, "Hold FOAM and spray the car all over until the tank is full.");
        Assert.Equal(expected, hint.Typewriter!.story);
    }

}
