/*
 * Checks the typewriter text frame by frame at 60 frames a second: Typewriter builds a label and a
 * hidden next button, and enabling the object starts the typing.
 */
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class AutoTypeTests : GameTest
{
    private static (Simulation, AutoType, Text, SceneObject) Typewriter(string story)
    {
        var sim = new Simulation();
        AutoType type = null!;
        Text label = null!;
        SceneObject next = null!;
        sim.Build(_ =>
        {
            next = new SceneObject("Next");
            next.SetActive(false);
            var o = new SceneObject("Story");
            // The leftover value lets the tests see that enabling clears the label.
            label = o.AddComponent(new Text { Value = "old" });
            type = o.AddComponent(new AutoType { story = story, nextButton = next });
        });
        return (sim, type, label, next);
    }

    /// <summary>
    /// No letters take 0.25 s, or 15 frames; 100 letters add 3 s, or 180 frames, making 195.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(100, 195)]
    public void The_next_button_shows_a_quarter_second_plus_three_hundredths_per_letter_after_enabling(int letters, int frame)
    {
        var story = new string('a', letters);
        var (sim, _, label, next) = Typewriter(story);
        Assert.Equal("", label.Value);
        sim.Step(frame - 1);
        Assert.False(next.ActiveSelf);
        sim.Step();
        Assert.True(next.ActiveSelf);
        Assert.Equal(story, label.Value);
    }

    [Fact]
    public void Switching_it_off_mid_text_and_on_again_starts_over_and_next_hides_both()
    {
        var (sim, type, label, next) = Typewriter("Hello there");
        sim.StepSeconds(0.4);
        Assert.StartsWith("Hel", label.Value);
        type.SceneObject.SetActive(false);
        type.SceneObject.SetActive(true);
        Assert.Equal("", label.Value);
        // Eleven letters need about 0.58 s, so one second is ample. The exact match afterwards
        // would fail if the interrupted run were still adding letters.
        sim.StepSeconds(1);
        Assert.Equal("Hello there", label.Value);
        type.nextbutton();
        Assert.False(next.ActiveSelf);
        Assert.False(type.SceneObject.ActiveSelf);
    }
}
