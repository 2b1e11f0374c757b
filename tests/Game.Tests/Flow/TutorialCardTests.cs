/*
 * Follows the tutorial card through its three pages and checks that its pictures and text match
 * the stage being played. The first test starts without the tutorial preference, so the card opens
 * by itself, and it clicks through to the camera hint, measuring the waits in game time. The
 * second presets the preference and opens the card by a call instead, once for each stage. Buttons
 * and typed lines are looked up by object name, so renaming those objects breaks the tests.
 */
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Flow;

public class TutorialCardTests : GameTest
{
    private static Button Button(GameplayFixture f, string name) => f.Sim.Find(name).GetComponent<Button>()!;

    private static AutoType Typewriter(GameplayFixture f, int page) => f.Sim.Find($"TutorialPage{page}Text").GetComponent<AutoType>()!;

    /// <summary>Steps until the page's button shows; returns the seconds that took.</summary>
    private static double UntilButton(GameplayFixture f, int page, string button)
    {
        // The unscaled clock is read, so the measured wait does not depend on the game's time
        // scale.
        double start = f.Sim.Time.UnscaledTimeAsDouble;
        Assert.True(f.Sim.StepUntil(() => f.Active(button), maxSeconds: 10), $"page {page}'s button never showed");
        return f.Sim.Time.UnscaledTimeAsDouble - start;
    }

    [Fact]
    public void Each_page_types_its_line_once_it_is_open_and_its_button_shows_when_the_typing_ends()
    {
        var f = new GameplayFixture(NewSimulation());
        f.Sim.Step();
        // Page 1 opens 1.2 s in, has opened 0.35 s later; the line then takes 0.25 s + 0.03 s a letter.
        var story = Typewriter(f, 1).story;
        Assert.StartsWith("Hold FOAM", story);
        double shown = UntilButton(f, 1, "TutorialNext1");
        // A line of 40 letters would take 1.2 + 0.35 + 0.25 + 1.2 = 3.0 s and pass between 2.98
        // and 3.05. One frame has run before the timing starts, and the small slack below the sum
        // leaves room for it.
        Assert.InRange(shown, 1.2 + 0.35 + 0.25 + story.Length * 0.03 - 0.02, 1.2 + 0.35 + 0.25 + story.Length * 0.03 + 0.05);
        Assert.Equal(story, f.Sim.Find("TutorialPage1Text").GetComponent<Text>()!.Value);
        Assert.Equal(1, f.Plays("as_letter_Typing_sound"));
        Assert.True(f.Active("TutorialPage1Picture"));

        Button(f, "TutorialNext1").Click();
        double second = UntilButton(f, 2, "TutorialNext2");
        // Only the lower bound tests the typing here; the 10 repeats the longest wait UntilButton
        // allows.
        Assert.InRange(second, 0.4 + 0.35 + 0.25 + Typewriter(f, 2).story.Length * 0.03 - 0.02, 10);
        // The closed page is reset: its line and button wait for the next time it opens.
        Assert.False(f.Active("TutorialPage1Text"));
        Assert.False(f.Active("TutorialNext1"));
        Assert.False(f.Active("TutorialPage1Picture"));
        // The count of plays runs on over the whole test, so 2 means one more typing sound for
        // page 2.
        Assert.Equal(2, f.Plays("as_letter_Typing_sound"));

        Button(f, "TutorialNext2").Click();
        UntilButton(f, 3, "TutorialDone");
        Assert.True(f.Active("TutorialShade"));
        Button(f, "TutorialDone").Click();
        // No step runs between the click and this read, so the click itself must store the
        // preference.
        Assert.Equal(1, f.Sim.Prefs.GetInt(PrefKeys.Tutorial));
        // The camera hint comes as the last page has closed, and the chain takes it from there.
        f.Sim.StepSeconds(TutorialPrefab.CameraHintDelay - 0.05);
        Assert.False(f.UI.cameraMove!.ActiveSelf);
        f.Sim.StepSeconds(0.1);
        Assert.True(f.UI.cameraMove!.ActiveSelf);
        Assert.False(f.Active("TutorialShade"));
        // The three waits add up to 1.40 s after the click, whatever CameraHintDelay is: delay −
        // 0.05, then 0.1, then 1.35 − delay. By then the camera hint has given way to the wash
        // hint.
        f.Sim.StepSeconds(1.35 - TutorialPrefab.CameraHintDelay);
        Assert.False(f.UI.cameraMove!.ActiveSelf);
        Assert.True(f.UI.wash!.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the stage index, the tool picture of page 1, the goal picture of page 3 and
    /// the start of the typed line.
    /// </summary>
    public static TheoryData<int, string, string, string> Stages => new()
    {
        { 0, "TutorialPage1FOAM", "TutorialPage3Tank", "Hold FOAM" },
        { 1, "TutorialPage1WASH", "TutorialPage3Clean", "Hold WASH" },
        { 2, "TutorialPage1Sponge", "TutorialPage3Shine", "Walk up" },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_pictures_and_the_typed_line_are_those_of_the_current_stage(int stage, string toolPicture, string goalPicture, string storyStart)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        // LevelComplete takes the number of the stage to go to, counted from 0, so stage 0 needs
        // no call and stage 2 is reached directly, without passing through 1.
        if (stage > 0) f.UI.LevelComplete(stage);
        f.Sim.StepSeconds(1);
        f.UI.tutorial_hint_img();
        f.Sim.StepSeconds(0.5);
        var pictures = new[] { "TutorialPage1FOAM", "TutorialPage1WASH", "TutorialPage1Sponge" };
        // Filtering the names by what is active and comparing the whole list also fails when a
        // second stage's picture is left on.
        Assert.Equal([toolPicture], pictures.Where(f.Active));
        Assert.StartsWith(storyStart, Typewriter(f, 1).story);
        // Page 3's picture follows the stage too.
        var p3 = f.Sim.Find("TutorialPage3Picture");
        // Page 3 is not paged to; its picture is switched on directly and given one step to settle
        // on the stage's image.
        p3.SetActive(true);
        f.Sim.Step();
        Assert.Equal([goalPicture], new[] { "TutorialPage3Tank", "TutorialPage3Clean", "TutorialPage3Shine" }.Where(f.Active));
    }
}
