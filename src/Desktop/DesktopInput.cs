using System.Numerics;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Feeds the engine's input state from Raylib before each frame: the mouse (which also acts as
/// touch 0 while the pointer is free), its buttons and wheel, the keyboard, the first gamepad, and the
/// window size. While the game holds the pointer (<see cref="PointerLock"/>) the cursor is hidden and
/// kept in the window, and its motion still arrives as mouse motion.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (Key Key, RL.KeyboardKey Raylib)[] Keys = BuildKeys();
    private static readonly Dictionary<RL.KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    private readonly Engine engine;
    private Vector2 lastMouse = new(float.NaN);
    private readonly DesktopGamepad gamepad = new();
    private bool cursorLocked;

    public DesktopInput(Engine engine)
    {
        this.engine = engine;
        engine.Input.MouseActsAsTouch = true;
    }

    // The keys Raylib saw pressed since the last frame, taps included (TakePresses).
    private readonly List<RL.KeyboardKey> queued = new();

    /// <summary>Takes the frame's presses from Raylib's queue; once a frame, before <see cref="Pressed"/> and <see cref="Sample"/>.</summary>
    public void TakePresses()
    {
        queued.Clear();
        for (int k; (k = RL.Raylib.GetKeyPressed()) != 0;) queued.Add((RL.KeyboardKey)k);
    }

    /// <summary>Whether <paramref name="key"/> was pressed since the last frame, also when it is up again already.</summary>
    public bool Pressed(RL.KeyboardKey key) => RL.Raylib.IsKeyPressed(key) || queued.Contains(key);

    public void Sample()
    {
        var input = engine.Input;
        engine.Screen.SetSize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        ShowPointerLock();
        var mouse = RL.Raylib.GetMousePosition();
        if (mouse != lastMouse)
        {
            input.MoveMouse(mouse);
            lastMouse = mouse;
        }
        // A full-screen ad holds all of this back from the game (InputState.Capture), in replays too.
        for (int b = 0; b < 3; b++)
        {
            var button = (RL.MouseButton)b;
            if (RL.Raylib.IsMouseButtonPressed(button)) input.PressMouseButton(b);
            if (RL.Raylib.IsMouseButtonReleased(button)) input.ReleaseMouseButton(b);
        }
        float wheel = RL.Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);
        foreach (var (key, rl) in Keys)
        {
            if (RL.Raylib.IsKeyPressed(rl)) input.PressKey(key);
            if (RL.Raylib.IsKeyReleased(rl)) input.ReleaseKey(key);
        }
        // A tap that went down and up between two frames (a quick one on a slow frame, or sent by a
        // tool) leaves the key's state as it was, so only Raylib's queue of presses has it: it is
        // a press and a release (the engine shows the release a frame later).
        foreach (var rl in queued)
        {
            if (RL.Raylib.IsKeyPressed(rl) || RL.Raylib.IsKeyDown(rl) || !KeyOf.TryGetValue(rl, out var key)) continue;
            input.PressKey(key);
            input.ReleaseKey(key);
        }
        gamepad.Sample(input);
    }

    // The game asked for the pointer (or let it go) last frame: the window follows. Freed, the cursor
    // comes back where it was held (Raylib puts it at the window's centre).
    private void ShowPointerLock()
    {
        bool locked = engine.Pointer.IsLocked;
        if (locked == cursorLocked) return;
        cursorLocked = locked;
        if (locked) RL.Raylib.DisableCursor();
        else RL.Raylib.EnableCursor();
        // The jump Raylib makes to the centre is not motion of the player's.
        lastMouse = RL.Raylib.GetMousePosition();
        engine.Input.MoveMouse(lastMouse);
    }

    private static (Key, RL.KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, RL.KeyboardKey)>();
        // Letters, digits and function keys are paired by offset, which needs both enums to number
        // them consecutively: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, RL.KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, RL.KeyboardKey.Zero + i));
        // F11 is in this range, so the engine receives it as well as the run loop, which toggles
        // full screen with it.
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, RL.KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Space, RL.KeyboardKey.Space), (Key.Enter, RL.KeyboardKey.Enter), (Key.Escape, RL.KeyboardKey.Escape),
            (Key.Backspace, RL.KeyboardKey.Backspace), (Key.Tab, RL.KeyboardKey.Tab),
            (Key.UpArrow, RL.KeyboardKey.Up), (Key.DownArrow, RL.KeyboardKey.Down),
            (Key.LeftArrow, RL.KeyboardKey.Left), (Key.RightArrow, RL.KeyboardKey.Right),
            (Key.LeftShift, RL.KeyboardKey.LeftShift), (Key.RightShift, RL.KeyboardKey.RightShift),
            (Key.LeftControl, RL.KeyboardKey.LeftControl), (Key.RightControl, RL.KeyboardKey.RightControl),
            (Key.LeftAlt, RL.KeyboardKey.LeftAlt), (Key.RightAlt, RL.KeyboardKey.RightAlt),
        ]);
        return list.ToArray();
    }
}
