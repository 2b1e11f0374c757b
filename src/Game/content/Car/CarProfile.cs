namespace CarWash.Game.Content;

/// <summary>
/// The car body's shape as functions of the position along its length, u in metres from the
/// centre (+u towards the front, which is −Z in the mesh): the roof line seen from the side, the
/// sill height, and how the width narrows towards the bumpers and above the belt line.
/// </summary>
internal static class CarProfile
{
    public const float Length = 4.4f;
    public const float Width = 1.8f;
    public const float BeltLine = 0.95f;
    public const float RoofHeight = 1.46f;

    // Roof line key points (u, height) from the rear bumper to the front bumper: trunk, rear
    // window, roof, windscreen, bonnet.
    private static readonly (float U, float Y)[] Top =
    [
        (-2.2f, 0.80f), (-1.95f, 0.97f), (-1.4f, 1.02f), (-0.8f, 1.40f), (-0.5f, 1.46f),
        (0.3f, 1.46f), (0.55f, 1.41f), (1.25f, 0.99f), (1.9f, 0.90f), (2.2f, 0.78f),
    ];

    private static readonly float[] TopSlopes = MonotoneSlopes(Top);

    /// <summary>Height of the body's upper outline at u.</summary>
    public static float TopAt(float u) => Hermite(Top, TopSlopes, u);

    /// <summary>Height of the sill (the body's lower edge) at u; the overhangs lift a little.</summary>
    public static float BottomAt(float u) => 0.24f + 0.1f * SmoothStep(1.55f, 2.2f, MathF.Abs(u));

    /// <summary>Factor on the half-width at u and height y: rounder ends in plan, narrower glasshouse.</summary>
    public static float WidthScale(float u, float y)
    {
        float end = MathF.Abs(u) / (Length / 2f);
        float plan = 1f - 0.1f * end * end * end;
        float glasshouse = 1f - 0.2f * SmoothStep(BeltLine, RoofHeight, y);
        return plan * glasshouse;
    }

    public static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Fritsch–Carlson slopes, so the outline never overshoots its key points.</summary>
    private static float[] MonotoneSlopes((float U, float Y)[] k)
    {
        int n = k.Length;
        var d = new float[n - 1];
        for (int i = 0; i < n - 1; i++) d[i] = (k[i + 1].Y - k[i].Y) / (k[i + 1].U - k[i].U);
        var m = new float[n];
        m[0] = d[0];
        m[n - 1] = d[n - 2];
        for (int i = 1; i < n - 1; i++) m[i] = d[i - 1] * d[i] <= 0f ? 0f : (d[i - 1] + d[i]) / 2f;
        for (int i = 0; i < n - 1; i++)
        {
            if (d[i] == 0f)
            {
                m[i] = m[i + 1] = 0f;
                continue;
            }
            float a = m[i] / d[i], b = m[i + 1] / d[i], s = a * a + b * b;
            if (s > 9f)
            {
                float t = 3f / MathF.Sqrt(s);
                m[i] = t * a * d[i];
                m[i + 1] = t * b * d[i];
            }
        }
        return m;
    }

    private static float Hermite((float U, float Y)[] k, float[] m, float u)
    {
        if (u <= k[0].U) return k[0].Y;
        if (u >= k[^1].U) return k[^1].Y;
        int i = 0;
        while (u > k[i + 1].U) i++;
        float h = k[i + 1].U - k[i].U, t = (u - k[i].U) / h, t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * k[i].Y + (t3 - 2 * t2 + t) * h * m[i] + (-2 * t3 + 3 * t2) * k[i + 1].Y + (t3 - t2) * h * m[i + 1];
    }
}
