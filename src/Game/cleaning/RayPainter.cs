using System.Collections;
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// One nozzle: casts a ray from <see cref="PointA"/> towards <see cref="PointB"/> and paints its
/// <see cref="Brush"/> where the ray meets the car. Washing mode erases within 4.1 units (a hit
/// further away ends the stroke); polish mode paints within 1.5 units and takes off the stuck foam
/// blob ("Chipku") it hits 0.2 scaled seconds later.
/// </summary>
public sealed class RayPainter : Behaviour
{
    /// <summary>Washing-mode hits at this distance or beyond end the stroke instead of painting.</summary>
    public const float WashingReach = 4.1f;

    /// <summary>Polish-mode hits at this distance or beyond change nothing.</summary>
    public const float PolishReach = 1.5f;

    /// <summary>Delay, scaled seconds, before a hit foam blob is deactivated in polish mode.</summary>
    public const float FoamRemovalDelay = 0.2f;

    /// <summary>Ray start (the nozzle).</summary>
    public Transform? PointA;

    /// <summary>The point that sets the ray's direction and length.</summary>
    public Transform? PointB;

    /// <summary>Seconds between casts: 0 every <see cref="SprayCastSeconds"/> (in the physics phase, every step), negative never.</summary>
    public float Interval;

    public RayPainterPhase Phase = RayPainterPhase.Frame;

    /// <summary>Layers the ray can hit.</summary>
    public int Layers = Physics.AllLayers;

    /// <summary>World units: the paint point moves this far along the hit normal; also added to the hit distance in <see cref="fraction"/>.</summary>
    public float Offset;

    /// <summary>0..1: how far along A→B the last ray reached.</summary>
    public float fraction;

    public bool Is_polish;

    /// <summary>The foam blob last marked for removal in polish mode.</summary>
    public SceneObject? current_object;

    public RayPainterNormal NormalMode = RayPainterNormal.HitNormal;

    public RayPainterUp OrientationUp = RayPainterUp.WorldUp;

    public RayPainterDrawMode DrawMode = RayPainterDrawMode.PointOnStroke;

    /// <summary>The brush painted; null: the one on this object.</summary>
    public SphereBrush? Brush;

    /// <summary>Optional marker placed at <see cref="fraction"/> along A→B after every cast that moved it.</summary>
    public Transform? Marker;

    /// <summary>Seconds accumulated towards the next cast.</summary>
    public float Accumulator;

    /// <summary>Rays cast so far.</summary>
    public int Casts { get; private set; }

    /// <summary>The stroke that successive hits join.</summary>
    public PaintStroke Stroke { get; } = new();

    /// <summary>How the brush was oriented at the last paint: looking along the reversed surface normal.</summary>
    public Quaternion LastBrushRotation { get; private set; } = Quaternion.Identity;

    protected override void OnWake() => Brush ??= GetComponent<SphereBrush>();

    /// <summary>A painter that stops ends its stroke, so the next spray does not join the last one.</summary>
    protected override void OnDisabled()
    {
        Stroke.Break();
        hasLast = false;
        // A removal stopped with the object would otherwise keep its blob from being taken again.
        removing.Clear();
    }

    protected override void OnFrame()
    {
        if (Phase == RayPainterPhase.Frame) Tick(Engine.Time.DeltaTime);
    }

    protected override void OnPhysicsStep()
    {
        if (Phase == RayPainterPhase.PhysicsStep) Tick(Engine.Time.DeltaTime);
    }

    /// <summary>
    /// The shortest time between two casts of a painter that ticks with the frame, and its time
    /// between casts when <see cref="Interval"/> is 0: one a frame at 60 frames a second, and as
    /// many a second at any other frame rate (a painter cast once a frame whatever its interval,
    /// so at 10 frames a second it washed a sixth as much).
    /// </summary>
    public const float SprayCastSeconds = 1f / 60f;

    // Where the nozzle and its aim were at the end of the last tick, for the casts in between.
    private Vector3 lastA, lastB;
    private bool hasLast;

