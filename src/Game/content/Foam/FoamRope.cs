using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Washer;
using CarWash.Platform;

namespace CarWash.Game.Content.Foam;

/// <summary>
/// The rope of foam the gun throws while FOAM is held: a thick, lumpy white stream from the muzzle
/// along the blobs' path (straight, or the arc over the car's edge) to where they land. It runs out
/// over a moment when firing starts and goes when it stops. A look only; the blobs do the foaming.
/// Its renderer may sit on another object than the muzzle's (one that stands still).
/// </summary>
public sealed class FoamRope : Behaviour
{
    public FoamMaking? Gun;

    public FoamMuzzleAim? Aim;

    public MeshRenderer? Renderer;

    /// <summary>Radius at the muzzle and at the far end.</summary>
    public float NearRadius = 0.05f, FarRadius = 0.09f;

    /// <summary>Seconds the rope takes to reach its target once firing starts.</summary>
    public float RunOut = 0.15f;

    public Tube Shape { get; } = new("foam rope", 8);

    private const int Rings = 14;
    private readonly Vector3[] path = new Vector3[Rings];
    private readonly float[] radii = new float[Rings];
    private float held;

    protected override void OnAfterFrame()
    {
        if (Renderer == null) return;
        bool firing = Gun != null && Aim != null && Gun.Firing && Aim.Target is not null;
        held = firing ? held + Engine.Time.DeltaTime : 0f;
        if (Renderer.Enabled != firing) Renderer.Enabled = firing;
        if (!firing) return;
        var from = Transform.Position;
        var to = Aim!.Target!.Value;
        float reach = Math.Clamp(held / RunOut, 0.05f, 1f);
        var g = Physics.Gravity;
        var arc = Aim.ArcVelocity;
        float flight = 0f;
        if (arc is { } v)
        {
            var across = new Vector2(to.X - from.X, to.Z - from.Z).Length();
            var speed = new Vector2(v.X, v.Z).Length();
            flight = speed > 1e-3f ? across / speed : 0f;
        }
        float time = Engine.Time.Time;
        for (int i = 0; i < Rings; i++)
        {
            float t = reach * i / (Rings - 1);
            path[i] = arc is { } velocity && flight > 0f
                ? from + velocity * (t * flight) + 0.5f * g * (t * flight) * (t * flight)
                : Vector3.Lerp(from, to, t);
            // Lumps travelling out along the rope, thin at the muzzle.
            float lump = 1f + 0.28f * MathF.Sin(23f * t - 26f * time) * MathF.Min(1f, t * 4f);
            radii[i] = (NearRadius + (FarRadius - NearRadius) * t) * lump;
        }
        Shape.Build(path, radii, Renderer.Transform.WorldToLocal);
    }
}
