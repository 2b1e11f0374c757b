/*
 * Builds the gameplay scenes in a simulated engine and checks what the finished scene holds
 * against the level description it came from. The level tests either load a scene by build index
 * or compose one from an altered description, then step the simulation so that start-up code runs
 * before anything is looked up by name. One test plays a shortened level through its DONE buttons
 * as far as the completion panel. The last opens each prefab in a scene of its own and counts what
 * can be seen.
 */
using CarWash.Game.Content;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Content.Levels;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class SceneCompositionTests : GameTest
{
    /// <summary>
    /// Pairs a build index with the name of the level expected there. The name is turned back into
    /// the level by reflection, so each must be a public static field of LevelDescription, not a
    /// property.
    /// </summary>
    public static TheoryData<int, string> Levels => new()
    {
        { 2, nameof(LevelDescription.Standard) },
        { 9, nameof(LevelDescription.Rewarded9) },
        { 10, nameof(LevelDescription.Rewarded10) },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_gameplay_scene_is_the_one_builder_with_its_own_level(int buildIndex, string levelName)
    {
        var level = (LevelDescription)typeof(LevelDescription).GetField(levelName)!.GetValue(null)!;
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Load(buildIndex);
        sim.Step();
        Assert.Equal(level.CarPaint, sim.Find("CarBody").GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(level.DirtColor, sim.Find("CarBody").GetComponent<MeshRenderer>()!.Material!.GetColor("_DirtColor"));
        // The order matters as well as the names: a stage's place in this array is the index by
        // which LevelComplete opens it.
        Assert.Equal(["Stage_Foaming", "Stage_Washing", "Stage_Sponge"], UIController.Instance!.Levels.Select(l => l!.Name));
        // A level that opens with another stage (assembling, the fuel station) starts foaming when that ends.
        Assert.Equal(!level.HasOpeningStage, sim.Find("Stage_Foaming").ActiveSelf);
        Assert.Equal(!level.HasOpeningStage, sim.Find("FireFoam").ActiveSelf);
        Assert.Equal(level.Scenery.Trees.Length, sim.Find("WashBay").Transform.Children.Count(t => t.SceneObject.Name == "TreeTop"));
    }

    [Fact]
    public void The_rewarded_levels_differ_from_the_normal_one()
    {
        var all = new[] { LevelDescription.Standard, LevelDescription.Rewarded9, LevelDescription.Rewarded10 };
        Assert.Equal(3, all.Select(l => l.CarPaint).Distinct().Count());
        // Seed and thickness are compared as a pair, so two levels may share one of them as long
        // as the other differs.
        Assert.Equal(3, all.Select(l => (l.DirtSeed, l.DirtThickness)).Distinct().Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stage_skipping_DONE_controls_are_there_only_in_dev_mode(bool dev)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }), dev);
        f.Sim.Step();
        // Without dev mode the buttons must be missing from the scene, not merely hidden, because
        // the check is on the lookup and not on ActiveSelf.
        foreach (var name in new[] { "FoamDone", "WashDone", "SpongeDone" })
            Assert.Equal(dev, f.Sim.TryFind(name) is not null);
        Assert.NotNull(f.Sim.TryFind("Stage_FoamingTask"));
    }

    [Fact]
    public void A_level_without_the_sponge_stage_goes_from_washing_to_the_cut_scene()
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        // Copies the standard level and leaves out only the sponge flag, so that washing becomes
        // the last stage.
        var level = LevelDescription.Standard with { Stages = StageSet.Foaming | StageSet.Washing };
        GameplayParts? parts = null;
        // Composing here, instead of loading by index, lets the test pass its own level and keep
        // the returned parts, which the callback fills in during Build.
        sim.Build(_ => parts = GameplayScene.Compose(level, standIns: true));
        sim.Step();
        Assert.Null(sim.TryFind("Stage_Sponge"));
        sim.Find("FoamDone").GetComponent<Button>()!.Click();
        sim.Find("FoamFillingCompleteButton").GetComponent<Button>()!.Click();
        sim.StepSeconds(1.5);
        Assert.True(sim.Find("Stage_Washing").ActiveSelf);
        sim.Find("WashDone").GetComponent<Button>()!.Click();
        // With no sponge stage to open, one fade after the click must already bring the cut-scene
        // camera; the extra 0.1 s is slack.
        sim.StepSeconds(GameplayWiring.FadeTime + 0.1);
        Assert.True(parts!.World.CutsceneCamera.ActiveSelf);
        Assert.True(sim.StepUntil(() => sim.Find("LevelCompletePanel").ActiveSelf, maxSeconds: 10));
    }

    public static TheoryData<string> PrefabNames => new(GameScenes.Prefabs.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(PrefabNames))]
    public void Each_prefab_opens_alone_as_a_scene(string name)
    {
        var sim = NewSimulation();
        sim.Load(GameScenes.PrefabScenePrefix + name);
        sim.Step(30);
        Assert.NotNull(sim.TryFind("ViewerCamera"));
        // Adds up visible meshes and active graphics that are not fully transparent, so a prefab
        // made only of UI counts as well as a solid one.
        int shown = sim.Engine.Scenes.FindAll<MeshRenderer>().Count(r => r.IsVisible)
            + sim.Engine.Scenes.FindAll<Graphic>().Count(g => g.IsActiveAndEnabled && g.Color.A > 0f);
        Assert.True(shown >= 2, $"prefab '{name}' shows {shown} pieces");
        Assert.Empty(sim.ErrorTexts);
    }
}
