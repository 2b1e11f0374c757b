/*
 * Builds animation clips by sampling small functions of time, mostly sines, into keys for bone
 * turns and positions. The first read of a clip property runs Make, which creates the whole set
 * and keeps it in one Clips record. The makers here fix a length L, turn time into a phase P, and
 * pass lambdas to Turn for central bones, to Arms and Legs for paired ones (both go through Pair)
 * and to BodyMove. The looping clips here fit whole cycles into L so that the end meets the start,
 * while the spray fades its motion in and out with Hump.
 */
using System.Numerics;
using CarWash.Platform;
using static CarWash.Game.Content.Characters.HumanoidBuilder;

namespace CarWash.Game.Content.Characters;

/// <summary>
/// The humanoid's clips, made once and shared by every character (they turn bones, so they fit
/// every build; hops and flips move the "Body" bone). Poses are written for the right side in
/// degrees (Euler Z, X, Y; +X swings a hanging limb forward, +Z lifts the right arm out) and
/// mirrored for the left.
/// </summary>
public static partial class CharacterClips
{
    private const float Tau = MathF.Tau;

    /// <summary>
    /// Lazy runs Make once, under its own lock, when a clip is first read, so reading any one clip
    /// pays for making all eleven.
    /// </summary>
    private static readonly Lazy<Clips> shared = new(Make);

    public static AnimationClip Idle => shared.Value.Idle;
    public static AnimationClip Walk => shared.Value.Walk;
    public static AnimationClip Hold => shared.Value.Hold;
    public static AnimationClip WalkHold => shared.Value.WalkHold;
    public static AnimationClip Spray => shared.Value.Spray;
    public static AnimationClip Stunts => shared.Value.Stunts;
    public static AnimationClip Stunts2 => shared.Value.Stunts2;
    public static AnimationClip Stunts3 => shared.Value.Stunts3;
    public static AnimationClip Fly => shared.Value.Fly;
    public static AnimationClip Cheer => shared.Value.Cheer;
    public static AnimationClip Dance => shared.Value.Dance;

    private sealed record Clips(
        AnimationClip Idle, AnimationClip Walk, AnimationClip Hold, AnimationClip WalkHold, AnimationClip Spray,
        AnimationClip Stunts, AnimationClip Stunts2, AnimationClip Stunts3, AnimationClip Fly, AnimationClip Cheer, AnimationClip Dance);

    /// <summary>
    /// The eleven arguments have the same type, so the compiler can't catch two that are swapped:
    /// keep them in the order of the record's parameters.
    /// </summary>
    private static Clips Make() => new(
        MakeIdle(), MakeWalk("walk", holding: false), MakeHold(), MakeWalk("walk_hold", holding: true), MakeSpray(),
        MakeStunts(), MakeStunts2(), MakeStunts3(), MakeFly(), MakeCheer(), MakeDance());

    // ---- helpers ----

    private static string B(HumanBone bone) => HumanoidRig.Bone(bone);

    /// <summary>
    /// For central bones: nothing is mirrored and no rest pose is added, so the angles given are
    /// the bone's whole turn.
    /// </summary>
    private static void Turn(AnimationClip clip, HumanBone bone, Func<float, Vector3> euler) =>
        clip.SampleRotation(B(bone), t => MathUtil.Euler(euler(t)));

    /// <summary>Keys a pair of bones from a right-side pose; <c>side</c> is +1 right, −1 left.</summary>
    private static void Pair(AnimationClip clip, HumanBone right, HumanBone left, Func<float, int, Vector3> euler)
    {
        // The pose function receives the side so that it can shift the phase or choose other
        // angles for it. What it returns is still in right-side terms, even for side −1, and
        // Mirror converts it afterwards.
        clip.SampleRotation(B(right), t => Mirror(euler(t, 1), 1));
        clip.SampleRotation(B(left), t => Mirror(euler(t, -1), -1));
    }

    private static void Arms(AnimationClip clip, Func<float, int, Vector3> upper, Func<float, int, Vector3> fore)
    {
        // The rest pose is added before Pair mirrors, so callers write offsets from rest and a
        // zero offset leaves the limb at rest.
        Pair(clip, HumanBone.RightUpperArm, HumanBone.LeftUpperArm, (t, s) => UpperArmRest + upper(t, s));
        Pair(clip, HumanBone.RightLowerArm, HumanBone.LeftLowerArm, (t, s) => ForeArmRest + fore(t, s));
    }

