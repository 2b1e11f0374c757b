/*
 * Checks the timing of the UI controller's stage changes: the label, the stage objects, the tools,
 * the sounds, the highlight and the cut-scene. Most tests take a started fixture from Start, call
 * one controller method, then step simulated time to just before and exactly onto the moment a
 * change is due. Stage indices count from zero while the label counts from one, so index 2 reads
 * "Level 3". The tutorial preference decides whether start-up leads to the highlight or to the
 * tutorial panel.
 */
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class StageIndicatorTests : GameTest
{
    private const float Fade = Content.Gameplay.GameplayWiring.FadeTime;

    /// <summary>
    /// Gives a fixture whose controller has run its first frame. By default the tutorial counts as
    /// done, so its panel does not open in the middle of a timing test.
    /// </summary>
    private static GameplayFixture Start(int tutorial = 1)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = tutorial }));
        f.Sim.Step();
        // Emptying the record lets the tests count only the sounds their own call causes; the
        // exact list and the empty check below depend on it.
        f.Audio.Plays.Clear(); // the bay's ambience started
        return f;
    }

    private static bool[] StageFlags(GameplayFixture f) => f.UI.Levels.Select(l => l!.ActiveSelf).ToArray();

    [Fact]
    public void LevelComplete_switches_label_and_stage_object_after_one_fade_time()
    {
        var f = Start();
        f.UI.LevelComplete(2);
        // Stops 0.05 s short of the fade, where label and stage must both be unchanged; the next
        // 0.05 s completes it and both switch together.
        f.Sim.StepSeconds(Fade - 0.05);
        Assert.Equal("Level 1", f.LevelLabel);
        Assert.Equal([true, false, false], StageFlags(f));
        f.Sim.StepSeconds(0.05);
        Assert.Equal("Level 3", f.LevelLabel);
        Assert.Equal([false, false, true], StageFlags(f));
        Assert.Equal(1, f.Plays("as_complete_popup_sound"));

        f.UI.LevelComplete(0);
        f.Sim.StepSeconds(Fade);
        Assert.Equal("Level 1", f.LevelLabel);
        Assert.Equal([true, false, false], StageFlags(f));
    }

    [Fact]
    public void Two_quick_LevelComplete_calls_both_happen_and_the_later_stage_wins()
    {
        var f = Start();
        f.UI.LevelComplete(1);
        f.Sim.StepSeconds(0.2);
        f.UI.LevelComplete(2);
        // The first call is now exactly one fade old and the second 0.2 s younger. Each keeps its
        // own delay, so stage 1 shows for 0.2 s before stage 2 replaces it, and the popup sound
        // plays twice.
        f.Sim.StepSeconds(Fade - 0.2);
        Assert.Equal("Level 2", f.LevelLabel);
        Assert.Equal([false, true, false], StageFlags(f));
        f.Sim.StepSeconds(0.2);
        Assert.Equal("Level 3", f.LevelLabel);
        Assert.Equal([false, false, true], StageFlags(f));
        Assert.Equal(2, f.Plays("as_complete_popup_sound"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void FoamingComplete_acts_only_for_one(int i)
    {
        var f = Start();
        f.UI.FoamingComplete(i);
        // Two seconds is well past the 0.5 s in which the call with 1 takes effect, so a delayed
        // reaction would be caught too.
        f.Sim.StepSeconds(2);
        Assert.False(f.UI.foamMaking!.isDone);
        Assert.Equal("Level 1", f.LevelLabel);
        Assert.Empty(f.Audio.Plays);
        Assert.False(f.Active("WaterGun"));
    }

    [Fact]
    public void FoamingComplete_one_ends_foaming_brings_out_the_next_tool_and_opens_washing()
    {
        var f = Start();
        f.UI.FoamingComplete(1);
        Assert.True(f.UI.foamMaking!.isDone);
        Assert.Equal(["as_click_sound", "as_complete_popup_sound"], f.Audio.Plays);
        // The done flag and the first two sounds come at once, but the tool waits: at 0.45 s it is
        // still away, at 0.5 s it is out, along with the label change and a second popup sound.
        f.Sim.StepSeconds(0.45);
        Assert.False(f.Active("WaterGun"));
        f.Sim.StepSeconds(0.05);
        Assert.True(f.Active("WaterGun"));
        Assert.Contains("weaponSelection", f.Sim.LogTexts);
        Assert.Equal("Level 2", f.LevelLabel);
        Assert.Equal(2, f.Plays("as_complete_popup_sound"));
        Assert.True(f.Active("WashNow"));
        Assert.False(f.Active("FoamGun"));
        f.Sim.StepSeconds(1);
        Assert.False(f.Active("FoamGun"));
    }

    [Fact]
    public void With_the_tutorial_done_the_highlight_starts_at_one_and_a_half_seconds_and_the_tutorial_never_opens()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step(); // the first frame: the controller starts and the 1.5 s begin
        // Leaves the clock one frame short of 1.5 s: 89 of 90 frames at sixty a second. The single
        // step that follows must start the highlight.
        f.Sim.StepSeconds(1.5 - 1 / 60.0);
        Assert.False(f.Highlight.isColor_change);
        Assert.True(f.UI.touchCamera!.GetComponent<EnableDisableTriggers>()!.Enabled);
        f.Sim.Step();
        Assert.True(f.Highlight.isColor_change);
        f.Sim.StepSeconds(5);
        Assert.False(f.Active("TutorialPanel"));
    }

    [Fact]
    public void On_a_first_play_the_tutorial_opens_at_one_point_two_seconds_and_the_highlight_waits()
    {
        // With no preferences given, the tutorial counts as not yet done.
        var f = new GameplayFixture(NewSimulation());
        f.Sim.Step();
        f.Sim.StepSeconds(1.2 - 1 / 60.0);
        Assert.False(f.Active("TutorialPanel"));
        f.Sim.Step();
        Assert.True(f.Active("TutorialPanel"));
        Assert.True(f.UI.tutorialpanel_items[0]!.IsOpen);
        // Goes on to 4.2 s, far past the 1.5 s at which the highlight starts once the tutorial is
        // done, to show that it is held back and not just late.
        f.Sim.StepSeconds(3);
        Assert.False(f.Highlight.isColor_change);
        Assert.False(f.UI.touchCamera!.GetComponent<EnableDisableTriggers>()!.Enabled);
    }

    [Fact]
    public void Start_up_empties_the_foam_gauge_and_fades_work_on_the_fade_image()
    {
        var f = Start();
        Assert.Equal(0f, f.UI._imgFoamFillAmont!.FillAmount);
        // FadeIn brings the black image in, to alpha 1, and so covers the view; FadeOut takes it
        // back to alpha 0.
        f.UI.FadeIn();
        f.Sim.StepSeconds(Fade);
        Assert.Equal(new Color(0, 0, 0, 1), f.UI.FadeImage!.Color);
        f.UI.FadeOut();
        f.Sim.StepSeconds(Fade);
        Assert.Equal(new Color(0, 0, 0, 0), f.UI.FadeImage!.Color);
    }

    [Fact]
    public void Assembling_done_fades_and_shows_the_first_stage_without_touching_the_label()
    {
        var f = Start();
        // Moves the label to "Level 3" first. AssemblingDone then shows stage 0 again, and the
        // label still reading "Level 3" proves that it was left alone.
        f.UI.LevelComplete(2);
        f.Sim.StepSeconds(Fade);
        // Sets by hand the state of an assembly stage under way, with its screen out and the
        // player away, so that both changes can be seen.
        f.Sim.Find("AssembleScreen").SetActive(true);
        f.Sim.Find("Player").SetActive(false);
        f.UI.AssemblingDone();
        f.Sim.StepSeconds(Fade);
        Assert.False(f.Active("AssembleScreen"));
        Assert.True(f.Active("Player"));
        Assert.Equal([true, false, false], StageFlags(f));
        Assert.Equal("Level 3", f.LevelLabel);
        f.Sim.StepSeconds(Fade);
        Assert.Equal(0f, f.UI.FadeImage!.Color.A, 3);
    }

    [Fact]
    public void PaintintDone_marks_the_washer_done()
    {
        var f = Start();
        f.UI.paintintDone();
        Assert.True(f.GM.ws!.isDone);
    }

    [Fact]
    public void The_cut_scene_plays_and_completion_starts_fade_plus_cut_scene_time_after_the_call()
    {
        var f = Start();
        // The polish sound and the stage ray are switched on beforehand so that their going off
        // can be observed: the sound by the end of the fade, the ray only at completion.
        f.Sound.Play_polish_sound();
        f.GM._stageRay!.Enabled = true;
        f.UI.cutScneCarWashMode();
        f.Sim.StepSeconds(Fade);
        Assert.False(f.Active("Player"));
        Assert.False(f.Active("TouchController"));
        Assert.False(f.Active("Controls"));
        Assert.True(f.Active("CutScene"));
        Assert.True(f.Active("FatherChar"));
        Assert.True(f.Active("CutsceneCamera"));
        Assert.False(f.Sound._as_polish_sound!.IsPlaying);
        Assert.Equal(1, f.Plays("as_clapping_sound"));
        double due = Fade + Content.Gameplay.GameplayWiring.CutSceneTime;
        // One fade has already passed, so this covers the cut-scene time less one frame.
        // Completion must not have run yet; the next step brings it.
        f.Sim.StepSeconds(due - Fade - 1 / 60.0);
        Assert.False(f.Sim.Engine.Log.Contains("On Soap Done Worked"));
        Assert.True(f.GM._stageRay!.Enabled);
        f.Sim.Step();
        Assert.True(f.Sim.Engine.Log.Contains("On Soap Done Worked"));
        Assert.False(f.GM._stageRay.Enabled);
        f.Sim.StepSeconds(1.25);
        Assert.True(f.Active("LevelCompletePanel"));
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object_and_the_first_stays_in_charge()
    {
        var f = Start();
        var first = f.UI;
        UIController? second = null;
        // Adds a rival controller to the running scene. Its whole object must go, not only the
        // component, and Instance must still point to the first.
        f.Sim.Build(_ => second = new SceneObject("SecondUI").AddComponent<UIController>());
        f.Sim.Step();
        Assert.Same(first, UIController.Instance);
        Assert.True(second!.IsDestroyed);
        Assert.Null(f.Sim.TryFind("SecondUI"));
    }
}
