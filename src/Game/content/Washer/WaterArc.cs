using System.Numerics;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// A stream of water thrown from a nozzle (its object's forward) and falling under gravity, drawn as
/// the jets are: a bright core in a see-through sheath, ended where it meets the car (or the floor),
/// with a splash there. The menu's washer sprays it at the car. A look only.
/// </summary>
public sealed class WaterArc : Behaviour
{
    public float Speed = 4.4f, Gravity = 8.8f, MaxFlight = 0.8f;

    public float CoreNear = 0.018f, CoreFar = 0.034f, SheathNear = 0.04f, SheathFar = 0.09f;

    /// <summary>The car it falls on: its body's style and its transform (origin on the floor under its middle).</summary>
    public Transform? Car;

    public CarStyle Style = CarStyle.Saloon;

    /// <summary>Where on the car (in its own space) the stream is thrown at; null throws it along the nozzle.</summary>
    public Vector3? AimOnCar;

    public float Floor = 0.08f;

    public MeshRenderer? Core, Sheath;

    /// <summary>Moved to where the stream lands; emits while it lands on something.</summary>
    public ParticleSystem? Splash;

    public Tube CoreShape { get; } = new("water arc core", 8);

    public Tube SheathShape { get; } = new("water arc sheath", 8);

    private const int Rings = 18;
    private readonly List<Vector3> path = new();
    private readonly List<float> core = new(), sheath = new();

    /// <summary>Where the stream ended at the last update, and whether it met something there.</summary>
    public Vector3 End { get; private set; }

    public bool Lands { get; private set; }

    protected override void OnAfterFrame()
    {
        var from = Transform.Position;
        var velocity = Transform.Forward * Speed;
        var g = new Vector3(0f, -Gravity, 0f);
        if (AimOnCar is { } aim && Car != null)
        {
            // The throw that reaches the aim in the time the nozzle's speed takes to cover the distance.
            var to = Vector3.Transform(aim, Car.LocalToWorld) - from;
            float flight = MathF.Max(0.05f, to.Length() / Speed);
            velocity = to / flight - 0.5f * g * flight;
        }
        path.Clear();
        core.Clear();
        sheath.Clear();
        Lands = false;
        float time = Engine.Time.UnscaledTime;
        for (int i = 0; i < Rings; i++)
        {
            float t = MaxFlight * i / (Rings - 1);
            var p = from + velocity * t + 0.5f * g * t * t;
            if (i > 0 && (p.Y < Floor || InCar(p)))
            {
                // Back to the surface along the last step.
                var q = path[^1];
                for (int k = 0; k < 6; k++)
                {
                    var mid = Vector3.Lerp(q, p, 0.5f);
                    if (mid.Y < Floor || InCar(mid)) p = mid;
                    else q = mid;
                }
                p = q;
                Lands = true;
            }
            float s = i / (float)(Rings - 1);
            float ripple = 1f + 0.1f * s * MathF.Sin(10f * s - 28f * time);
            path.Add(p);
            core.Add(CoreNear + (CoreFar - CoreNear) * s);
            sheath.Add((SheathNear + (SheathFar - SheathNear) * s) * ripple);
            if (Lands) break;
        }
        End = path[^1];
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path);
        if (Core != null) CoreShape.Build(span, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(core), Core.Transform.WorldToLocal);
        if (Sheath != null) SheathShape.Build(span, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sheath), Sheath.Transform.WorldToLocal);
        if (Splash is null) return;
        Splash.Transform.Position = End;
        if (Lands && !Splash.IsEmitting) Splash.Play();
        else if (!Lands && Splash.IsEmitting) Splash.Stop();
    }

    private bool InCar(Vector3 p)
    {
        if (Car == null) return false;
        var local = Vector3.Transform(p, Car.WorldToLocal);
        float u = -local.Z;
        return MathF.Abs(u) < CarStyle.Length / 2f && MathF.Abs(local.X) < CarStyle.Width / 2f * Style.WidthScale(u, local.Y)
            && local.Y < Style.TopAt(u) && local.Y > Style.BottomAt(u) - 0.2f;
    }
}