    private static void Legs(AnimationClip clip, Func<float, int, Vector3> thigh, Func<float, int, Vector3> shin, Func<float, int, Vector3> foot)
    {
        Pair(clip, HumanBone.RightUpperLeg, HumanBone.LeftUpperLeg, (t, s) => ThighRest + thigh(t, s));
        Pair(clip, HumanBone.RightLowerLeg, HumanBone.LeftLowerLeg, (t, s) => ShinRest + shin(t, s));
        Pair(clip, HumanBone.RightFoot, HumanBone.LeftFoot, (t, s) => FootRest + foot(t, s));
    }

    private static void BodyMove(AnimationClip clip, Func<float, Vector3> position) => clip.SamplePosition(HumanoidRig.Body, position);

    private static void BodyTurn(AnimationClip clip, Func<float, Vector3> euler) => clip.SampleRotation(HumanoidRig.Body, t => MathUtil.Euler(euler(t)));

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, eased between.</summary>
    private static float Ramp(float t, float a, float b)
    {
        // Smoothstep: a quarter of the way gives 0.156, half way 0.5, with no sudden start or
        // stop. Needs b greater than a, since a == b makes 0/0 (NaN) at t == a.
        float u = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    /// <summary>Rises from 0 at <paramref name="a"/> to 1 half way and falls back to 0 at <paramref name="b"/>.</summary>
    private static float Hump(float t, float a, float b)
    {
        // The early return keeps the sine from going negative or repeating outside the span; it
        // also covers a == b, so the division below never sees a zero span.
        if (t <= a || t >= b) return 0f;
        return MathF.Sin(MathF.PI * (t - a) / (b - a));
    }

    /// <summary>A throw's height profile: 0 at <paramref name="a"/> and <paramref name="b"/>, 1 half way.</summary>
    private static float Arc(float t, float a, float b)
    {
        // A parabola, as under gravity: a quarter of the way is already 0.75 high. The clamp holds
        // it at 0 outside the span.
        float u = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return 4f * u * (1f - u);
    }

    private static readonly Vector3 Zero = Vector3.Zero;

    // ---- the clips ----

    private static AnimationClip MakeIdle()
    {
        const float L = 2.4f;
        var c = new AnimationClip("idle", L);
        // One turn of phase per clip. The bones use P or 2P, so their values at 0 and L agree and
        // the loop has no jump; added constants only shift one bone's timing against another's.
        float P(float t) => t / L * Tau;
        Turn(c, HumanBone.Spine, t => new Vector3(1f + 0.8f * MathF.Sin(P(t)), 0, 0));
        Turn(c, HumanBone.Chest, t => new Vector3(1.5f * MathF.Sin(P(t) + 0.6f), 1.5f * MathF.Sin(P(t)), 0));
        Turn(c, HumanBone.Head, t => new Vector3(-2f + 1.5f * MathF.Sin(2f * P(t)), 6f * MathF.Sin(P(t)), 0));
        // Adding s, +1 or −1 radian, makes the two arms sway outward at different moments.
        Arms(c, (t, s) => new Vector3(1.5f * MathF.Sin(P(t)), 0, 2f + 1.5f * MathF.Sin(P(t) + s)), (t, _) => new Vector3(4f + 3f * MathF.Sin(P(t)), 0, 0));
        BodyMove(c, t => new Vector3(0, 0.004f * MathF.Sin(2f * P(t)), 0));
        return c;
    }

    private static AnimationClip MakeWalk(string name, bool holding)
    {
        const float L = 1f;
        var c = new AnimationClip(name, L);
        // The right side runs half a cycle from the left. At t = 0.25 the left sine is 1 and the
        // right −1, so the left thigh is 26° forward of rest and the right 26° back.
        float P(float t, int side) => t / L * Tau + (side > 0 ? MathF.PI : 0f);
        // The knee folds only while the cosine is positive, which is when the thigh swings
        // forward. At t = 0 the left shin is at −56° and its foot at +12°, while the supporting
        // right shin stays at −8°.
        Legs(c,
            (t, s) => new Vector3(26f * MathF.Sin(P(t, s)), 0, 0),
            (t, s) => new Vector3(-8f - 48f * MathF.Max(0f, MathF.Cos(P(t, s))), 0, 0),
            (t, s) => new Vector3(-10f * MathF.Sin(P(t, s)) + 12f * MathF.Max(0f, MathF.Cos(P(t, s))), 0, 0));
        // 2P gives two bobs per cycle, one per step: 0.015 up as the legs pass at t = 0, 0.035
        // down at full stride at t = 0.25.
        BodyMove(c, t => new Vector3(0, 0.025f * MathF.Cos(2f * P(t, -1)) - 0.01f, 0));
        Turn(c, HumanBone.Hips, t => new Vector3(0, 6f * MathF.Sin(P(t, -1)), 2f * MathF.Cos(P(t, -1))));
        if (holding)
        {
            HoldArms(c, _ => 0f);
            // The spine's yaw is equal and opposite to the hips' 6°, so the arms and the held tool
            // don't swing with the steps.
            Turn(c, HumanBone.Spine, t => new Vector3(3f, -6f * MathF.Sin(P(t, -1)), 0));
            Turn(c, HumanBone.Chest, t => new Vector3(3f, 0, 0));
        }
        else
        {
            // The minus sign swings each arm against the leg on its own side. The elbow goes from
            // 10° to 20° only while the arm is forward.
            Arms(c, (t, s) => new Vector3(-22f * MathF.Sin(P(t, s)), 0, -3f), (t, s) => new Vector3(10f + 10f * MathF.Max(0f, -MathF.Sin(P(t, s))), 0, 0));
            // Spine and chest together turn 12° against the hips' 6°, which leaves the shoulders
            // about 6° the opposite way.
            Turn(c, HumanBone.Spine, t => new Vector3(4f, -8f * MathF.Sin(P(t, -1)), 0));
            Turn(c, HumanBone.Chest, t => new Vector3(0, -4f * MathF.Sin(P(t, -1)), 0));
        }
        Turn(c, HumanBone.Head, t => new Vector3(-3f + 2f * MathF.Cos(2f * P(t, -1)), 4f * MathF.Sin(P(t, -1)), 0));
        return c;
    }

    /// <summary>Both hands forward at the waist, as around a tool's grip (IK then puts them on it).</summary>
    private static void HoldArms(AnimationClip c, Func<float, float> recoil) =>
        Arms(c,
            (t, s) => s > 0 ? new Vector3(38f + recoil(t), 22f, -2f) : new Vector3(55f + recoil(t), 28f, -4f),
            (t, s) => s > 0 ? new Vector3(52f, 0, 0) : new Vector3(40f, 0, 0));

    private static void Stance(AnimationClip c, float L)
    {
        float P(float t) => t / L * Tau;
        // Right foot back, left foot forward. The foot angles offset those above them so the soles
        // stay near level: on the left 10 − 6 − 4 = 0, and the sideways 4 and 3 are undone by −4
        // and −3.
        Legs(c,
            (t, s) => s > 0 ? new Vector3(-7f, 0, 4f) : new Vector3(10f, 0, 3f),
            (t, s) => new Vector3(-6f - 2f * MathF.Sin(P(t)), 0, 0),
            (t, s) => s > 0 ? new Vector3(10f, 0, -4f) : new Vector3(-4f, 0, -3f));
        BodyMove(c, t => new Vector3(0, -0.008f + 0.004f * MathF.Sin(P(t)), 0));
    }

    private static AnimationClip MakeHold()
    {
        const float L = 2f;
        var c = new AnimationClip("hold", L);
        float P(float t) => t / L * Tau;
        HoldArms(c, t => 1.5f * MathF.Sin(P(t)));
        Stance(c, L);
        Turn(c, HumanBone.Spine, t => new Vector3(3f + 0.8f * MathF.Sin(P(t)), -4f, 0));
        Turn(c, HumanBone.Chest, t => new Vector3(2f + 1f * MathF.Sin(P(t) + 0.5f), -3f, 0));
        Turn(c, HumanBone.Head, t => new Vector3(-4f, 5f + 3f * MathF.Sin(P(t)), 0));
        return c;
    }

    /// <summary>A burst of spray: the water comes on at the start and goes off at the end.</summary>
    private static AnimationClip MakeSpray()
    {
        const float L = 1.2f;
        var c = new AnimationClip("spray", L, loop: false);
        // A kick back of 4° that peaks at 0.15 s, plus a quick shake of up to 1.5° that swells and
        // fades. Both humps are 0 at the clip's two ends, so it starts and finishes in the plain
        // holding pose.
        HoldArms(c, t => -4f * Hump(t, 0.05f, 0.25f) + 1.5f * MathF.Sin(t * 40f) * Hump(t, 0.1f, 1.1f));
        Stance(c, L);
        Turn(c, HumanBone.Spine, t => new Vector3(3f - 3f * Hump(t, 0.05f, 0.3f), -4f, 0));
        Turn(c, HumanBone.Chest, t => new Vector3(2f, -3f, 0));
        Turn(c, HumanBone.Head, t => new Vector3(-4f, 5f, 0));
        // Both events lie inside the 1.2 s clip, the second just before its end, so playing it
        // through passes the start and then the stop.
        c.Event(0.05f, "animChar");
        c.Event(1.15f, "anim_OFF_Char");
        return c;
    }
}
