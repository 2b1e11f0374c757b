using System.Numerics;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// The washer's hose, drawn as a round tube: it leaves the pump's reel, drops to the floor, lies
/// along it the shortest way round the car (never through it) and rises to the player's hands,
/// hanging from them a little behind. Only a look: nothing collides with it and play does not
/// read it. Rebuilt after the frame's movement while the hands move; hidden with them.
/// </summary>
public sealed class HoseTube : Behaviour
{
    /// <summary>Where the hose leaves the reel.</summary>
    public Transform? Outlet;

    /// <summary>The hands (the tool holder) the hose runs up to.</summary>
    public Transform? Hand;

    public MeshRenderer? Renderer;

    public float Radius = 0.03f;

    /// <summary>The car's footprint on the floor (centre and half sizes in x and z), with the room the hose keeps from it.</summary>
    public Vector2 CarCentre, CarHalf = new(CarStyle.Width / 2f, CarStyle.Length / 2f);

    public float Clearance = 0.28f;

    /// <summary>The pad's half sizes and the heights of its top and of the apron round it (the floor outside is at 0).</summary>
    public Vector2 PadHalf = new(3.5f, 4.5f), ApronHalf = new(8f, 11f);

    public float PadTop = 0.08f, ApronTop = 0.04f, ApronCentreZ = 2f;

    /// <summary>How far behind the hands the hose reaches the floor.</summary>
    public float Reach = 0.55f;

    /// <summary>The tube's mesh, which the object's renderer draws.</summary>
    public Tube Shape { get; } = new("hose", 6);

    private readonly List<Vector3> path = new();
    private readonly List<Vector2> corners = new(), ground = new();

    // The tube's rings, spaced evenly along the path: as many every frame, so its arrays are kept.
    private const int Rings = 64;
    private readonly Vector3[] rings = new Vector3[Rings];
    private readonly float[] radii = new float[Rings];
    private Vector3 builtHand = new(float.NaN), builtOutlet;

    protected override void OnFirstFrame()
    {
        // The same ends the interface's line was given: the pump's outlet and the tool holder.
        if (CarWash.Game.Gameplay.UIController.Instance is { } ui && ui != null)
        {
            if (Hand == null) Hand = ui._EndPoint;
            if (Outlet == null) Outlet = ui._startPoint;
        }
    }

    protected override void OnAfterFrame()
    {
        if (Outlet == null || Hand == null || Renderer == null) return;
        bool shown = Outlet.SceneObject.ActiveInHierarchy && Hand.SceneObject.ActiveInHierarchy;
        if (Renderer.Enabled != shown) Renderer.Enabled = shown;
        if (!shown) return;
        var hand = Hand.Position;
        var outlet = Outlet.Position;
        if (Vector3.DistanceSquared(hand, builtHand) < 1e-4f && Vector3.DistanceSquared(outlet, builtOutlet) < 1e-6f) return;
        (builtHand, builtOutlet) = (hand, outlet);
        Path(outlet, hand, Hand.Forward);
        Resample(path, rings);
        Array.Fill(radii, Radius);
        Shape.Build(rings, radii, Transform.WorldToLocal);
    }

    /// <summary>The floor's height at a point (the pad, the apron round it, the ground).</summary>
    public float FloorAt(float x, float z) =>
        MathF.Abs(x) < PadHalf.X && MathF.Abs(z) < PadHalf.Y ? PadTop
        : MathF.Abs(x) < ApronHalf.X && MathF.Abs(z - ApronCentreZ) < ApronHalf.Y ? ApronTop : 0f;

    /// <summary>The hose's centre line from the outlet to the hands (kept for tests).</summary>
    public IReadOnlyList<Vector3> Points => path;

