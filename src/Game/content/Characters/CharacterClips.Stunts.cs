/*
 * Builds animation clips from functions of time: a Make method defines small local curves over the
 * clip's seconds, then hands them to the helpers for body, spine, head, arms and legs, so shared
 * curves keep those parts in step. The one-shot clips (stunts and fly) pass loop: false and raise
 * named events just before their end. Cheer, dance and sit take sines of a phase P that runs one
 * turn over the length L, so the last pose meets the first.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Characters;

// The stunts, the fly pose and the celebrations. Each stunt ends with the event that clears its bool.
public static partial class CharacterClips
{
    /// <summary>A crouch, a jump with a full turn in the air, and a landing.</summary>
    private static AnimationClip MakeStunts()
    {
        const float L = 1.6f;
        var c = new AnimationClip("stunts", L, loop: false);
        // K covers the crouch before the jump and the one on landing, A the time in the air. Their
        // windows overlap (0.3 to 0.36 s and 1.12 to 1.2 s), so the legs blend from one to the
        // other.
        float K(float t) => MathF.Max(Hump(t, 0f, 0.36f), Hump(t, 1.12f, 1.56f));
        float A(float t) => Arc(t, 0.3f, 1.2f);
        BodyMove(c, t => new Vector3(0, -0.13f * K(t) + 0.6f * A(t), 0));
        // The turn lies inside the leap (0.34 to 1.16 s against 0.3 to 1.2 s), and 360 degrees
        // faces the same way as 0, so the end does not snap.
        BodyTurn(c, t => new Vector3(0, 360f * Ramp(t, 0.34f, 1.16f), 0));
        // In the crouch the three leg angles cancel, 50 - 85 + 35 = 0, which keeps the foot level;
        // change them together.
        Legs(c,
            (t, _) => new Vector3(50f * K(t) + 55f * A(t), 0, 0),
            (t, _) => new Vector3(-85f * K(t) - 95f * A(t), 0, 0),
            (t, _) => new Vector3(35f * K(t) + 30f * A(t), 0, 0));
        Turn(c, HumanBone.Spine, t => new Vector3(18f * K(t) + 10f * A(t), 0, 0));
        Turn(c, HumanBone.Head, t => new Vector3(-12f * K(t), 0, 0));
        Arms(c, (t, _) => new Vector3(-40f * K(t), 0, 145f * A(t)), (t, _) => new Vector3(30f * K(t) + 15f * A(t), 0, 0));
        // Comes after the landing window closes at 1.56 s and before L. Once the bool is cleared,
        // the controller fades to idle.
        c.Event(1.58f, "EndAnimation_Stunt");
        return c;
    }

    /// <summary>A back flip: crouch, tuck and turn over backwards about the hips, land.</summary>
    private static AnimationClip MakeStunts2()
    {
        const float L = 1.8f;
        var c = new AnimationClip("stunts2", L, loop: false);
        var pivot = new Vector3(0, 0.95f, 0);
        float K(float t) => MathF.Max(Hump(t, 0f, 0.42f), Hump(t, 1.28f, 1.76f));
        float A(float t) => Arc(t, 0.36f, 1.34f);
        float Tuck(float t) => Hump(t, 0.38f, 1.32f);
        Quaternion Flip(float t) => MathUtil.Euler(360f * Ramp(t, 0.42f, 1.3f), 0, 0);
        BodyTurn(c, t => new Vector3(360f * Ramp(t, 0.42f, 1.3f), 0, 0));
        // Adding pivot minus the turned pivot holds the point 0.95 m up in place while the body
        // turns. Half way round the turned pivot is at -0.95, so the offset is 1.9 m, plus the
        // leap. Flip must keep the same angle and window as the BodyTurn above, or the hips swing
        // off their path.
        BodyMove(c, t => pivot - Vector3.Transform(pivot, Flip(t)) + new Vector3(0, -0.14f * K(t) + 0.85f * A(t), 0));
        Legs(c,
            (t, _) => new Vector3(55f * K(t) + 105f * Tuck(t), 0, 0),
            (t, _) => new Vector3(-90f * K(t) - 120f * Tuck(t), 0, 0),
            (t, _) => new Vector3(35f * K(t), 0, 0));
        Turn(c, HumanBone.Spine, t => new Vector3(20f * K(t) + 25f * Tuck(t), 0, 0));
        Turn(c, HumanBone.Head, t => new Vector3(-10f * K(t) + 15f * Tuck(t), 0, 0));
        Arms(c, (t, _) => new Vector3(-45f * K(t) + 150f * Hump(t, 0.25f, 0.5f) + 55f * Tuck(t), 0, 10f * Tuck(t)), (t, _) => new Vector3(60f * Tuck(t), 0, 0));
        c.Event(1.78f, "EndAnimation_Stunt_2");
        return c;
    }

    /// <summary>Side hops with windmilling arms.</summary>
    private static AnimationClip MakeStunts3()
    {
        const float L = 2f;
        var c = new AnimationClip("stunts3", L, loop: false);
        float Env(float t) => Ramp(t, 0f, 0.25f) * (1f - Ramp(t, 1.7f, 2f));
        // Not scaled by Env: 720 degrees is two whole turns, so the arms finish where they began.
        // The half turn between the arms does fade with Env.
        float Mill(float t) => 720f * Ramp(t, 0.15f, 1.85f);
        // Two cycles over the 2 s clip; the absolute sine in BodyMove makes that four hops,
        // touching down each 0.5 s.
        float P(float t) => t / L * MathF.Tau * 2f;
        BodyMove(c, t => new Vector3(0.16f * MathF.Sin(P(t)) * Env(t), 0.12f * MathF.Abs(MathF.Sin(P(t))) * Env(t), 0));
        BodyTurn(c, t => new Vector3(0, 0, -8f * MathF.Sin(P(t)) * Env(t)));
        Arms(c, (t, s) => new Vector3(-(Mill(t) + (s > 0 ? 0f : 180f) * Env(t)), 0, 25f * Env(t)), (t, _) => new Vector3(5f * Env(t), 0, 0));
        // Max lets a leg bend in just one half of the cycle, and the sign s gives the two legs
        // opposite halves.
        Legs(c,
            (t, s) => new Vector3(12f * Env(t) * MathF.Max(0f, -s * MathF.Sin(P(t))), 0, 10f * Env(t)),
            (t, s) => new Vector3(-25f * Env(t) * MathF.Max(0f, -s * MathF.Sin(P(t))), 0, 0),
            (t, _) => Vector3.Zero);
        Turn(c, HumanBone.Head, t => new Vector3(8f * Env(t), 0, 10f * MathF.Sin(P(t)) * Env(t)));
        c.Event(1.98f, "EndAnimation_Stunt_3");
        return c;
    }

    /// <summary>Rises and flies: tilted forward, one arm reaching ahead, the other along the body, one knee bent; then back down.</summary>
    private static AnimationClip MakeFly()
    {
        const float L = 2.4f;
        var c = new AnimationClip("fly", L, loop: false);
        // The pose builds until 0.65 s, holds to 1.75 s and is gone at 2.3 s, when the first end
        // event fires.
        float Env(float t) => Ramp(t, 0.05f, 0.65f) * (1f - Ramp(t, 1.75f, 2.3f));
        BodyMove(c, t => new Vector3(0, (0.85f + 0.05f * MathF.Sin(t * 6f)) * Env(t), -0.25f * Env(t)));
        BodyTurn(c, t => new Vector3(-58f * Env(t), 0, 4f * MathF.Sin(t * 3f) * Env(t)));
        Arms(c,
            (t, s) => s > 0 ? new Vector3(168f * Env(t), 0, -4f * Env(t)) : new Vector3(-18f * Env(t), 0, 6f * Env(t)),
            (t, s) => new Vector3(-ForeArmRestX() * Env(t), 0, 0));
        Legs(c,
            (t, s) => new Vector3((s > 0 ? -8f : 10f) * Env(t), 0, 0),
            (t, s) => new Vector3((s > 0 ? -5f : -60f) * Env(t), 0, 0),
            (t, _) => new Vector3(-35f * Env(t), 0, 0));
        // Opposite in sign to the body's -58 degree tilt, so the head takes back 40 of it and
        // looks ahead.
        Turn(c, HumanBone.Head, t => new Vector3(40f * Env(t), 0, 0));
        c.Event(2.3f, "EndAnimationFlyPose");
        c.Event(2.35f, "FlyPose_Deactive");
        return c;
    }

    /// <summary>
    /// Read from the builder rather than copied, so the straightened arms in the fly pose follow a
    /// change to the rest angle.
    /// </summary>
    private static float ForeArmRestX() => HumanoidBuilder.ForeArmRest.X;

    /// <summary>Hops with both arms thrown up in a V.</summary>
    private static AnimationClip MakeCheer()
    {
        const float L = 0.9f;
        var c = new AnimationClip("cheer", L);
        float P(float t) => t / L * MathF.Tau;
        // Half the phase under an absolute value gives one hop per loop: 0 at both ends and 1 at
        // 0.45 s, so the body moves between -0.03 and 0.07 m.
        float Up(float t) => MathF.Abs(MathF.Sin(P(t) / 2f));
        BodyMove(c, t => new Vector3(0, 0.1f * Up(t) - 0.03f, 0));
        Arms(c, (t, _) => new Vector3(10f, 0, 140f + 12f * MathF.Sin(P(t))), (t, _) => new Vector3(10f + 15f * MathF.Sin(P(t)), 0, 0));
        Legs(c, (t, _) => new Vector3(14f * (1f - Up(t)), 0, 4f), (t, _) => new Vector3(-28f * (1f - Up(t)), 0, 0), (t, _) => new Vector3(14f * (1f - Up(t)), 0, 0));
        Turn(c, HumanBone.Head, t => new Vector3(12f, 8f * MathF.Sin(P(t)), 0));
        Turn(c, HumanBone.Spine, t => new Vector3(-4f, 0, 0));
        return c;
    }

    /// <summary>A happy sway: hips side to side, arms pumping, knees bouncing.</summary>
    private static AnimationClip MakeDance()
    {
        const float L = 1.2f;
        var c = new AnimationClip("dance", L);
        float P(float t) => t / L * MathF.Tau;
        // The bounce runs at twice the sway: at 0.3 s the hips are 0.05 m to the side and 0.04 m
        // down, and they are back at height 0 in the middle. Whole multiples of P keep the loop
        // closed.
        BodyMove(c, t => new Vector3(0.05f * MathF.Sin(P(t)), -0.02f + 0.02f * MathF.Cos(2f * P(t)), 0));
        BodyTurn(c, t => new Vector3(0, 10f * MathF.Sin(P(t)), 3f * MathF.Sin(P(t))));
        Turn(c, HumanBone.Spine, t => new Vector3(2f, 0, -7f * MathF.Sin(P(t))));
        Turn(c, HumanBone.Head, t => new Vector3(5f * MathF.Sin(2f * P(t)), 0, 6f * MathF.Sin(P(t))));
        Arms(c, (t, s) => new Vector3(55f + 30f * MathF.Sin(2f * P(t) + (s > 0 ? 0f : MathF.PI)), 15f, 20f), (t, _) => new Vector3(85f, 0, 0));
        Legs(c,
            (t, s) => new Vector3(12f * MathF.Max(0f, s * MathF.Sin(P(t))), 0, 5f),
            (t, s) => new Vector3(-24f * MathF.Max(0f, s * MathF.Sin(P(t))), 0, 0),
            (t, s) => new Vector3(12f * MathF.Max(0f, s * MathF.Sin(P(t))), 0, 0));
        return c;
    }

    /// <summary>
    /// Sitting on a bench, breathing and looking about: thighs level, shins down, hands on the knees,
    /// leaning back a little. The figure's root is lowered to the seat (<see cref="HumanoidBuilder.SeatDrop"/>).
    /// </summary>
    public static AnimationClip Sit => sit.Value;

    /// <summary>
    /// Made on first use and then shared, so a change to the clip object reaches each figure that
    /// plays it.
    /// </summary>
    private static readonly Lazy<AnimationClip> sit = new(MakeSit);

    private static AnimationClip MakeSit()
    {
        const float L = 3.2f;
        var c = new AnimationClip("sit", L);
        float P(float t) => t / L * MathF.Tau;
        // These angles do not vary with time, so the feet stay still: 86 - 84 leaves the shin 2
        // degrees off its standing line. Breathing and looking about come from the spine, head and
        // forearms.
        Legs(c, (t, s) => new Vector3(86f, 0, 6f), (t, s) => new Vector3(-84f, 0, 0), (t, s) => new Vector3(0f, 0, 0));
        Turn(c, HumanBone.Hips, t => new Vector3(-4f, 0, 0));
        Turn(c, HumanBone.Spine, t => new Vector3(-3f + 0.8f * MathF.Sin(P(t)), 0, 0));
        Turn(c, HumanBone.Head, t => new Vector3(4f, 14f * MathF.Sin(P(t)), 0));
        Arms(c, (t, _) => new Vector3(38f, 0, -4f), (t, _) => new Vector3(34f + 2f * MathF.Sin(P(t)), 0, 0));
        return c;
    }
}
