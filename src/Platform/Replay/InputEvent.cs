using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// One recorded input event: the frame (counted from the first recorded frame) whose sampling took
/// it in, what it was, and its key, finger or button and position (pixels).
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Key Key, int Id, Vector2 Position);
