using System.Reflection;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class StageActivationTests : GameTest
{
    // What each stage has out, as a player meets it: x shown, . hidden. The columns are the stages in
    // play order, with assembling (scene 9 opens with it) first and the completion after the cut-scene last:
    //   Assembling  Foaming  Washing  Sponge  Completion
    private static readonly (string Object, string Stages)[] Chart =
    [
        ("PanelAssemble",             "x...."), // the assembly screen's caption
        ("Player",                    ".xxx."), // away while the parts go on, and in the cut-scene
        ("TouchController",           ".xxx."), // the walking stick
        ("TurnAndLookTouchPad",       ".xxxx"),
        ("Slider",                    ".xxxx"),
        ("SetSenstivity",             ".xxxx"),
        ("LevelNoText",               ".xxxx"),
        ("FadeImage",                 ".xxxx"),
        ("FireFoam",                  ".x..."),
        ("FoamFillSlider",            ".x..."), // the foam tank gauge
        ("FoamGun",                   "xx..."), // in the player's hands, who is away while assembling
        ("FoamFillingCompleteButton", "....."), // shown by the full tank, taken with its click
        ("horizontal_lineSlot",       "....."), // the nozzle arrangements: foaming puts them away
        ("verticle_lineSlot",         "....."),
        ("WashNow",                   "..x.."),
        ("FilledPie",                 "..xxx"), // the clean gauge
        ("ToolHolder",                "xxx.."),
        ("SpongeSystem",              "...xx"), // the sponge in the hands, offered as the player is close to the car
        ("SpongeWorking",             "...x."),
        ("SpongeDistanceCollider",    "...x."),
        ("SoapPaint",                 "...x."),
        ("SoapTrigger",               "...xx"),
        ("RestartButton",             ".xxxx"), // assembling takes it away, foaming brings it back
    ];

    private enum Stage { Assembling, Foaming, Washing, Sponge, Completion }

    private static void Click(GameplayFixture f, string button) =>
        Assert.True(f.Sim.Find(button).GetComponent<Button>()!.Click(), $"'{button}' did not take the click");

    private static void AssertStage(Simulation sim, Stage stage, params string[] skip)
    {
        var wrong = Chart.Where(row => !skip.Contains(row.Object) && sim.Find(row.Object).ActiveSelf != (row.Stages[(int)stage] == 'x'))
            .Select(row => (sim.Find(row.Object).ActiveSelf ? "shown: " : "hidden: ") + row.Object);
        Assert.True(!wrong.Any(), $"{stage}: {string.Join(", ", wrong)}");
    }

    [Fact]
    public void Each_stage_of_a_level_shows_its_own_controls_and_tools()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }), dev: true);
        f.Sim.Step();
        AssertStage(f.Sim, Stage.Foaming);
        Assert.True(f.Active("RestartButton"));

        Click(f, "FoamDone");
        Assert.True(f.Active("FoamFillingCompleteButton"));
        Click(f, "FoamFillingCompleteButton");
        f.Sim.StepSeconds(1.5);
        AssertStage(f.Sim, Stage.Washing);

        Click(f, "WashDone");
        f.Sim.StepSeconds(1);
        AssertStage(f.Sim, Stage.Sponge);

        Click(f, "SpongeDone");
        Assert.True(f.Sim.StepUntil(() => f.Active("LevelCompletePanel"), 10), "the cut-scene did not end in the completion panel");
        AssertStage(f.Sim, Stage.Completion);
        Assert.False(f.GM._stageRay!.Enabled);
    }

    [Fact]
    public void A_level_that_opens_with_assembling_hides_the_wash_until_the_parts_are_on()
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Load(9);
        sim.Step();
        AssertStage(sim, Stage.Assembling);
        UIController.Instance!.AssemblingDone();
        sim.StepSeconds(1);
        AssertStage(sim, Stage.Foaming);
    }

    [Fact]
    public void Restart_is_taken_away_by_assembling_and_brought_back_by_foaming()
    {
        var sim = NewSimulation();
        var f = new GameplayFixture(sim);
        sim.Step();
        f.GM.OpenLevel_Assemble();
        Assert.False(f.Active("RestartButton"));
        f.GM.OpenLevel_Foaming();
        Assert.True(f.Active("RestartButton"));
        f.GM.OpenLevel_Washing();
        f.GM.OpenLevel_Spong();
        Assert.True(f.Active("RestartButton"));
    }

    [Fact]
    public void The_scene_wires_every_reference_of_both_controllers()
    {
        var sim = NewSimulation();
        var f = new GameplayFixture(sim);
        // Gathers the names of all unset fields, so one failing run lists them together.
        var unset = new List<string>();
        foreach (var (owner, target) in new (Type, object)[] { (typeof(GameManager), f.GM), (typeof(UIController), f.UI) })
            foreach (var field in owner.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.Name == nameof(UIController.currentWeapon)) continue;
                // Drag movers exist only in levels with an assembly stage.
                if (field.Name == nameof(UIController._move)) continue;
                var v = field.GetValue(target);
                // An array counts as missing when it is null, empty or has a null element: three
                // levels with one unassigned is reported just like no array at all.
                bool missing = v is null || (v is Array a && (a.Length == 0 || a.Cast<object?>().Any(x => x is null)));
                if (missing && (field.FieldType.IsClass || field.FieldType.IsArray)) unset.Add(owner.Name + "." + field.Name);
            }
        Assert.Empty(unset);
    }

    [Fact]
    public void The_manager_records_itself_and_finds_the_car_highlight_when_enabled()
    {
        var sim = NewSimulation();
        var f = new GameplayFixture(sim);
        Assert.Same(f.Highlight, f.GM._car_current_shade);
        var gm = f.GM;
        gm.Enabled = false;
        // Cleared while the manager is disabled, so the instance found afterwards must have been
        // recorded by enabling it.
        GameManager.Instance = null;
        gm.Enabled = true;
        Assert.Same(gm, GameManager.Instance);
    }

    [Fact]
    public void The_highlight_is_started_once_and_not_restarted_while_running()
    {
        var sim = NewSimulation();
        var f = new GameplayFixture(sim);
        f.GM._car_Highlight();
        Assert.True(f.Highlight.isColor_change);
        // The second call comes while the highlight is running and must leave it running.
        f.GM._car_Highlight();
        Assert.True(f.Highlight.isColor_change);
        f.GM.IncreaseAttachedSoap();
        f.GM.IncreaseAttachedSoap();
        Assert.Equal(2, f.GM.AttachedSoaps);
    }
}
