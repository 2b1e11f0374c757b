using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>
/// A bystander cheering while shown: the figure bobs on its toes and waves both arms over its head.
/// <see cref="Phase"/> keeps two cheering figures out of step.
/// </summary>
public sealed class Cheer : Behaviour
{
    public Transform? LeftArm, RightArm;

    /// <summary>Bobs per second.</summary>
    public float Rate = 2.2f;

    /// <summary>Height of a bob, metres.</summary>
    public float Hop = 0.07f;

    /// <summary>Arm angle from hanging down, degrees, and how far it waves either side.</summary>
    public float ArmRaise = 150f, ArmWave = 20f;

    public float Phase;

    private Vector3 ground;
    private float elapsed;

    /// <summary>Where the scene stood the figure; it bobs from there.</summary>
    protected override void OnWake() => ground = Transform.LocalPosition;

    protected override void OnEnabled() => elapsed = 0f;

    protected override void OnDisabled()
    {
        Transform.LocalPosition = ground;
        Pose(0f);
    }

    protected override void OnFrame()
    {
        elapsed += Engine.Time.DeltaTime;
        float beat = (elapsed * Rate + Phase) * 2f * MathF.PI;
        Transform.LocalPosition = ground + new Vector3(0f, Hop * MathF.Abs(MathF.Sin(beat)), 0f);
        Pose(ArmRaise + ArmWave * MathF.Sin(beat * 0.5f));
    }

    private void Pose(float degrees)
    {
        if (RightArm is not null) RightArm.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        if (LeftArm is not null) LeftArm.LocalEulerAngles = new Vector3(0f, 0f, -degrees);
    }
}
