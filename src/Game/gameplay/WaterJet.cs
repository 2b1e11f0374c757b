using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Gameplay;

/// <summary>
/// The visible water of a nozzle: a line from the tool's tip to where the nozzle's ray meets a
/// surface (or to its far end), a splash there, and the tool turned to point along the jet.
/// Follows the nozzle after the frame's movement; runs only while its object is shown.
/// </summary>
public sealed class WaterJet : Behaviour
{
    /// <summary>The nozzle whose ray (points, layers) the jet follows.</summary>
    public RayPainter? Painter;

    /// <summary>Where the water leaves the tool.</summary>
    public Transform? Tip;

    /// <summary>Turned to aim at the jet's end (the tool in the hands); optional.</summary>
    public Transform? Tool;

    public LineRenderer? Line;

    /// <summary>Emits at the jet's end while it meets a surface; optional.</summary>
    public ParticleSystem? Splash;

    /// <summary>Whether the jet met a surface at the last update.</summary>
    public bool Hits { get; private set; }

    protected override void OnEnabled() => Follow();

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (Painter?.PointA is not { } a || Painter.PointB is not { } b || Tip is null) return;
        var from = a.Position;
        var ab = b.Position - from;
        float length = ab.Length();
        if (!(length > 0f)) return;
        var end = b.Position;
        Hits = Physics.Raycast(from, ab / length, out var hit, length, Painter.Layers);
        if (Hits) end = hit.Point;
        Tool?.LookAt(end);
        if (Line is not null)
        {
            Line.PositionCount = 2;
            Line.SetPosition(0, Tip.Position);
            Line.SetPosition(1, end);
        }
        if (Splash is null) return;
        Splash.Transform.Position = end;
        if (Hits && !Splash.IsEmitting) Splash.Play();
        else if (!Hits && Splash.IsEmitting) Splash.Stop();
    }
}
