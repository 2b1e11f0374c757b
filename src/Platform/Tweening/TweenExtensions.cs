/*
 * Builds tweens for transforms and colours by wrapping a property in a getter and setter and
 * passing them to Tween.To or Tween.Punch, which register the tween with the current engine's
 * runner. The getter is first read when the tween begins, after any delay, not when the method is
 * called. Tween.Kill and IsTweening match targets by reference, so pass the same transform or
 * colour holder used here, not its scene object.
 */
using System.Numerics;

namespace CarWash.Platform;

/// <summary>Something with a colour that tweens can animate (images, texts, sprites, materials).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Tweens of transforms and colours; the transform (or colour holder) is the tween's target.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, to, duration, t);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, t);

    /// <summary>
    /// Slerp takes the shorter arc, so a turn of 270 degrees runs as 90 the other way.
    /// </summary>
    public static Tween TweenRotation(this Transform t, Quaternion to, float duration) =>
        Tween.To(() => t.Rotation, v => t.Rotation = v, to, duration, t);

    /// <summary>To Euler angles in degrees.</summary>
    public static Tween TweenRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.TweenRotation(MathUtil.Euler(eulerDegrees), duration);

    public static Tween TweenLocalRotation(this Transform t, Quaternion to, float duration) =>
        Tween.To(() => t.LocalRotation, v => t.LocalRotation = v, to, duration, t);

    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.TweenLocalRotation(MathUtil.Euler(eulerDegrees), duration);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, to, duration, t);

    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// With the defaults, the offset at t = 0.05 is 0.95 of the punch, and at t = 0.15 it is -0.85
    /// of it.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity, t);

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity, t);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Captured at the call, unlike the other punches, so a rotation set during a delay is
        // overwritten.
        var start = t.LocalRotation;
        var angles = Vector3.Zero;
        // The punch swings the angles around zero and rebuilds the rotation from the fixed start
        // each time, so errors do not add up. With start on the left, the swing is about the
        // object's own axes.
        return Tween.Punch(() => angles, v => { angles = v; t.LocalRotation = start * MathUtil.Euler(v); }, punchDegrees, duration, vibrato, elasticity, t);
    }

    public static Tween TweenColor(this IColorTarget c, Color to, float duration) =>
        Tween.To(() => c.Color, v => c.Color = v, to, duration, c);

    /// <summary>
    /// Rereads the colour at each step and replaces only its alpha, so changes made elsewhere to
    /// red, green and blue survive.
    /// </summary>
    public static Tween TweenAlpha(this IColorTarget c, float to, float duration) =>
        Tween.To(() => c.Color.A, a => c.Color = c.Color.WithAlpha(a), to, duration, c);
}
