using System.Numerics;

namespace CarWash.Platform;

/// <summary>Input of the current engine (<see cref="Engine.Input"/>) for game code. Screen positions are pixels, origin top-left, y down.</summary>
public static class Input
{
#pragma warning disable RS0030 // the facade over the current engine
    private static InputState State => Engine.Current.Input;
#pragma warning restore RS0030

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool AnyKey => State.AnyKey;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>See <see cref="InputState.GetAxis"/>: "Mouse X", "Mouse Y", "Mouse ScrollWheel", "Horizontal", "Vertical".</summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    public static int TouchCount => State.TouchCount;

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>The first gamepad: connected or not, sticks, triggers and buttons this frame.</summary>
    public static GamepadState Gamepad => State.Gamepad;

    /// <summary>The gamepad's play controls (walk, look, tool, nozzle step), one read each.</summary>
    public static GamepadActions GamepadActions => State.GamepadActions;

    /// <summary>What the player used last: keys and mouse, touch, or the gamepad.</summary>
    public static InputDevice LastDevice => State.LastDevice;
}
