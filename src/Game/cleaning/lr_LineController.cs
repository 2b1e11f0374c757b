using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>Draws a line through a path of transforms, following them every frame while its object is active.</summary>
public sealed class lr_LineController : Behaviour
{
    public LineRenderer? lr;

    public Transform?[]? points;

    protected override void OnWake() => lr ??= GetComponent<LineRenderer>();

    public void SetUpLine(Transform?[] points)
    {
        if (lr is null || !SceneObject.ActiveInHierarchy) return;
        lr.PositionCount = points.Length;
        this.points = points;
    }

    protected override void OnFrame()
    {
        if (lr is null || points is null) return;
        int n = Math.Min(points.Length, lr.PositionCount);
        for (int i = 0; i < n; i++)
            if (points[i] is { } p) lr.SetPosition(i, p.Position);
    }
}
