using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>A built character: its root (feet, facing −Z), animator and look.</summary>
public sealed record Humanoid(SceneObject Root, Animator Animator, CharacterLook Look)
{
    public Transform Bone(HumanBone bone) => Root.Transform.FindDeep(HumanoidRig.Bone(bone)) ?? throw new InvalidOperationException($"{Root.Name} has no {bone}");
}
