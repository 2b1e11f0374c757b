/*
 * Checks which objects the game manager switches for each stage, and that the composed scene gives
 * both controllers their references. For the stage operations a bare manager is built by
 * reflection with one named object per field, and recorders on those objects write switches to a
 * shared log that is compared with the expected list. The remaining tests use the full gameplay
 * fixture for the restart button, the wiring, the manager's own registration and the car
 * highlight. Object names double as field names, so the two must match.
 */
using System.Reflection;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class StageActivationTests : GameTest
{
    /// <summary>Writes "+name" / "-name" each time its object is switched on or off.</summary>
    private sealed class ActivationRecorder : Behaviour
    {
        /// <summary>
        /// Null until the test assigns it, so a switch reported before then is dropped.
        /// </summary>
        public List<string>? Log;

        protected override void OnEnabled() => Log?.Add("+" + Name);

        protected override void OnDisabled() => Log?.Add("-" + Name);
    }

    /// <summary>
    /// These strings serve both as public field names on GameManager and as the names of the
    /// objects put in them. A field that is renamed there but not here makes the reflection lookup
    /// return null, and the setup throws.
    /// </summary>
    private static readonly string[] Fields =
    [
        "_goWashNow", "_goSoapPaint", "_goFilledPie", "_goTouchController", "_goTurnAndLookTouchPad", "_goSlider",
        "_goFireFoam", "_goRestart", "_goSetSenstivity", "_goFoamFillSlider", "_goFadeImage",
        "_goFoamFillingCompleteButton", "_goLevelNoText", "_goPanelAssemble", "_goSpongeSystem", "_goSpongeWorking",
        "_goSpongeDistanceCollider", "_goSoapTrigger", "_goPlayer", "_goSprayGun",
    ];

    /// <summary>
    /// The order within each list is part of the expectation. Names outside the Fields list, such
    /// as toolHolder and horizontal_line, belong to objects the test creates separately.
    /// </summary>
    public static TheoryData<string, string[]> Sets => new()
    {
        {
            nameof(GameManager.OpenLevel_Assemble),
            ["-_goWashNow", "-_goSoapPaint", "-_goFilledPie", "-_goTouchController", "-_goTurnAndLookTouchPad", "-_goSlider",
             "-_goFireFoam", "-_goRestart", "-_goSetSenstivity", "-_goFoamFillSlider", "-_goFadeImage",
             "-_goFoamFillingCompleteButton", "-_goLevelNoText", "-_goSpongeSystem", "-_goPlayer", "+_goPanelAssemble"]
        },
        {
            nameof(GameManager.OpenLevel_Foaming),
            ["+_goTouchController", "+_goTurnAndLookTouchPad", "+_goSlider", "+_goFireFoam", "+_goSetSenstivity",
             "+_goFoamFillSlider", "+_goFadeImage", "+_goLevelNoText", "+_goSprayGun", "-_goSpongeSystem", "-_goWashNow",
             "-_goSoapPaint", "-_goFilledPie", "-_goFoamFillingCompleteButton", "-_goPanelAssemble", "-_goSpongeWorking",
             "-_goSpongeDistanceCollider", "-horizontal_line", "-verticle_line", "+_goPlayer"]
        },
        {
            nameof(GameManager.OpenLevel_Washing),
            ["+_goFilledPie", "+_goWashNow", "-_goSpongeSystem", "-_goSprayGun", "-_goFoamFillSlider", "-_goFireFoam"]
        },
        {
            nameof(GameManager.OpenLevel_Spong),
            ["+_goSpongeWorking", "+_goFilledPie", "+_goSoapPaint", "+_goSpongeDistanceCollider", "+_goSoapTrigger",
             "-_goSprayGun", "-toolHolder", "-_goFoamFillSlider", "-_goFireFoam", "-_goWashNow", "-_goSpongeSystem",
             "-_goFoamFillingCompleteButton", "+_goPlayer"]
        },
        {
            nameof(GameManager.OnSoapDone),
            ["-_goSpongeWorking", "-_goSpongeDistanceCollider", "-_goSoapPaint"]
        },
    };

    // Every object starts in the state opposite to the one the operation gives it, so each step
    // shows up as exactly one switch, in the order the operation makes them.
    [Theory]
    [MemberData(nameof(Sets))]
    public void Each_stage_operation_switches_its_objects_in_its_order(string operation, string[] expected)
    {
        var sim = NewSimulation();
        var log = new List<string>();
        GameManager? gm = null;
        sim.Build(_ =>
        {
            gm = new SceneObject("GameManager").AddComponent<GameManager>();
            var toolHolder = new SceneObject("toolHolder");
            foreach (var field in Fields)
            {
                // The spray gun gets a parent because the sponge stage is expected to switch that
                // holder off as well.
                var o = new SceneObject(field, field == "_goSprayGun" ? toolHolder.Transform : null);
                typeof(GameManager).GetField(field)!.SetValue(gm, o);
            }
            gm.ws = new SceneObject("Washer").AddComponent<WashingStyle>();
            gm.ws.horizontal_line = new SceneObject("horizontal_line");
            gm.ws.verticle_line = new SceneObject("verticle_line");
            // Recorders go on last, when all the objects above exist. The array fixes the set of
            // objects before the loop starts changing them.
            foreach (var o in sim.Engine.Scenes.ActiveScene.AllObjects().ToArray())
                o.AddComponent<ActivationRecorder>().Log = log;
        });
        // The dictionary throws on a repeated key, so object names in this scene must be unique.
        var all = sim.Engine.Scenes.ActiveScene.AllObjects().ToDictionary(o => o.Name);
        // "-_goWashNow" starts active and "+_goPlayer" starts inactive, so the operation has a
        // real change to make on both.
        foreach (var step in expected) all[step[1..]].SetActive(step[0] == '-');
        // Setting the start states writes to the log too; those entries must go before the
        // operation runs.
        log.Clear();

        typeof(GameManager).GetMethod(operation)!.Invoke(gm, null);

        Assert.Equal(expected, log);
    }

    [Fact]
    public void Restart_is_switched_off_by_assembling_and_on_by_no_stage()
    {
        var sim = NewSimulation();
        var f = new GameplayFixture(sim);
        sim.Step();
        // Assembling comes first, so a later stage that switched the button back on would show in
        // the final check.
        f.GM.OpenLevel_Assemble();
        f.GM.OpenLevel_Foaming();
        f.GM.OpenLevel_Washing();
        f.GM.OpenLevel_Spong();
        Assert.False(f.Active("RestartButton"));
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
