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

    /// <summary>
    /// Collects a character's body parts: one lit material per outfit slot and one per other colour.
    /// <see cref="Finish"/> bakes the parts of each bone that share a material into one mesh, named
    /// after the first of them, so a character draws in a few dozen calls.
    /// </summary>
    private sealed class Kit(CharacterLook look)
    {
        private readonly Dictionary<string, Material> materials = new();
        private readonly Dictionary<(Transform Bone, Material Material), Group> groups = new();
        private readonly List<Group> order = new();

        private sealed record Group(Transform Bone, Material Material, string Name, List<(Mesh, Vector3, Quaternion, Vector3)> Parts);

        public CharacterLook Look { get; } = look;

        public Paint Skin => new(Look.Skin, SkinSlot);
        public Paint Hair => new(Look.Hair, HairSlot);
        public Paint Shirt => new(Look.Shirt, ShirtSlot);
        public Paint Pants => new(Look.Pants, PantsSlot);
        public Paint Shoes => new(Look.Shoes, ShoesSlot);

        public Material Slot(string slot) => materials[slot];

        public void Part(string name, Transform bone, Mesh mesh, Paint paint, Vector3 position, Vector3? euler = null, Vector3? scale = null)
        {
            string key = paint.Slot ?? paint.Color.ToString();
            if (!materials.TryGetValue(key, out var m))
            {
                m = new Material(Shader.Standard, $"{Look.Name} {paint.Slot ?? name}") { Color = paint.Color };
                materials[key] = m;
            }
            if (!groups.TryGetValue((bone, m), out var group))
            {
                group = new Group(bone, m, name, new());
                groups[(bone, m)] = group;
                order.Add(group);
            }
            group.Parts.Add((mesh, position, euler is { } e ? MathUtil.Euler(e) : Quaternion.Identity, scale ?? Vector3.One));
        }

        /// <summary>Makes one drawn object per bone and material.</summary>
        public void Finish()
        {
            foreach (var g in order)
            {
                var o = new SceneObject(g.Name, g.Bone);
                MeshRenderer.Attach(o, PartMerger.Merge($"{Look.Name} {g.Name}", g.Parts), g.Material);
            }
            order.Clear();
            groups.Clear();
        }
    }

    internal const string SkinSlot = "skin", HairSlot = "hair", ShirtSlot = "shirt", PantsSlot = "pants", ShoesSlot = "shoes";
}
