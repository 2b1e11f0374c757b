using System.Numerics;
using CarWash.Game.Content.Characters;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// A cut-scene guest cheering while shown: a character from the characters' builder playing their
/// "cheer" clip. <see cref="Phase"/> (a share of the clip) keeps two cheering guests out of step.
/// </summary>
public sealed class Cheer : Behaviour
{
    public Animator? Animator;

    public float Phase;

    protected override void OnEnabled()
    {
        if (Animator == null) return;
        Animator.SetBool("cheer", true);
        Animator.Play("cheer", Phase - MathF.Floor(Phase));
    }

    protected override void OnDisabled()
    {
        if (Animator != null) Animator.SetBool("cheer", false);
    }

    /// <summary>A cheering guest of <paramref name="look"/> standing at <paramref name="position"/> (feet), turned to face <paramref name="facing"/>.</summary>
    public static SceneObject Guest(string name, Transform parent, CharacterLook look, Vector3 position, Vector3 facing, float phase)
    {
        var h = HumanoidBuilder.Build(name, parent, look, CharacterControllers.Walker);
        var o = h.Root;
        o.Layer = Bystanders.RayIgnoredLayer;
        o.Transform.LocalPosition = position;
        o.Transform.LookAt(new Vector3(facing.X, o.Transform.Position.Y, facing.Z));
        o.AddComponent(new Cheer { Animator = h.Animator, Phase = phase });
        return o;
    }
}
