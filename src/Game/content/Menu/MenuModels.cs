/*
 * Supplies the small helpers from which the menu's 3D objects are put together. Node makes an
 * empty object to group parts, and Shape makes a part with a mesh and a material of its own, taken
 * from Lit or Flat.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Menu;

/// <summary>Lit meshes for the menu's 3D set, the tool shelf and the character stand.</summary>
internal static class MenuModels
{
    public static Material Lit(Color c, string name) => new(Shader.Standard, name) { Color = c };

    public static Material Flat(Color c, string name) => new(Shader.Find("Unlit")!, name) { Color = c };

    /// <summary>
    /// Position and angles are relative to the parent. Without euler the rotation is left
    /// untouched.
    /// </summary>
    public static SceneObject Shape(string name, Transform parent, Mesh mesh, Color color, Vector3 position, Vector3? euler = null, bool unlit = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        MeshRenderer.Attach(o, mesh, unlit ? Flat(color, name) : Lit(color, name));
        return o;
    }

    public static SceneObject Node(string name, Transform? parent, Vector3 position = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }
}
