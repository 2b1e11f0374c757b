/*
 * Checks action lists, which hold calls given as a target, a method name and at most one constant
 * argument. UIController is the target and logs the calls it receives, so a test can compare their
 * order and arguments after Invoke or a button's Click. Failing calls and destroyed targets must
 * not stop the list.
 */
namespace CarWash.Platform.Tests.UITests;

public class ActionListTests
{
    public sealed class UIController : Behaviour
    {
        public readonly List<string> Calls = new();

        public void FoamingComplete(int stage) => Calls.Add($"FoamingComplete {stage}");
        public void SetLabel(string s) => Calls.Add($"SetLabel {s}");
        public void Scale(float f) => Calls.Add($"Scale {f}");
        public void Show(bool b) => Calls.Add($"Show {b}");
        public void Ping() => Calls.Add("Ping");
        /// <summary>
        /// Throws on purpose, to stand for a handler that fails in the middle of a list.
        /// </summary>
        public void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Calls_run_in_order_with_their_constant_arguments_and_read_well()
    {
        var sim = new Simulation();
        UIController ui = null!;
        SceneObject panel = null!;
        sim.Build(_ =>
        {
            ui = new SceneObject("Canvas").AddComponent(new UIController());
            panel = new SceneObject("Panel");
        });
        var list = new ActionList()
            .Add(ui, nameof(UIController.FoamingComplete), 1)
            .Add(ui, nameof(UIController.SetLabel), "Level 2")
            .Add(ui, nameof(UIController.Scale), 0.5f)
            .Add(ui, nameof(UIController.Show), true)
            .Add(panel, nameof(SceneObject.SetActive), false)
            .Add(ui, nameof(UIController.Ping));
        list.Invoke();
        Assert.Equal(["FoamingComplete 1", "SetLabel Level 2", "Scale 0.5", "Show True", "Ping"], ui.Calls);
        Assert.False(panel.ActiveSelf);
        // Describe writes arguments as they look in source: strings quoted, booleans in lower
        // case.
        Assert.Equal(
            ["UIController.FoamingComplete(1) on 'Canvas'", "UIController.SetLabel(\"Level 2\") on 'Canvas'", "UIController.Scale(0.5) on 'Canvas'",
             "UIController.Show(true) on 'Canvas'", "SceneObject.SetActive(false) on 'Panel'", "UIController.Ping() on 'Canvas'"],
            list.Describe());
        // The name is looked up in Add, so a misspelt method fails while the list is being made
        // and not on a later click.
        Assert.Throws<MissingMethodException>(() => list.Add(ui, "NoSuchThing"));
    }

    [Fact]
    public void A_failing_call_is_logged_with_its_description_and_the_rest_still_run()
    {
        var engine = new Engine();
        var ui = new SceneObject(engine, "Canvas").AddComponent(new UIController());
        // Invoke itself must not throw. The exception goes to the engine's log with the call's
        // description and its own message, and Ping after it still runs.
        new ActionList().Add(ui, nameof(UIController.Boom)).Add(ui, nameof(UIController.Ping)).Invoke();
        Assert.Equal(["Ping"], ui.Calls);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("UIController.Boom() on 'Canvas'") && l.Text.Contains("boom"));
    }

    [Fact]
    public void A_button_holds_an_action_list_and_calls_on_destroyed_targets_are_skipped()
    {
        var sim = new Simulation();
        UIController ui = null!;
        Button button = null!;
        sim.Build(_ =>
        {
            ui = new SceneObject("Canvas").AddComponent(new UIController());
            button = new SceneObject("Next").AddComponent(new Button());
        });
        button.OnClick.Add(ui, nameof(UIController.FoamingComplete), 2);
        Assert.True(button.Click());
        ui.SceneObject.Destroy();
        // A frame passes after Destroy and before the second click. The button sits on another
        // object and survives, so its list still holds the dead target.
        sim.Step();
        button.Click();
        // One entry for two clicks: the second call was skipped.
        Assert.Equal(["FoamingComplete 2"], ui.Calls);
    }
}
