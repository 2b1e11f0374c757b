using System.Drawing;
using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Gamepad focus over the interface. The d-pad moves it to the nearest button in that direction
/// among the buttons a player can press now: active, interactable, drawn (not faded out, on screen)
/// and not covered, that is the point at a button's centre hits that button. An open popup or panel
/// covers what lies under it, so the focus stays in the top-most one. A clicks the focused button
/// (once the ring shows it: the first press only brings the ring up). B and Start read as Escape
/// (<see cref="InputState.GamepadActsAsEscape"/>), so they go back, close and pause wherever Escape
/// does. When the focused button goes, the focus goes to the button nearest where it was if others
/// of the same buttons are still there (an arrow hidden at the end of a carousel), else, on a panel
/// that is new, to its largest button (its main action; of equal ones the nearest). The ring shows only while the gamepad is
/// the device used last.
/// </summary>
public sealed class UIFocus
{
    private readonly Engine engine;
    private readonly UISystem ui;
    // Reused every frame, so looking for buttons makes no garbage.
    private readonly List<Graphic> graphics = new();
    private readonly List<Button> candidates = new();
    private readonly List<RectangleF> rects = new();
    private readonly HashSet<Button> previous = new();
    private Button? current;
    private RectangleF currentRect;
    private Vector2? lastCentre;
    private bool shown;
    // The focus was placed by the panel, not moved by the player: it is placed again each frame until
    // the player moves it, as the panel's buttons may still be sliding or growing in.
    private bool placed, placedOnLargest;
    private Vector2 placedNear;

    internal UIFocus(Engine engine, UISystem ui)
    {
        this.engine = engine;
        this.ui = ui;
    }

    /// <summary>The focused button as of this frame's input (null when none can be pressed).</summary>
    public Button? Current => current != null ? current : null;

    /// <summary>True when the ring is drawn: the gamepad is in and was used last, a button is focused and no ad holds the input.</summary>
    public bool ShowsRing => Current is not null && shown;

    /// <summary>The focused button's rectangle on screen (pixels) while the ring shows, else null.</summary>
    public RectangleF? RingRect => ShowsRing ? currentRect : null;

    /// <summary>
    /// Set by the game while it is played with the sticks and no panel is over it: no ring, and A
    /// presses nothing (the HUD's controls have the trigger and the shoulders instead).
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>The buttons the focus can go to this frame (after <see cref="Update"/>).</summary>
    public IReadOnlyList<Button> Candidates => candidates;

    /// <summary>Follows this frame's gamepad (an input hook, right after pointers are routed).</summary>
    internal void Update()
    {
        var input = engine.Input;
        var pad = input.Gamepad;
        if (Suspended || input.IsHeldBack || !pad.Connected || input.LastDevice != InputDevice.Gamepad)
        {
            shown = false;
            return;
        }
        bool wasShown = shown && current != null;
        var before = current;
        Collect();
        int at = current != null ? candidates.IndexOf(current) : -1;
        if (at < 0)
        {
            current = null;
            placed = true;
            placedOnLargest = !(lastCentre is not null && candidates.Exists(previous.Contains));
            placedNear = lastCentre ?? engine.Screen.Size / 2f;
            at = Place();
        }
        else if (Direction(pad) is { } dir && wasShown)
        {
            placed = false;
            int next = Step(at, dir);
            if (next >= 0)
            {
                at = next;
                current = candidates[at];
            }
        }
        else if (placed) at = Place();
        shown = current is not null;
        if (current is null) return;
        currentRect = rects[at];
        lastCentre = Centre(currentRect);
        // A button the ring did not show a frame ago is not clicked: the player could not see it.
        if (pad.GetButtonDown(GamepadButton.A) && wasShown && before == current) current.Click();
    }

    private int Place()
    {
        int at = placedOnLargest ? Largest(placedNear) : Nearest(placedNear);
        current = at >= 0 ? candidates[at] : null;
        return at;
    }

    private static Vector2? Direction(GamepadState pad)
    {
        if (pad.GetButtonDown(GamepadButton.DPadUp)) return new Vector2(0, -1);
        if (pad.GetButtonDown(GamepadButton.DPadDown)) return new Vector2(0, 1);
        if (pad.GetButtonDown(GamepadButton.DPadLeft)) return new Vector2(-1, 0);
        if (pad.GetButtonDown(GamepadButton.DPadRight)) return new Vector2(1, 0);
        return null;
    }

    private void Collect()
    {
        previous.Clear();
        previous.UnionWith(candidates);
        candidates.Clear();
        rects.Clear();
        ui.FillDrawList(graphics);
        var screen = engine.Screen.Size;
        foreach (var g in graphics)
        {
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var owner = UISystem.FindHandler<IPointerClickHandler>(g.SceneObject);
            if (owner is null || owner.GetComponent<Button>() is not { } button || candidates.Contains(button)) continue;
            if (!button.IsInteractable()) continue;
            var look = button.TargetGraphic ?? g;
            if (look.DrawColor.A < 0.05f) continue;
            var rect = UILayout.ScreenRect(owner);
            if (rect.Width < 2f || rect.Height < 2f) continue;
            var centre = Centre(rect);
            if (centre.X < 0 || centre.Y < 0 || centre.X > screen.X || centre.Y > screen.Y) continue;
            var hit = ui.HitTest(centre);
            if (hit is null || UISystem.FindHandler<IPointerClickHandler>(hit.SceneObject) != owner) continue;
            candidates.Add(button);
            rects.Add(rect);
        }
    }

    private static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    private int Nearest(Vector2 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float d = Vector2.DistanceSquared(Centre(rects[i]), point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    // The largest button; of buttons the same size (within 2 %), the one nearest the point (where the
    // focus was), so a question's two answers start on the one under the button that asked it.
    private int Largest(Vector2 point)
    {
        int best = -1;
        float bestArea = -1f, bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            float area = rects[i].Width * rects[i].Height;
            float distance = Vector2.DistanceSquared(Centre(rects[i]), point);
            bool same = MathF.Abs(area - bestArea) <= 0.02f * MathF.Max(area, bestArea);
            if (same ? distance < bestDistance : area > bestArea)
            {
                bestArea = MathF.Max(area, bestArea);
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    // The nearest button whose centre lies ahead in the direction. One level with the focused button
    // (overlapping it across the direction) beats any that is off to the side; among those, distance
    // ahead plus twice the gap to the side decides.
    private int Step(int from, Vector2 dir)
    {
        var a = rects[from];
        var origin = Centre(a);
        int best = -1;
        float bestScore = float.MaxValue;
        bool bestLevel = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var b = rects[i];
            float along = Vector2.Dot(Centre(b) - origin, dir);
            if (along < 1f) continue;
            float side = dir.X != 0
                ? Gap(a.Top, a.Bottom, b.Top, b.Bottom)
                : Gap(a.Left, a.Right, b.Left, b.Right);
            bool level = side == 0f;
            float score = along + 2f * side;
            if (bestLevel && !level) continue;
            if (level && !bestLevel || score < bestScore)
            {
                bestScore = score;
                best = i;
                bestLevel = level;
            }
        }
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(a0 - b1, b0 - a1));
}
