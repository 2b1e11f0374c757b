/*
 * Reads the text of the hints and the tutorial panel in each wash stage and fails if a line
 * mentions a tool of another stage. The stage is opened through the controller first, since the
 * wording has to follow the current stage. Then the panel and the hints are forced on together so
 * that one pass collects their text.
 */
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class StageWordingTests : GameTest
{
    /// <summary>Words that belong to another stage's tool: they must not appear while this stage is current.</summary>
    public static TheoryData<string, string[]> Stages => new()
    {
        { "Stage_Foaming", ["WASH", "rinse", "jet", "sponge", "scrub", "polish"] },
        { "Stage_Washing", ["foam", "tank", "sponge", "scrub", "polish"] },
        { "Stage_Sponge", ["foam", "tank", "WASH", "rinse", "jet"] },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_hint_and_tutorial_page_speaks_of_the_stage_it_is_shown_in(string stage, string[] foreign)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.Step();
        int index = Array.FindIndex(f.UI.Levels, l => l!.Name == stage);
        // Stage 0 is already out after start-up, so only a later one has to be opened; the second
        // that follows covers its fade.
        if (index > 0) f.UI.LevelComplete(index);
        f.Sim.StepSeconds(1);
        Assert.True(f.Active(stage));
        f.Sim.Find("TutorialPanel").SetActive(true);
        var hints = f.Sim.Find("Hints").Transform.Children.Select(c => c.SceneObject).ToList();
        foreach (var hint in hints) hint.SetActive(true);
        f.Sim.Step();
        var texts = hints.Append(f.Sim.Find("TutorialPanel"))
            .SelectMany(o => o.GetComponentsInChildren<Text>())
            .Select(t => t.Value)
            .ToList();
        // Guards the loops below, which would pass without checking anything if the lookup found
        // no text.
        Assert.True(texts.Count >= 9, $"only {texts.Count} lines found");
        // Words are matched as parts of the text, so "jet" also catches "jets". "WASH" matches
        // only in capitals, which leaves "wash" free to appear while foaming.
        foreach (var text in texts)
            foreach (var word in foreign)
            {
                // Control names are matched as written on their buttons; the rest in any case.
                var comparison = word.All(char.IsUpper) ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
                Assert.False(text.Contains(word, comparison), $"\"{text}\" talks of {word} during {stage}");
            }
    }
}
