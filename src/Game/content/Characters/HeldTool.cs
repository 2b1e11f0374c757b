using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// Where two hands hold a tool that points along its −Z: the right hand on the pistol grip under
/// its back, the left hand under its front, palm up. The points are the wrists' places and turns.
/// </summary>
public static class HeldTool
{
    /// <summary>
    /// Adds "GripRight" and "GripLeft" under <paramref name="tool"/> for a body <paramref name="length"/>
    /// long whose grip sits <paramref name="gripBack"/> behind its centre; the left hand holds
    /// <paramref name="leftForward"/> ahead of the centre (default: a quarter of the length).
    /// </summary>
    public static (Transform Left, Transform Right) AddGrips(Transform tool, float length = 0.38f, float gripBack = 0.1f, float? leftForward = null)
    {
        var right = new SceneObject("GripRight", tool).Transform;
        right.LocalPosition = new Vector3(0.012f, -0.07f, gripBack + 0.01f);
        right.LocalRotation = MathUtil.Euler(-12f, 0f, 0f);
        var left = new SceneObject("GripLeft", tool).Transform;
        left.LocalPosition = new Vector3(-0.1f, -0.08f, -(leftForward ?? length * 0.26f));
        left.LocalRotation = MathUtil.Euler(0f, 0f, 80f);
        return (left, right);
    }

    /// <summary>A pressure washer gun: body, pistol grip, trigger guard and a long lance, pointing along −Z.</summary>
    public static SceneObject Washer(string name, Transform parent, Color body)
    {
        var o = new SceneObject(name, parent);
        Shape("WasherBody", o.Transform, MeshBuilder.RoundedBox(new Vector3(0.13f, 0.15f, 0.38f), 0.045f, 3), body, Vector3.Zero);
        Shape("WasherGrip", o.Transform, MeshBuilder.RoundedBox(new Vector3(0.07f, 0.2f, 0.085f), 0.03f, 2), Color.FromHex("#30343A"), new Vector3(0, -0.14f, 0.11f), new Vector3(-15, 0, 0));
        Shape("WasherTrigger", o.Transform, MeshBuilder.RoundedBox(new Vector3(0.025f, 0.07f, 0.03f), 0.01f, 2), Color.FromHex("#D8433B"), new Vector3(0, -0.1f, 0.03f));
        Shape("WasherLance", o.Transform, MeshBuilder.Cylinder(0.022f, 0.6f, 12), Color.FromHex("#B8BEC6"), new Vector3(0, 0.02f, -0.49f), new Vector3(90, 0, 0));
        Shape("WasherTip", o.Transform, MeshBuilder.Cylinder(0.034f, 0.06f, 12), Color.FromHex("#30343A"), new Vector3(0, 0.02f, -0.8f), new Vector3(90, 0, 0));
        return o;
    }

    private static void Shape(string name, Transform parent, Mesh mesh, Color color, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        MeshRenderer.Attach(o, mesh, new Material(Shader.Standard, name) { Color = color });
    }
}
