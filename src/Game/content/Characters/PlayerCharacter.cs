using System.Numerics;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// The player's character: the humanoid on the player controller (holding), with an
/// <see cref="IK_Snap1"/> that puts both hands on the held tool's grips and turns the head toward
/// the aim point. Hand targets left null are set later (see <see cref="HeldToolHands"/>).
/// </summary>
public static class PlayerCharacter
{
    public static (Humanoid Character, IK_Snap1 Rig) Build(string name, Transform? parent, CharacterLook look, Transform? leftGrip, Transform? rightGrip, Transform? lookAt, SceneObject? waterParticles = null)
    {
        var h = HumanoidBuilder.Build(name, parent, look, CharacterControllers.Player);
        h.Animator.SetBool("hold", true);
        var ik = h.Root.AddComponent(new IK_Snap1
        {
            useIK = true,
            leftHandIK = true,
            rightHandIK = true,
            headLookat = true,
            lookat_transform = lookAt,
            StratureLeftPoint = leftGrip,
            StratureRightPoint = rightGrip,
            water_Particle = waterParticles,
            MoveSpine = false,
            spnie = HumanBone.Spine,
            SpineRot = Quaternion.Identity,
        });
        return (h, ik);
    }
}
