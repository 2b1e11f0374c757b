/*
 * Turns a tween's linear progress into the progress it shows. Tween.Update passes in the elapsed
 * share of the duration, or one minus it on the way back of a yoyo, and hands the result to Apply.
 * Evaluate picks a formula by the Ease value; the bounce and flash families go through private
 * helpers, the others are computed in the switch. No state is kept, so calls need no order.
 */
namespace CarWash.Platform;

/// <summary>
/// Linear is the zero value, so a Tween holds it until TweenRunner.Add sets the runner's default. A
/// new value needs a case in Evaluate, or it runs as linear, and one in TweenRunner.Calm if reduced
/// motion should replace it.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>The ease curves: each maps progress 0..1 to eased progress (0 at 0, 1 at 1).</summary>
public static class EaseCurves
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Matches InElastic and OutElastic, where 2π/3 applied to t * 10 repeats every 3/10 of the
    /// progress. Those formulas do not read this constant, so change them together.
    /// </summary>
    private const float ElasticPeriod = 0.3f;

    /// <summary>Flash curves flicker this many times on their way.</summary>
    public const int FlashCount = 4;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned exactly because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float pi = MathF.PI;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * pi / 2f);
            case Ease.InOutSine: return -(MathF.Cos(pi * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // Both halves meet at 0.5: 2 * 0.25 on the left, 1 - 1/2 on the right. The higher
            // InOut powers join the same way.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * pi / 3f));
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * pi / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                const float c5 = 2f * pi / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
            }
            // Dips below 0 before rising: at t = 0.5 it gives 0.338 - 0.425, about -0.088, so the
            // value must not be used as a clamped fraction.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
            {
                const float c2 = BackOvershoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }
            // OutBounce reversed in both time and value, which puts the small bounces first.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash: return FlashCurve(t, t);
            case Ease.InFlash: return FlashCurve(t, t * t);
            case Ease.OutFlash: return FlashCurve(t, 1f - (1f - t) * (1f - t));
            case Ease.InOutFlash: return FlashCurve(t, Evaluate(Ease.InOutQuad, t));
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n1 is d1 squared, so neighbouring parabolas meet at 1, for example at t = 1 / d1.
        // Changing one constant alone breaks the joins.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        // The assignment shifts t before the last factor reads it, so the product is a square. For
        // t = 0.5 the shifted value is about -0.045, giving 0.0156 + 0.75 = 0.7656.
        if (t < 2f / d1) return n1 * (t -= 1.5f / d1) * t + 0.75f;
        if (t < 2.5f / d1) return n1 * (t -= 2.25f / d1) * t + 0.9375f;
        return n1 * (t -= 2.625f / d1) * t + 0.984375f;
    }

    // Flickers between the eased value and its start FlashCount times, the flicker fading out towards the end.
    private static float FlashCurve(float t, float eased)
    {
        // Peaks midway through each flicker: at t = 0.125 it is 1, so a linear flash drops from
        // 0.125 to 0.0156, and at t = 0.25 it is back to 0.25.
        float flicker = MathF.Abs(MathF.Sin(t * FlashCount * MathF.PI));
        return eased * (1f - (1f - t) * flicker);
    }

    /// <summary>Period of the elastic curves, for reference by effects that match them.</summary>
    public static float Period => ElasticPeriod;
}
