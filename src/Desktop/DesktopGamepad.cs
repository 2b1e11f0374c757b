using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Feeds Raylib's gamepad 0 into the engine's input state each frame as events (plugged in or out,
/// buttons down and up, axes that moved), so it is recorded and replayed like the keys. Raylib's
/// sticks have y down and its triggers run −1 (released) to 1; the engine's sticks have y up and its
/// triggers run 0 to 1.
/// </summary>
internal sealed class DesktopGamepad
{
    private const int Pad = 0;

    private static readonly (GamepadButton Ours, RL.GamepadButton Raylib)[] Buttons =
    [
        (GamepadButton.A, RL.GamepadButton.RightFaceDown), (GamepadButton.B, RL.GamepadButton.RightFaceRight),
        (GamepadButton.X, RL.GamepadButton.RightFaceLeft), (GamepadButton.Y, RL.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RL.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, RL.GamepadButton.RightTrigger1),
        (GamepadButton.Back, RL.GamepadButton.MiddleLeft), (GamepadButton.Start, RL.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, RL.GamepadButton.LeftThumb), (GamepadButton.RightStick, RL.GamepadButton.RightThumb),
        (GamepadButton.DPadUp, RL.GamepadButton.LeftFaceUp), (GamepadButton.DPadDown, RL.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RL.GamepadButton.LeftFaceLeft), (GamepadButton.DPadRight, RL.GamepadButton.LeftFaceRight),
    ];

    private static readonly (GamepadAxis Ours, RL.GamepadAxis Raylib)[] Axes =
    [
        (GamepadAxis.LeftX, RL.GamepadAxis.LeftX), (GamepadAxis.LeftY, RL.GamepadAxis.LeftY),
        (GamepadAxis.RightX, RL.GamepadAxis.RightX), (GamepadAxis.RightY, RL.GamepadAxis.RightY),
        (GamepadAxis.LeftTrigger, RL.GamepadAxis.LeftTrigger), (GamepadAxis.RightTrigger, RL.GamepadAxis.RightTrigger),
    ];

    private bool connected;
    private readonly bool[] held = new bool[Buttons.Length];
    private readonly float[] axes = new float[Axes.Length];
    // Some drivers report a trigger as 0 (half-way on Raylib's scale) until it is first moved: a
    // trigger counts only once it has been seen at rest or has moved.
    private readonly bool[] triggerSeenAtRest = new bool[2];

    public void Sample(InputState input)
    {
        bool now = RL.Raylib.IsGamepadAvailable(Pad);
        if (now != connected)
        {
            connected = now;
            Array.Clear(held);
            Array.Clear(axes);
            Array.Clear(triggerSeenAtRest);
            input.ConnectGamepad(now);
            if (now) Debug.Log("Gamepad connected: " + RL.Raylib.GetGamepadName_(Pad));
            else Debug.Log("Gamepad disconnected");
        }
        if (!connected) return;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = RL.Raylib.IsGamepadButtonDown(Pad, Buttons[i].Raylib);
            if (down == held[i]) continue;
            held[i] = down;
            if (down) input.PressGamepadButton(Buttons[i].Ours);
            else input.ReleaseGamepadButton(Buttons[i].Ours);
        }
        for (int i = 0; i < Axes.Length; i++)
        {
            float v = Read(i);
            // Only a change worth a frame's attention: noise in the last bits is not an event.
            if (MathF.Abs(v - axes[i]) < 0.002f) continue;
            axes[i] = v;
            input.MoveGamepadAxis(Axes[i].Ours, v);
        }
    }

    private float Read(int i)
    {
        var (ours, raylib) = Axes[i];
        float raw = RL.Raylib.GetGamepadAxisMovement(Pad, raylib);
        switch (ours)
        {
            case GamepadAxis.LeftY or GamepadAxis.RightY:
                return -raw;
            case GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger:
                int t = ours == GamepadAxis.LeftTrigger ? 0 : 1;
                if (raw != 0f) triggerSeenAtRest[t] = true;
                return triggerSeenAtRest[t] ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;
            default:
                return raw;
        }
    }
}
