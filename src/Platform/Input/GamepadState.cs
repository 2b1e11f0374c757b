using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// The first gamepad as the game sees it this frame, fed by events like the keys
/// (<see cref="InputState.ConnectGamepad"/>, <see cref="InputState.PressGamepadButton"/>,
/// <see cref="InputState.MoveGamepadAxis"/>): a button pressed this frame reads as down for exactly
/// one frame, and a press and release before the same frame show as a press, then a release in the
/// next. Sticks pass through a radial dead zone (and are rescaled from its edge), triggers through a
/// dead zone of their own. Unplugged, everything reads as let go.
/// </summary>
public sealed class GamepadState
{
    private static readonly int Buttons = Enum.GetValues<GamepadButton>().Length;
    private static readonly int Axes = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] held = new bool[Buttons];
    private readonly bool[] down = new bool[Buttons];
    private readonly bool[] up = new bool[Buttons];
    // The pad's real positions; the game reads zero while input is held back.
    private readonly float[] axes = new float[Axes];
    private bool heldBack;

    internal GamepadState()
    {
    }

    /// <summary>Stick deflection (0…1) under which a stick reads as centred.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>Trigger travel (0…1) under which a trigger reads as released.</summary>
    public float TriggerDeadZone { get; set; } = 0.1f;

    public bool Connected { get; private set; }

    /// <summary>True on the frame the pad was plugged in.</summary>
    public bool ConnectedThisFrame { get; private set; }

    /// <summary>True on the frame the pad was pulled out.</summary>
    public bool DisconnectedThisFrame { get; private set; }

    public bool GetButton(GamepadButton b) => held[Index(b)];

    public bool GetButtonDown(GamepadButton b) => down[Index(b)];

    public bool GetButtonUp(GamepadButton b) => up[Index(b)];

    /// <summary>Any button held.</summary>
    public bool AnyButton => Array.IndexOf(held, true) >= 0;

    /// <summary>The left stick after the dead zone, x right, y up, length at most 1.</summary>
    public Vector2 LeftStick => Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);

    public Vector2 RightStick => Stick(GamepadAxis.RightX, GamepadAxis.RightY);

    public float LeftTrigger => Trigger(GamepadAxis.LeftTrigger);

    public float RightTrigger => Trigger(GamepadAxis.RightTrigger);

    /// <summary>An axis as the pad reports it, without a dead zone (0 while held back or unplugged).</summary>
    public float GetAxisRaw(GamepadAxis axis) => heldBack ? 0f : axes[AxisIndex(axis)];

    private Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(GetAxisRaw(x), GetAxisRaw(y));
        float length = v.Length();
        float dz = Math.Clamp(DeadZone, 0f, 0.95f);
        if (length <= dz) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - dz) / (1f - dz));
        return v * (scaled / length);
    }

    private float Trigger(GamepadAxis axis)
    {
        float v = Math.Clamp(GetAxisRaw(axis), 0f, 1f);
        float dz = Math.Clamp(TriggerDeadZone, 0f, 0.95f);
        return v <= dz ? 0f : (v - dz) / (1f - dz);
    }

    /// <summary>True when an axis event moves the pad far enough to count as the player using it.</summary>
    internal bool IsDeliberate(GamepadAxis axis, float value) =>
        axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? value > TriggerDeadZone : MathF.Abs(value) > DeadZone;

    internal static int Index(GamepadButton b) => (uint)b < (uint)Buttons ? (int)b : throw new ArgumentOutOfRangeException(nameof(b), $"gamepad button {(int)b} is not one of {Buttons}");

    internal static int AxisIndex(GamepadAxis a) => (uint)a < (uint)Axes ? (int)a : throw new ArgumentOutOfRangeException(nameof(a), $"gamepad axis {(int)a} is not one of {Axes}");

    internal static bool IsButton(int id) => (uint)id < (uint)Buttons;

    internal static bool IsAxis(int id) => (uint)id < (uint)Axes;

    // Frame steps, called by InputState as it samples.

    internal void BeginFrame(bool holding)
    {
        Array.Clear(down);
        Array.Clear(up);
        ConnectedThisFrame = false;
        DisconnectedThisFrame = false;
        heldBack = holding;
    }

    /// <summary>The capture came up: what was held is let go once.</summary>
    internal void LetGo()
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (!held[i]) continue;
            held[i] = false;
            up[i] = true;
        }
    }

    internal void SetConnected(bool connected)
    {
        if (connected == Connected) return;
        Connected = connected;
        if (connected) ConnectedThisFrame = true;
        else
        {
            DisconnectedThisFrame = true;
            LetGo();
            Array.Clear(axes);
        }
    }

    internal void Press(int b)
    {
        if (!Connected || held[b]) return;
        held[b] = true;
        down[b] = true;
    }

    /// <summary>Returns false when the button went down this frame, so its release is taken next frame.</summary>
    internal bool Release(int b)
    {
        if (down[b]) return false;
        if (held[b])
        {
            held[b] = false;
            up[b] = true;
        }
        return true;
    }

    internal void SetAxis(int a, float value)
    {
        if (Connected) axes[a] = Math.Clamp(value, -1f, 1f);
    }
}
