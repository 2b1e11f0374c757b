using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>Turns its object about its own up axis from A and D and horizontal mouse motion; held together, their turns add up.</summary>
public sealed class CameraRotate : Behaviour
{
    /// <summary>Degrees per second of each input.</summary>
    public const float TurnSpeed = 90f;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        float dt = Engine.Time.DeltaTime, turn = 0f;
        if (input.GetKey(Key.A)) turn += TurnSpeed;
        if (input.GetKey(Key.D)) turn -= TurnSpeed;
        float mouse = input.GetAxis("Mouse X");
        if (mouse > 0f) turn += TurnSpeed;
        else if (mouse < 0f) turn -= TurnSpeed;
        if (turn != 0f) Transform.Rotate(new Vector3(0f, turn * dt, 0f));
    }
}
