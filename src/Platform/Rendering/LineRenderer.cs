using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A polyline through <see cref="Positions"/> (world space, or the object's local space when
/// <see cref="UseWorldSpace"/> is false), drawn as a camera-facing ribbon whose width and colour
/// run from start to end. Unlit; its material's "_Color" tints it.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];

    public LineRenderer() => Material = new Material(Shader.Find("Unlit/Transparent")!, "line");

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public float WidthMultiplier { get; set; } = 1f;

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public Vector3[] Positions => positions;

    public void SetPositions(ReadOnlySpan<Vector3> points) => positions = points.ToArray();

    public void SetPosition(int index, Vector3 point) => positions[index] = point;

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Fills <paramref name="into"/> with the points in world space, without allocating.</summary>
    public void GetWorldPositions(List<Vector3> into)
    {
        into.Clear();
        var m = Transform.LocalToWorld;
        foreach (var p in positions) into.Add(UseWorldSpace ? p : Vector3.Transform(p, m));
    }

    /// <summary>The points in world space.</summary>
    public Vector3[] WorldPositions()
    {
        if (UseWorldSpace) return positions;
        var m = Transform.LocalToWorld;
        var result = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++) result[i] = Vector3.Transform(positions[i], m);
        return result;
    }

    /// <summary>Width and colour at a fraction 0..1 of the line.</summary>
    public (float Width, Color Color) At(float t) =>
        (MathUtil.LerpUnclamped(StartWidth, EndWidth, t) * WidthMultiplier, Color.LerpUnclamped(StartColor, EndColor, t));
}
