using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>A built character: its root (feet, facing −Z), animator and look, and its wardrobe when built with one.</summary>
public sealed record Humanoid(SceneObject Root, Animator Animator, CharacterLook Look, Wardrobe? Wardrobe = null)
{
    public Transform Bone(HumanBone bone) => Root.Transform.FindDeep(HumanoidRig.Bone(bone)) ?? throw new InvalidOperationException($"{Root.Name} has no {bone}");
}
