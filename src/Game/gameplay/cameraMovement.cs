using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>Pans the main camera by dragging one finger over the world.</summary>
public sealed class cameraMovement : Behaviour
{
    /// <summary>World x and y of the point under the finger when the touch began.</summary>
    public Vector2 worldStartPoint;

    protected override void OnFrame()
    {
        if (Engine.Input.TouchCount != 1) return;
        var touch = Engine.Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) worldStartPoint = WorldPointUnder(touch.Position);
        if (touch.Phase != TouchPhase.Moved || Camera.MainOf(Engine) is not { } camera) return;
        var d = WorldPointUnder(touch.Position) - worldStartPoint;
        var t = camera.Transform;
        t.Position += t.Right * -d.X + t.Up * -d.Y;
    }

    /// <summary>World x and y where a ray from the main camera through the screen point meets something; (0, 0) over empty space.</summary>
    public Vector2 WorldPointUnder(Vector2 screen)
    {
        if (Camera.MainOf(Engine) is not { } camera) return Vector2.Zero;
        return Physics.Raycast(camera.ScreenPointToRay(screen), out var hit) ? new Vector2(hit.Point.X, hit.Point.Y) : Vector2.Zero;
    }
}
