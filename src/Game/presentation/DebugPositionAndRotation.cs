using CarWash.Platform;

namespace CarWash.Game.Presentation;

/// <summary>Developer tool: writes its object's world and local rotation and Euler angles to the debug log every frame.</summary>
public sealed class DebugPositionAndRotation : Behaviour
{
    protected override void OnFrame()
    {
        var t = Transform;
        Debug.Log("rotation : " + t.Rotation);
        Debug.Log("localRotation : " + t.LocalRotation);
        Debug.Log("localEulerAngles : " + t.LocalEulerAngles);
        Debug.Log("eulerAngles : " + t.EulerAngles);
    }
}
