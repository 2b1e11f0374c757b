namespace CarWash.Game.Content.Car;

/// <summary>
/// One body style: the side outline as key points (u in metres from the centre, +u towards the
/// front, which is −Z in the mesh; height above the ground), the sill, the belt line and how much
/// the glasshouse narrows, where the glass and the door seams are, and the wheels. Every style
/// has the same length and width, so the bay, the player's keep-out box and the tools fit all.
/// </summary>
public sealed partial class CarStyle
{
    public const float Length = 4.4f;
    public const float Width = 1.8f;

    private readonly (float U, float Y)[] top;
    private readonly float[] slopes;

    private CarStyle(string name, (float U, float Y)[] top, float sill, float beltLine, float glasshouseNarrowing, float wheelRadius, float axleU)
    {
        Name = name;
        this.top = top;
        slopes = MonotoneSlopes(top);
        Sill = sill;
        BeltLine = beltLine;
        GlasshouseNarrowing = glasshouseNarrowing;
        WheelRadius = wheelRadius;
        AxleU = axleU;
        RoofHeight = top.Max(k => k.Y);
    }

    public string Name { get; }

    /// <summary>Height of the sill (the body's lower edge) between the wheels.</summary>
    public float Sill { get; }

    /// <summary>Height of the lower edge of the side windows.</summary>
    public float BeltLine { get; }

    /// <summary>How much narrower the roof is than the body at the belt line (share of the width).</summary>
    public float GlasshouseNarrowing { get; }

    public float WheelRadius { get; }

    /// <summary>Front and rear axles sit at ±this along the length.</summary>
    public float AxleU { get; }

    public float RoofHeight { get; }

    /// <summary>The windscreen's foot and head along the length, and the rear window's (or the cab's back, for a pickup).</summary>
    public (float Foot, float Head) Windscreen { get; private init; }

    public (float Foot, float Head) RearWindow { get; private init; }

    /// <summary>Where the side windows run along the length (rear end, front end).</summary>
    public (float Rear, float Front) SideGlass { get; private init; }

    /// <summary>Door seams along the length on the sides.</summary>
    public float[] DoorSeams { get; private init; } = [];

    /// <summary>A pickup's open-looking load bed: the rear deck from here back is the bed cover.</summary>
    public float? BedFrontU { get; private init; }

    public override string ToString() => Name;

    /// <summary>Height of the body's upper outline at u.</summary>
    public float TopAt(float u) => Hermite(top, slopes, u);

    /// <summary>Height of the sill at u; the overhangs lift a little.</summary>
    public float BottomAt(float u) => Sill + 0.1f * SmoothStep(Length / 2f - 0.65f, Length / 2f, MathF.Abs(u));

    /// <summary>Factor on the half-width at u and height y: rounder ends in plan, narrower glasshouse.</summary>
    public float WidthScale(float u, float y)
    {
        float end = MathF.Abs(u) / (Length / 2f);
        float plan = 1f - 0.1f * end * end * end;
        float glasshouse = 1f - GlasshouseNarrowing * SmoothStep(BeltLine, RoofHeight, y);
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
