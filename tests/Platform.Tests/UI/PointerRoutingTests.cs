/*
 * Checks which interface element receives a touch and which events follow. UiFixture builds
 * canvases and boxes and taps at a screen position, while the Recorder behaviour logs the events
 * that reach it. Some tests drive the touches by hand, with one simulation step after each change,
 * so that the order of events can be compared. They cover stacking by sibling and sort order,
 * disabled buttons and groups, and touches that are dragged or released elsewhere.
 */
using System.Numerics;

namespace CarWash.Platform.Tests.UITests;

public class PointerRoutingTests
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();

        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        /// <summary>
        /// The horizontal movement is logged too, so a test can tell a step since the last frame
        /// from the distance since the press.
        /// </summary>
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    /// <summary>
    /// Back covers 100–400 on both axes, Front 200–500 and Cover 450–550. The third tap adds no
    /// click although Front lies under it, because Cover takes the pointer even without a handler.
    /// </summary>
    [Fact]
    public void The_topmost_element_takes_the_click_and_blocks_those_under_it()
    {
        var sim = UiFixture.NewSim();
        var clicks = new List<string>();
        sim.Build(_ =>
        {
            var c = UiFixture.Canvas();
            UiFixture.ButtonAt("Back", c.Transform, 100, 100, 300, 300, clicks);
            UiFixture.ButtonAt("Front", c.Transform, 200, 200, 300, 300, clicks);
            // A plain image on top of both at the far corner takes pointers without handling them.
            UiFixture.Box("Cover", c.Transform, 450, 450, 100, 100);
        });

        UiFixture.Tap(sim, new Vector2(150, 150)); // only Back there
        UiFixture.Tap(sim, new Vector2(300, 300)); // both; Front is the later sibling
        UiFixture.Tap(sim, new Vector2(480, 480)); // Cover over Front
        UiFixture.Tap(sim, new Vector2(900, 600)); // nothing

        Assert.Equal(["Back", "Front"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_hierarchy()
    {
        var sim = UiFixture.NewSim();
        var clicks = new List<string>();
        sim.Build(_ =>
        {
            // The canvas with the higher order is built first, so building order alone would put
            // Hud on top.
            var top = UiFixture.Canvas("Top", sortOrder: 5);
            UiFixture.ButtonAt("Popup", top.Transform, 0, 0, 400, 400, clicks);
            var low = UiFixture.Canvas("Low", sortOrder: 0);
            UiFixture.ButtonAt("Hud", low.Transform, 0, 0, 400, 400, clicks);
        });
        UiFixture.Tap(sim, new Vector2(10, 10));
        Assert.Equal(["Popup"], clicks);
        // The draw list runs from bottom to top, so the element that takes the tap comes last.
        Assert.Equal(["Hud", "Popup"], sim.Engine.UI.DrawList().Select(g => g.Name));
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_shows_its_disabled_tint()
    {
        var sim = UiFixture.NewSim();
        var clicks = new List<string>();
        Button button = null!;
        sim.Build(_ =>
        {
            var c = UiFixture.Canvas();
            button = UiFixture.ButtonAt("Buy", c.Transform, 0, 0, 200, 100, clicks);
        });
        button.Interactable = false;
        UiFixture.Tap(sim, new Vector2(50, 50));
        // Click reports whether the click was accepted, and a refused one does not run the
        // handlers.
        Assert.False(button.Click());
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledColor, ((Image)button.TargetGraphic!).Tint);

        button.Interactable = true;
        Assert.True(button.Click());
        UiFixture.Tap(sim, new Vector2(50, 50));
        // One entry from the direct Click and one from the tap; the attempts made while disabled
        // were not kept for later.
        Assert.Equal(["Buy", "Buy"], clicks);
    }

    /// <summary>
    /// The button's own Interactable is never touched here; Click has to look at the group and the
    /// active state above it.
    /// </summary>
    [Fact]
    public void A_button_inside_an_inactive_or_non_interactable_group_does_nothing()
    {
        var sim = UiFixture.NewSim();
        var clicks = new List<string>();
        Button button = null!;
        SceneObject panel = null!;
        sim.Build(_ =>
        {
            var c = UiFixture.Canvas();
            panel = new SceneObject("Panel", c.Transform);
            button = UiFixture.ButtonAt("Ok", panel.Transform, 0, 0, 200, 100, clicks);
        });
        var group = panel.AddComponent(new CanvasGroup { Interactable = false });
        Assert.False(button.Click());
        // Lifted again so that the inactive panel is the only thing left to refuse the click.
        group.Interactable = true;
        panel.SetActive(false);
        Assert.False(button.Click());
        UiFixture.Tap(sim, new Vector2(50, 50));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Down_drag_up_and_click_reach_the_handler_above_the_hit_element()
    {
        var sim = UiFixture.NewSim();
        Recorder rec = null!;
        sim.Build(_ =>
        {
            var c = UiFixture.Canvas();
            var pad = UiFixture.Box("Pad", c.Transform, 0, 0, 400, 400);
            rec = pad.SceneObject.AddComponent(new Recorder());
            // Label is a child of Pad and covers the starting point, so it is the element hit.
            // Having no handler, it has to pass the events up to the Recorder on Pad.
            UiFixture.Box("Label", pad.Transform, 0, 0, 100, 100).RaycastTarget = true;
        });
        var input = sim.Engine.Input;
        input.TouchDown(0, new Vector2(20, 20));
        // A step after each change gives the events their own frame. Without them the two moves
        // could not be told apart as drags of 20 and 5.
        sim.Step();
        Assert.True(UI.IsPointerOverUI(0));
        input.TouchMove(0, new Vector2(40, 20));
        sim.Step();
        input.TouchMove(0, new Vector2(45, 20));
        sim.Step();
        input.TouchUp(0);
        sim.Step();
        // Moving while pressed does not cancel the click, as the finger goes up over the same
        // handler. A touch that ends also leaves the element, hence the closing exit.
        Assert.Equal(["enter", "down", "drag 20", "drag 5", "up", "click", "exit"], rec.Events);
        Assert.True(UI.IsPointerOverUI(0)); // the ending touch is still the interface's in its last frame
        sim.Step();
        Assert.False(UI.IsPointerOverUI(0));
    }

    [Fact]
    public void Releasing_elsewhere_is_an_up_without_a_click()
    {
        var sim = UiFixture.NewSim();
        Recorder rec = null!;
        sim.Build(_ =>
        {
            var c = UiFixture.Canvas();
            rec = UiFixture.Box("Pad", c.Transform, 0, 0, 100, 100).SceneObject.AddComponent(new Recorder());
        });
        var input = sim.Engine.Input;
        input.TouchDown(0, new Vector2(20, 20));
        sim.Step();
        // Far outside the 100 × 100 pad, with no other element there.
        input.TouchMove(0, new Vector2(600, 600));
        sim.Step();
        Assert.True(UI.IsPointerOverUI(0)); // still held after going down on the interface
        input.TouchUp(0);
        sim.Step();
        Assert.DoesNotContain("click", rec.Events);
        // The up goes to the element that was pressed, wherever the finger is, so a handler can
        // rely on it to end what its down began. A click also needs the release to be over that
        // element.
        Assert.Contains("up", rec.Events);
    }
}
