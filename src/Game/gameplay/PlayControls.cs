using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The one place the gameplay scene reads what the player asks for: walk, look, use the tool in
/// hand, step the nozzle pattern, step the arrangement, pause. The on-screen controls (stick, touch
/// pad, buttons) work by touch or a click as always; on the desktop the mouse also looks around
/// once it is captured by a click into the view, the left button then works the tool (foam, spray,
/// polish, scrub), the right button or E steps the pattern forward and Q back, the wheel flips the
/// fans' arrangement, Enter takes the tank-full NEXT. The pointer is let go whenever the HUD is not
/// the player's (a panel, a tutorial page, an ad, the cut-scene) and while <see cref="FreeKey"/> is
/// held; Escape pauses. A gamepad reads in here too (<see cref="InputState.GamepadActions"/>): the
/// left stick walks, the right stick looks, the right trigger works the tool, the shoulder buttons
/// step the pattern; Start and B read as Escape in the engine, so they pause and go back.
/// </summary>
public sealed class PlayControls : Behaviour
{
    /// <summary>Frames after the capture whose mouse motion is the cursor's jump to the window's centre, not the player's.</summary>
    public const int SettleFrames = 2;

    public TouchPad? Pad;

    public OnScreenController? Stick;

    /// <summary>The HUD's root: hidden by pause, completion and the cut-scene.</summary>
    public SceneObject? Hud;

    /// <summary>Panels that free the pointer while shown (pause, completion, comfort, loading).</summary>
    public SceneObject?[] Panels = [];

    /// <summary>Tutorial pages: free the pointer while open or opening.</summary>
    public PanelTween?[] Pages = [];

    /// <summary>The stages played by looking round (foaming, washing, sponge); the others (assembling, the fuel pump, the wipe) are played with the pointer itself. None: every stage.</summary>
    public SceneObject?[] LookStages = [];

    /// <summary>While it waits for a key, Escape belongs to it.</summary>
    public ComfortPanel? Comfort;

    /// <summary>The pattern controls in stepping order (focused jet, medium fan, wide fan), and which is chosen.</summary>
    public Button?[] Patterns = [];

    public WashingStyle? Washer;

    /// <summary>The two arrangement controls (horizontal row, vertical row).</summary>
    public Button? Horizontal, Vertical;

    /// <summary>SCRUB: the left button presses it while it shows.</summary>
    public Button? Scrub;

    /// <summary>The tank-full NEXT control.</summary>
    public Button? Next;

    public Key StepForwardKey = Key.E, StepBackKey = Key.Q, NextKey = Key.Enter, PauseKey = Key.Escape, FreeKey = Key.LeftAlt;

    private long lockedFrame = long.MinValue;
    private long readFrame = long.MinValue;
    // The left button went down while the pointer was held (so the capturing click itself does not foam).
    private bool toolButton;

    /// <summary>True on the desktop (a mouse drives the pointer), where texts speak of clicks and keys.</summary>
    public static bool IsDesktop(Engine engine) => engine.Input.MouseActsAsTouch;

    /// <summary>The mouse looks around (the pointer is captured).</summary>
    public bool Looking => Enabled && Engine.Pointer.IsLocked;

    /// <summary>The HUD is the player's in a stage played by looking: no panel, page, ad or cut-scene over it.</summary>
    public bool InPlay
    {
        get
        {
            if (Hud != null && !Hud.ActiveInHierarchy) return false;
            if (Engine.Input.IsHeldBack) return false;
            foreach (var p in Panels)
                if (p != null && p.ActiveInHierarchy) return false;
            foreach (var page in Pages)
                if (page != null && page.SceneObject.ActiveInHierarchy && (page.IsOpen || page.Openness > 0f)) return false;
            if (LookStages.Length == 0) return true;
            foreach (var stage in LookStages)
                if (stage != null && stage.ActiveSelf) return true;
            return false;
        }
    }

    /// <summary>Where to walk: x right, y forward, length at most 1 (the stick, or W, A, S, D and the arrows).</summary>
    public Vector2 Walk
    {
        get
        {
            var stick = Stick is not null && Stick.IsActiveAndEnabled ? Stick.Direction : Vector2.Zero;
            return stick != Vector2.Zero || !InPlay ? stick : Engine.Input.GamepadActions.Walk;
        }
    }

