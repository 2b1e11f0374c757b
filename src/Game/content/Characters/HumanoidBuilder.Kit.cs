using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

public static partial class HumanoidBuilder
{
    /// <summary>Makes a character's body parts, one lit material per colour.</summary>
    private sealed class Kit(CharacterLook look)
    {
        private readonly Dictionary<Color, Material> materials = new();

        public CharacterLook Look { get; } = look;

        public SceneObject Part(string name, Transform bone, Mesh mesh, Color color, Vector3 position, Vector3? euler = null, Vector3? scale = null)
        {
            var o = new SceneObject(name, bone);
            o.Transform.LocalPosition = position;
            if (euler is { } e) o.Transform.LocalEulerAngles = e;
            if (scale is { } s) o.Transform.LocalScale = s;
            if (!materials.TryGetValue(color, out var m))
            {
                m = new Material(Shader.Standard, $"{Look.Name} {name}") { Color = color };
                materials[color] = m;
            }
            MeshRenderer.Attach(o, mesh, m);
            return o;
        }
    }
}
