using System.Collections;
using System.Numerics;
using CarWash.Game.Shell;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The player character's rig: pins the hands (and optionally the feet) to target points through the
/// animator's IK pass, keeps the head looking at a target, switches the tool's water spray from clip
/// events, and ends the stunt, fly and celebration clips (their events call the public operations).
/// After the fly pose the character eases back to where it started for one second, while the IK
/// weights ease toward 1 (or toward 0 during a stunt) every physics step.
/// </summary>
public sealed class IK_Snap1 : Behaviour, IAnimatorIK
{
    /// <summary>True while a stunt runs; cleared at start and by every stunt end.</summary>
    public static bool inStunt { get => EngineSlot<PerEngine>.Current.inStunt; set => EngineSlot<PerEngine>.Current.inStunt = value; }

    // Held per engine: two games in one process (tests side by side) never share it.
    private sealed class PerEngine
    {
        public bool inStunt;
    }

    public bool useIK;

    /// <summary>Water-spray particles of the tool.</summary>
    public SceneObject? water_Particle;

    public bool leftHandIK;
    public bool rightHandIK;
    public bool LeftLeg;
    public bool RightLeg;

    /// <summary>Give <see cref="spnie"/> the local rotation <see cref="SpineRot"/>.</summary>
    public bool MoveSpine;

    public bool headLookat = true;

    public Transform? lookat_transform;

    public Transform? StratureLeftPoint;
    public Transform? StratureRightPoint;
    public Transform? StratureLeftPoint_Leg;
    public Transform? StratureRightPoint_Leg;

    public float lefthandIKWeight = 1f;
    public float righthandIKWeight = 1f;
    public float leftlegIKWeight = 1f;
    public float rightlegIKWeight = 1f;

    public HumanBone spnie = HumanBone.Spine;

    public Quaternion SpineRot = Quaternion.Identity;

    /// <summary>The character's animator; taken from the object before the first frame.</summary>
    public Animator? anim;

    /// <summary>Local position the character eases to while <see cref="flyactive"/>.</summary>
    public Vector3 targetPossss;

    /// <summary>The character's starting local position.</summary>
    public Vector3 characTempPos;

    /// <summary>True for one second after the fly pose ends.</summary>
    public bool flyactive;

    private bool reportedMissingTarget;

    protected override void OnFirstFrame()
    {
        anim = GetComponent<Animator>() ?? anim;
        characTempPos = Transform.LocalPosition;
        targetPossss = Transform.LocalPosition;
        inStunt = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!flyactive) return;
        Transform.LocalPosition = CharacPos(Transform.LocalPosition, targetPossss);
        float toward = inStunt ? 0f : 1f;
        rightlegIKWeight = chnageIkWeight(rightlegIKWeight, toward, 0.05f);
        leftlegIKWeight = chnageIkWeight(leftlegIKWeight, toward, 0.05f);
        righthandIKWeight = chnageIkWeight(righthandIKWeight, toward, 0.05f);
        lefthandIKWeight = chnageIkWeight(lefthandIKWeight, toward, 0.05f);
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (!useIK || anim == null) return;
        if (MoveSpine) anim.SetBoneLocalRotation(spnie, SpineRot);
        if (leftHandIK) Pin(AvatarIKGoal.LeftHand, lefthandIKWeight, StratureLeftPoint, nameof(StratureLeftPoint));
        if (LeftLeg) Pin(AvatarIKGoal.LeftFoot, leftlegIKWeight, StratureLeftPoint_Leg, nameof(StratureLeftPoint_Leg));
        if (RightLeg) Pin(AvatarIKGoal.RightFoot, rightlegIKWeight, StratureRightPoint_Leg, nameof(StratureRightPoint_Leg));
        if (rightHandIK) Pin(AvatarIKGoal.RightHand, righthandIKWeight, StratureRightPoint, nameof(StratureRightPoint));
        if (lookat_transform != null && headLookat)
        {
            anim.SetLookAtPosition(lookat_transform.Position);
            anim.SetLookAtWeight(0.35f);
        }
    }

    private void Pin(AvatarIKGoal goal, float weight, Transform? target, string field)
    {
        if (target is null || target.SceneObject.IsDestroyed)
        {
            if (!reportedMissingTarget) Engine.Log.Error($"IK_Snap1 on '{Name}': {goal} is pinned but {field} is not set");
            reportedMissingTarget = true;
            return;
        }
        anim!.SetIKPositionWeight(goal, weight);
        anim.SetIKRotationWeight(goal, weight);
        anim.SetIKPosition(goal, target.Position);
        anim.SetIKRotation(goal, target.Rotation);
    }

    /// <summary>Spray starts (a clip event).</summary>
    public void animChar()
    {
        if (SoundManager._instance != null) SoundManager._instance.Play_water_spray_sound();
        if (water_Particle != null) water_Particle.SetActive(true);
    }

    /// <summary>Spray stops (a clip event).</summary>
    public void anim_OFF_Char()
    {
        if (SoundManager._instance != null) SoundManager._instance.Stop_water_spray_sound();
        if (water_Particle != null) water_Particle.SetActive(false);
    }

    public void EndAnimation_Stunt() => EndStunt("stunts");

    public void EndAnimation_Stunt_2() => EndStunt("stunts2");

    public void EndAnimation_Stunt_3() => EndStunt("stunts3");

    public void EndAnimationFlyPose()
    {
        Engine.Log.Log("IK_Snap1: fly pose ended");
        EndStunt("stunts");
    }

    public void FlyPose_Deactive()
    {
        if (anim != null) anim.SetBool("fly", false);
        flyactive = true;
        targetPossss = characTempPos;
        StartSequence(stuntEnd());
    }

    public void EndingCelebration(string cele)
    {
        leftHandIK = false;
        rightHandIK = false;
        if (anim != null) anim.SetBool(cele, true);
        headLookat = false;
    }

    public float chnageIkWeight(float start, float end, float t) => MathUtil.Lerp(start, end, t);

    public Vector3 CharacPos(Vector3 start, Vector3 end) => Vector3.Lerp(start, end, 0.1f);

    private void EndStunt(string stuntBool)
    {
        inStunt = false;
        if (anim != null) anim.SetBool(stuntBool, false);
        useIK = true;
    }

    private IEnumerator stuntEnd()
    {
        yield return new WaitSeconds(1f);
        flyactive = false;
    }
}
