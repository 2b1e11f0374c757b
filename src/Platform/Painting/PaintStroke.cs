using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// A run of painted points: each new point is joined to the previous one by stamps spaced at most
/// a third of the brush radius apart, so a fast move leaves no gaps. <see cref="Break"/> ends the
/// run; the next point starts a new one with a single stamp.
/// </summary>
public sealed class PaintStroke
{
    /// <summary>
    /// A longer jump than this many stamps starts a new run instead: the aim came back somewhere
    /// else after missing, and joining would paint where the brush never went.
    /// </summary>
    public int MaxStampsPerSegment = 24;

    public bool IsDrawing { get; private set; }

    public Vector3 LastPoint { get; private set; }

    /// <summary>Stamps made by the last <see cref="PaintTo"/>.</summary>
    public int LastStampCount { get; private set; }

    public void Break() => IsDrawing = false;

    /// <summary>Adds a world point, painting the stamps from the last point (excluded) to this one (included). Returns the texels changed.</summary>
    public int PaintTo(SphereBrush brush, Vector3 point, Vector3 facing = default)
    {
        int stamps = 1;
        var from = LastPoint;
        if (IsDrawing)
        {
            float spacing = MathF.Max(brush.radius / 3f, 1e-4f);
            float length = Vector3.Distance(from, point);
            stamps = Math.Max(1, (int)MathF.Ceiling(length / spacing));
            if (stamps > MaxStampsPerSegment) stamps = 1;
        }
        int changed = 0;
        if (stamps == 1) changed += brush.PaintAt(point, facing);
        else
            for (int i = 1; i <= stamps; i++)
                changed += brush.PaintAt(Vector3.Lerp(from, point, i / (float)stamps), facing);
        LastStampCount = stamps;
        LastPoint = point;
        IsDrawing = true;
        return changed;
    }
}
