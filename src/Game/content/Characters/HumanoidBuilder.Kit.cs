using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

public static partial class HumanoidBuilder
{
    /// <summary>A part's colour; parts of one outfit slot (skin, hair, shirt, pants, shoes) share a material, so the slot can be recoloured.</summary>
    private readonly record struct Paint(Color Color, string? Slot)
    {
        public static implicit operator Paint(Color c) => new(c, null);
    }

    /// <summary>Makes a character's body parts: one lit material per outfit slot, and one per other colour.</summary>
    private sealed class Kit(CharacterLook look)
    {
        private readonly Dictionary<string, Material> materials = new();

        public CharacterLook Look { get; } = look;

        public Paint Skin => new(Look.Skin, SkinSlot);
        public Paint Hair => new(Look.Hair, HairSlot);
        public Paint Shirt => new(Look.Shirt, ShirtSlot);
        public Paint Pants => new(Look.Pants, PantsSlot);
        public Paint Shoes => new(Look.Shoes, ShoesSlot);

        public Material Slot(string slot) => materials[slot];

        public SceneObject Part(string name, Transform bone, Mesh mesh, Paint paint, Vector3 position, Vector3? euler = null, Vector3? scale = null)
        {
            var o = new SceneObject(name, bone);
            o.Transform.LocalPosition = position;
            if (euler is { } e) o.Transform.LocalEulerAngles = e;
            if (scale is { } s) o.Transform.LocalScale = s;
            string key = paint.Slot ?? paint.Color.ToString();
            if (!materials.TryGetValue(key, out var m))
            {
                m = new Material(Shader.Standard, $"{Look.Name} {paint.Slot ?? name}") { Color = paint.Color };
                materials[key] = m;
            }
            MeshRenderer.Attach(o, mesh, m);
            return o;
        }
    }

    internal const string SkinSlot = "skin", HairSlot = "hair", ShirtSlot = "shirt", PantsSlot = "pants", ShoesSlot = "shoes";
}