    private void Path(Vector3 outlet, Vector3 hand, Vector3 forward)
    {
        path.Clear();
        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : new Vector2(0f, -1f);
        var touch = OutOfCar(new Vector2(hand.X, hand.Z) - flat * Reach);
        var drop = OutOfCar(new Vector2(outlet.X, outlet.Z + 0.45f));
        Route(drop, touch, corners);
        RoundCorners(corners, ground);

        float lie = Radius;
        Vector3 At(Vector2 p) => new(p.X, FloorAt(p.X, p.Y) + lie, p.Y);
        var first = At(ground[0]);
        var firstDir = ground.Count > 1 ? Vector3.Normalize(At(ground[1]) - first) : Vector3.UnitZ;
        // Off the reel: down and forward onto the floor.
        Bezier(outlet, outlet + new Vector3(0f, -0.05f, 0.3f), first - firstDir * 0.3f + new Vector3(0f, 0.02f, 0f), first, 8, skipLast: true);
        // Along the floor, in steps of at most 0.6 m (it is flat; the steps follow the pad's edge).
        for (int i = 0; i < ground.Count - 1; i++)
        {
            var a = ground[i];
            var b = ground[i + 1];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.6f));
            for (int s = 0; s < steps; s++) path.Add(At(Vector2.Lerp(a, b, s / (float)steps)));
        }
        var last = At(ground[^1]);
        var lastDir = ground.Count > 1 ? Vector3.Normalize(last - At(ground[^2])) : new Vector3(flat.X, 0f, flat.Y);
        // Up to the hands: along the floor a little more, then hanging from the grip.
        Bezier(last, last + lastDir * 0.3f, hand - new Vector3(0f, 0.45f, 0f) - new Vector3(flat.X, 0f, flat.Y) * 0.12f, hand, 10, skipLast: false);
        for (int i = 0; i < path.Count; i++)
        {
            var p = path[i];
            float floor = FloorAt(p.X, p.Z) + lie;
            if (p.Y < floor) path[i] = p with { Y = floor };
        }
    }

    private void Bezier(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int steps, bool skipLast)
    {
        int end = skipLast ? steps - 1 : steps;
        for (int i = 0; i <= end; i++)
        {
            float t = i / (float)steps, u = 1f - t;
            path.Add(u * u * u * a + 3f * u * u * t * b + 3f * u * t * t * c + t * t * t * d);
        }
    }

    private (Vector2 Min, Vector2 Max) Keep => (CarCentre - CarHalf - new Vector2(Clearance), CarCentre + CarHalf + new Vector2(Clearance));

    /// <summary>A floor point inside the car's keep-out pushed to its nearest edge.</summary>
    public Vector2 OutOfCar(Vector2 p)
    {
        var (min, max) = Keep;
        if (p.X <= min.X || p.X >= max.X || p.Y <= min.Y || p.Y >= max.Y) return p;
        float left = p.X - min.X, right = max.X - p.X, back = p.Y - min.Y, front = max.Y - p.Y;
        float least = MathF.Min(MathF.Min(left, right), MathF.Min(back, front));
        return least == left ? p with { X = min.X } : least == right ? p with { X = max.X } : least == back ? p with { Y = min.Y } : p with { Y = max.Y };
    }

    /// <summary>The shortest way along the floor from <paramref name="a"/> to <paramref name="b"/> that keeps out of the car: straight, or by its corners.</summary>
    public List<Vector2> Route(Vector2 a, Vector2 b)
    {
        var route = new List<Vector2>();
        Route(a, b, route);
        return route;
    }

    // The same into a list kept between frames (the hose is rebuilt while the hands move).
    private void Route(Vector2 a, Vector2 b, List<Vector2> into)
    {
        var (min, max) = Keep;
        Span<Vector2> corners = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
        into.Clear();
        into.Add(a);
        if (!Clear(a, b, min, max))
        {
            float bestLength = float.PositiveInfinity;
            int bestStart = -1, bestTurn = 0, bestCount = 0;
            // Round one, two or three corners, going either way about the car.
            for (int start = 0; start < 4; start++)
                for (int turn = 1; turn <= 3; turn += 2)
                    for (int count = 1; count <= 3; count++)
                    {
                        var from = a;
                        float length = 0f;
                        bool clear = true;
                        for (int k = 0; k <= count && clear; k++)
                        {
                            var to = k < count ? corners[(start + k * turn) % 4] : b;
                            clear = Clear(from, to, min, max);
                            length += Vector2.Distance(from, to);
                            from = to;
                        }
                        if (clear && length < bestLength) (bestLength, bestStart, bestTurn, bestCount) = (length, start, turn, count);
                    }
            for (int k = 0; k < bestCount; k++) into.Add(corners[(bestStart + k * bestTurn) % 4]);
        }
        into.Add(b);
    }

    // Whether a segment stays out of the box's inside (touching its edge is fine): Liang–Barsky clipping.
    private static bool Clear(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        const float inset = 1e-3f;
        min += new Vector2(inset);
        max -= new Vector2(inset);
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        return Outside(-d.X, a.X - min.X, ref t0, ref t1) || Outside(d.X, max.X - a.X, ref t0, ref t1)
            || Outside(-d.Y, a.Y - min.Y, ref t0, ref t1) || Outside(d.Y, max.Y - a.Y, ref t0, ref t1);
    }

    // One edge of the clipping: true when the segment is found to miss the inside.
    private static bool Outside(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f) return q < 0f;
        float r = q / p;
        if (p < 0f) t0 = MathF.Max(t0, r);
        else t1 = MathF.Min(t1, r);
        return t0 > t1;
    }

    // Each corner rounded over at most 0.25 m of its two sides, so the curve stays well inside the clearance round the car.
    private static void RoundCorners(List<Vector2> points, List<Vector2> o)
    {
        o.Clear();
        if (points.Count < 3)
        {
            o.AddRange(points);
            return;
        }
        o.Add(points[0]);
        for (int i = 1; i < points.Count - 1; i++)
        {
            Vector2 a = points[i - 1], c = points[i], b = points[i + 1];
            float r = MathF.Min(0.25f, 0.5f * MathF.Min(Vector2.Distance(a, c), Vector2.Distance(c, b)));
            if (r < 1e-3f)
            {
                o.Add(c);
                continue;
            }
            var p = c + Vector2.Normalize(a - c) * r;
            var q = c + Vector2.Normalize(b - c) * r;
            for (int k = 0; k <= 4; k++)
            {
                float t = k / 4f, u = 1f - t;
                o.Add(u * u * p + 2f * u * t * c + t * t * q);
            }
        }
        o.Add(points[^1]);
    }

    // Points spaced evenly by length along the polyline, its ends kept.
    private static void Resample(List<Vector3> line, Vector3[] into)
    {
        float total = 0f;
        for (int i = 1; i < line.Count; i++) total += Vector3.Distance(line[i - 1], line[i]);
        int seg = 1;
        float walked = 0f;
        for (int k = 0; k < into.Length; k++)
        {
            float want = total * k / (into.Length - 1);
            while (seg < line.Count - 1 && walked + Vector3.Distance(line[seg - 1], line[seg]) < want)
            {
                walked += Vector3.Distance(line[seg - 1], line[seg]);
                seg++;
            }
            float len = Vector3.Distance(line[seg - 1], line[seg]);
            into[k] = len > 1e-6f ? Vector3.Lerp(line[seg - 1], line[seg], Math.Clamp((want - walked) / len, 0f, 1f)) : line[seg];
        }
    }
}
