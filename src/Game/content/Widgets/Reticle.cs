using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Widgets;

/// <summary>
/// The small aim mark at the view's centre, where the nozzle's ray runs: a white ring with a dark
/// edge and a centre dot, shown while one of the aiming tools' controls is.
/// </summary>
public sealed class Reticle : Behaviour
{
    /// <summary>The controls of the aiming tools (FOAM, WASH); the mark shows while any of them does.</summary>
    public SceneObject[] Tools = [];

    public Image[] Parts = [];

    /// <summary>Builds the mark under <paramref name="parent"/> (a full-screen group).</summary>
    public static Reticle Build(Transform parent, params SceneObject[] tools)
    {
        var o = WidgetKit.Group("Reticle", parent, WidgetKit.Center, new Vector2(44, 44));
        var edge = WidgetKit.Image("ReticleEdge", o.Transform, Palette.Navy.WithAlpha(0.55f), WidgetKit.Center, new Vector2(40, 40));
        edge.Sprite = WidgetSprites.RoundedRing(new Vector2(40, 40), 20f, 7f);
        var ring = WidgetKit.Image("ReticleRing", o.Transform, Color.White.WithAlpha(0.95f), WidgetKit.Center, new Vector2(36, 36));
        ring.Sprite = WidgetSprites.RoundedRing(new Vector2(36, 36), 18f, 3f);
        var dot = WidgetKit.Image("ReticleDot", o.Transform, Color.White, WidgetKit.Center, new Vector2(8, 8), radius: 4f);
        var parts = new[] { edge, ring, dot };
        foreach (var p in parts) p.RaycastTarget = false;
        return o.AddComponent(new Reticle { Tools = tools, Parts = parts });
    }

    protected override void OnFrame()
    {
        bool show = false;
        foreach (var t in Tools)
            if (t != null && t.ActiveInHierarchy) show = true;
        foreach (var p in Parts)
            if (p.Enabled != show) p.Enabled = show;
    }
}
