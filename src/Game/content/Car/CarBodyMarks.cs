using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Car;

/// <summary>
/// What the car paint shader draws at a body vertex besides paint, as signed distances in metres
/// packed into the vertex colour (0.5 on the border, ±5 cm over the byte's range), so the borders
/// stay sharp however coarse the grid: R glass (below 0.5 inside a window), G the nearest door seam
/// (zero on the seam), B whether the vertex is on a door (1) or not (0), A wheel arches (negative
/// inside the arch's dark well, over a wider range: <see cref="ArchScale"/>). White, a mesh's colour when it has none, marks nothing. A
/// coarse grid packs the glass over a wider range (the glass scale given to <see cref="At"/>),
/// so its window borders still fall where they should between its far-apart vertices.
/// </summary>
public static class CarBodyMarks
{
    private const float Scale = 10f;

    /// <summary>
    /// The wheel arches packed over ±20 cm: clamped at ±5 cm, the distance to the arch stopped being
    /// linear between the drawn body's vertices (12–17 cm apart there) and the arch's edge came out in steps.
    /// </summary>
    public const float ArchScale = 2.5f;

    /// <summary>The glass packed over ±25 cm, for grids whose lines are some 25 cm apart.</summary>
    public const float CoarseGlassScale = 2f;

    /// <summary>The marks of a vertex with none (also what the shader sees on a mesh without colours).</summary>
    public static readonly Color Unmarked = Color.White;

    public static Color At(CarStyle style, string face, Vector3 p, float glassScale = Scale)
    {
        float u = -p.Z, x = MathF.Abs(p.X), y = p.Y;
        float glass = -1f, seam = 1f, door = 0f, arch = 1f;
        float halfWidth = CarStyle.Width / 2f * style.WidthScale(u, y);
        float aboveBelt = y - (style.BeltLine + 0.05f);
        if (face == "top")
        {
            float inset = halfWidth - 0.13f - x;
            foreach (var (foot, head) in new[] { style.Windscreen, style.RearWindow })
                glass = MathF.Max(glass, Min(u - foot, head - u, inset, aboveBelt));
        }
        else if (face is "right" or "left")
        {
            var (rear, front) = style.SideGlass;
            float bPillar = style.DoorSeams.Length > 1 ? style.DoorSeams[1] : float.NaN;
            float pillar = float.IsNaN(bPillar) || bPillar <= rear || bPillar >= front ? 1f : MathF.Abs(u - bPillar) - 0.05f;
            glass = Min(aboveBelt, style.TopAt(u) - 0.09f - y, u - rear, front - u, pillar);
            bool onDoor = y < style.BeltLine - 0.03f && y > style.BottomAt(u) + 0.06f;
            door = onDoor ? 1f : 0f;
            seam = style.DoorSeams.Select(s => u - s).MinBy(MathF.Abs);
            foreach (float axle in new[] { style.AxleU, -style.AxleU })
                arch = MathF.Min(arch, Vector2.Distance(new Vector2(u, y), new Vector2(axle, style.WheelRadius)) - (style.WheelRadius + 0.07f));
        }
        return new Color(Pack(-glass, glassScale), Pack(seam, Scale), door, Pack(arch, ArchScale));
    }

    private static float Min(params float[] v) => v.Min();

    private static float Pack(float metres, float scale) => Math.Clamp(0.5f + metres * scale, 0f, 1f);
}