    /// <summary>
    /// Adds elapsed scaled seconds and casts when the interval says so. The casts a tick owes fall
    /// on the nozzle's way since the last tick (its ends moved in a straight line between frames),
    /// so a slow frame paints the sweep a fast run would have painted, not one spot many times.
    /// </summary>
    public void Tick(float seconds)
    {
        if (Interval < 0f) return;
        if (Interval == 0f && Phase != RayPainterPhase.Frame)
        {
            Cast();
            return;
        }
        float interval = MathF.Max(Interval, SprayCastSeconds);
        float before = Accumulator;
        Accumulator += seconds;
        if (Accumulator + GameTime.Epsilon < interval)
        {
            Remember();
            return;
        }
        int casts = (int)MathF.Floor((Accumulator + (float)GameTime.Epsilon) / interval);
        Accumulator -= casts * interval;
        if (Accumulator < 0f) Accumulator = 0f;
        if (!Alive(PointA) || !Alive(PointB)) return;
        Vector3 a = PointA!.Position, b = PointB!.Position;
        bool between = hasLast && Phase == RayPainterPhase.Frame && seconds > 0f;
        for (int i = 1; i <= casts; i++)
        {
            float t = between ? Math.Clamp((i * interval - before) / seconds, 0f, 1f) : 1f;
            if (i == casts) t = 1f;
            CastAlong(Vector3.Lerp(lastA, a, t), Vector3.Lerp(lastB, b, t));
        }
        Remember();
    }

    private void Remember()
    {
        if (!Alive(PointA) || !Alive(PointB))
        {
            hasLast = false;
            return;
        }
        lastA = PointA!.Position;
        lastB = PointB!.Position;
        hasLast = true;
    }

    /// <summary>One ray from A towards B, with the distance gates of the current mode.</summary>
    public void Cast()
    {
        if (!Alive(PointA) || !Alive(PointB)) return;
        CastAlong(PointA!.Position, PointB!.Position);
    }

    private void CastAlong(Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float length = ab.Length();
        if (!(length > 0f)) return;
        var direction = ab / length;
        Casts++;
        if (!Physics.Raycast(a, direction, out var hit, length, Layers)) return;

        if (!Is_polish)
        {
            if (hit.Distance >= WashingReach)
            {
                Stroke.Break();
                fraction = 1f;
                PlaceMarker();
                return;
            }
            Paint(hit, direction, length);
            return;
        }

        if (hit.Distance >= PolishReach) return;
        Paint(hit, direction, length);
        var hitObject = hit.Collider.SceneObject;
        if (StuckFoam.On(hitObject))
        {
            current_object = hitObject;
            // One removal a blob: the casts after the first (up to 60 a second) would only start
            // more sequences that find it already gone.
            if (removing.Add(hitObject)) StartSequence(RemoveFoamBlob(hitObject));
        }
    }

    private void Paint(RaycastHit hit, Vector3 direction, float length)
    {
        var position = hit.Point + hit.Normal * Offset;
        var normal = NormalMode == RayPainterNormal.HitNormal ? hit.Normal : -direction;
        LastBrushRotation = MathUtil.LookRotation(-normal, OrientationUp == RayPainterUp.CameraUp ? CameraUp() : Vector3.UnitY);
        var brush = Brush ??= GetComponent<SphereBrush>();
        if (brush is not null && !brush.IsDestroyed)
        {
            switch (DrawMode)
            {
                case RayPainterDrawMode.PointOnStroke:
                    Stroke.PaintTo(brush, position, normal);
                    break;
                case RayPainterDrawMode.TextureCoord:
                    if (hit.Collider.GetComponentInParent<PaintableTexture>() is { } uvTarget) brush.PaintCoord(uvTarget, hit.TextureCoord);
                    break;
                case RayPainterDrawMode.Triangle:
                    if (hit.Collider.GetComponentInParent<PaintableTexture>() is { } triTarget) brush.PaintTriangle(triTarget, hit.TriangleIndex, position, normal);
                    break;
            }
        }
        fraction = (hit.Distance + Offset) / length;
        PlaceMarker();
    }

    private readonly HashSet<SceneObject> removing = new();

    // The blob is captured, so a second blob hit within the delay does not spare the first.
    private IEnumerator RemoveFoamBlob(SceneObject blob)
    {
        try
        {
            yield return new WaitSeconds(FoamRemovalDelay);
            if (blob != null) blob.SetActive(false);
        }
        finally
        {
            removing.Remove(blob);
        }
    }

    private void PlaceMarker()
    {
        if (Marker is null || !Alive(PointA) || !Alive(PointB)) return;
        Marker.Position = Vector3.Lerp(PointA!.Position, PointB!.Position, fraction);
    }

    private Vector3 CameraUp() => Camera.MainOf(Engine)?.Transform.Up ?? Vector3.UnitY;

    private static bool Alive(Transform? t) => t is not null && t.SceneObject != null;
}