    /// <summary>This frame's look, in pixels as a drag over the touch pad (x right, y up); the pad's drags turn it themselves.</summary>
    public Vector2 Look
    {
        get
        {
            var look = Vector2.Zero;
            if (Looking && Engine.Time.FrameCount >= lockedFrame + 1 + SettleFrames)
            {
                var d = Engine.Input.MouseDelta;
                look = new Vector2(d.X, -d.Y);
            }
            // The right stick turns the view at so many degrees a second, as the pad's pixels would.
            var stick = Engine.Input.GamepadActions.LookPerSecond;
            if (stick != Vector2.Zero && Pad is not null && InPlay)
                look += new Vector2(stick.X / Pad.YawSpeed, stick.Y / Pad.PitchSpeed) * Engine.Time.UnscaledDeltaTime;
            return look;
        }
    }

    /// <summary>The tool in hand is worked: <paramref name="key"/> held, or the left button pressed while looking.</summary>
    public bool UseTool(Key key)
    {
        Read();
        return key != Key.None && Engine.Input.GetKey(key) || toolButton || InPlay && Engine.Input.GamepadActions.ToolHeld;
    }

    /// <summary>This frame's step of the nozzle pattern: +1 (right button or E), −1 (Q), or 0.</summary>
    public int NozzleStep
    {
        get
        {
            var input = Engine.Input;
            int step = 0;
            if (input.GetKeyDown(StepForwardKey) || Looking && input.GetMouseButtonDown(1)) step++;
            if (input.GetKeyDown(StepBackKey)) step--;
            return step + input.GamepadActions.NozzleStep;
        }
    }

    /// <summary>This frame's step of the arrangement (the wheel): ±1 or 0.</summary>
    public int ArrangementStep => MathF.Sign(Engine.Input.ScrollDelta);

    /// <summary>Pause or resume asked for: Escape, unless a key row of the comfort panel is waiting for a key (it cancels that instead).</summary>
    public bool PausePressed => Engine.Input.GetKeyDown(PauseKey) && !(Comfort != null && Comfort.TakesEscape);

    private void Read()
    {
        if (readFrame == Engine.Input.SampledFrame) return;
        readFrame = Engine.Input.SampledFrame;
        var input = Engine.Input;
        if (!Looking || !input.GetMouseButton(0)) toolButton = false;
        else if (input.GetMouseButtonDown(0)) toolButton = true;
    }

    protected override void OnFrame()
    {
        Read();
        var pointer = Engine.Pointer;
        // Escape frees it at once, whether or not it pauses (over the result it does not).
        // The tank-full NEXT is there to be clicked: the gun has nothing more to do, so the pointer goes
        // back to the player (Enter takes it too).
        bool free = !InPlay || Engine.Input.GetKey(FreeKey) || PausePressed || Shown(Next);
        // The focus ring is for panels; in play the pad's sticks, trigger and shoulders drive the HUD.
        Engine.UI.Focus.Suspended = InPlay && !Shown(Next);
        if (pointer.IsLocked && free) pointer.Release();
        // A click that misses every control lands on the touch pad behind them: into the view.
        else if (!pointer.IsLocked && !free && IsDesktop(Engine) && Engine.Input.GetMouseButtonDown(0) && Pad != null && Pad.IsActiveAndEnabled && Pad.PressedThisFrame)
        {
            pointer.Lock();
            lockedFrame = Engine.Time.FrameCount;
        }
        if (!InPlay) return;
        if (NozzleStep is var step and not 0) StepPattern(step);
        if (ArrangementStep != 0) StepArrangement();
        if (toolButton && Engine.Input.GetMouseButtonDown(0)) Press(Scrub);
        if (Engine.Input.GetKeyDown(NextKey)) Press(Next);
    }

    protected override void OnDisabled()
    {
        toolButton = false;
        Engine.UI.Focus.Suspended = false;
        Engine.Pointer.Release();
    }

    /// <summary>The pattern after the current one (<paramref name="step"/> +1) or before it (−1), round the three, while they show.</summary>
    public void StepPattern(int step)
    {
        if (Washer is null || Patterns.Length == 0 || !Shown(Patterns[0])) return;
        int n = Patterns.Length;
        int at = Math.Clamp((int)Washer._washingPressure, 0, n - 1);
        Press(Patterns[((at + step) % n + n) % n]);
    }

    /// <summary>Flips the fans between the horizontal and the vertical row, while the arrangement shows.</summary>
    public void StepArrangement()
    {
        if (Washer is null) return;
        Press(Washer.iswaterPressure ? Vertical : Horizontal);
    }

    private static bool Shown(Button? b) => b != null && b.SceneObject.ActiveInHierarchy && b.IsInteractable();

    private static void Press(Button? b)
    {
        if (Shown(b)) b!.Click();
    }
}
