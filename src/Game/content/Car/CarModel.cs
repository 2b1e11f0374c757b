using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Car;

/// <summary>The parts of a built car besides its paintable body, each its own object where assembling may take it off.</summary>
public sealed record CarModelParts(SceneObject[] Wheels, SceneObject BumperFront, SceneObject BumperRear, SceneObject MirrorLeft, SceneObject MirrorRight, SceneObject Lights, SceneObject Details);

/// <summary>
/// Dresses a car body of a <see cref="CarStyle"/>: wheels (tyre, rim with spokes, hubcap), bumpers
/// with number plates, mirrors, head and tail lights, a grille, door handles and the seats and
/// dashboard seen through the glass. Each part is one mesh with vertex colours; meshes are made
/// once per style and paint and shared by every car built from them.
/// </summary>
public static class CarModel
{
    private static readonly Color Tyre = Color.FromHex("#1E2024");
    private static readonly Color Rim = Color.FromHex("#D5DAE0");
    private static readonly Color Spoke = Color.FromHex("#A9B0B8");
    private static readonly Color Hub = Color.FromHex("#7D858E");
    private static readonly Color Plastic = Color.FromHex("#3E434A");
    private static readonly Color PlateWhite = Color.FromHex("#F4F4EE");
    private static readonly Color PlateYellow = Color.FromHex("#F5CF4A");
    private static readonly Color PlateInk = Color.FromHex("#1F2630");
    private static readonly Color Upholstery = Color.FromHex("#343840");
    private static readonly Color Shelf = Color.FromHex("#8C8A84");
    private static readonly Color MirrorGlass = Color.FromHex("#9FB8CC");

    /// <summary>
    /// The paint belongs in the key because the mirror housings carry it in their vertex colours;
    /// the other meshes depend on the style or on constants alone.
    /// </summary>
    private static readonly Dictionary<(CarStyle, Color), (Mesh Wheel, Mesh Front, Mesh Rear, Mesh MirrorRight, Mesh MirrorLeft, Mesh Head, Mesh Tail, Mesh Details)> meshes = new();

    /// <summary>
    /// Each call adds a fresh set of objects under the car, so a second call on the same transform
    /// would leave two sets there.
    /// </summary>
    public static CarModelParts Dress(Transform car, CarStyle style, Color paint)
    {
        var m = Meshes(style, paint);
        var white = new Material(Shader.Standard, "car trim") { Color = Color.White };
        float r = style.WheelRadius;
        // Filled left side first, and on each side the axle at +AxleU before the one at −AxleU;
        // the returned array keeps that order.
        var wheels = new List<SceneObject>();
        foreach (float side in new[] { -1f, 1f })
            foreach (float axle in new[] { style.AxleU, -style.AxleU })
            {
                // With the centre 0.12 m inside the half width and a tyre 0.24 m wide, the tyre's
                // outer face is flush with the body's nominal side. The height r rests the tyre on
                // the ground at y = 0.
                var w = Part("Wheel", car, m.Wheel, white, new Vector3(side * (CarStyle.Width / 2f - 0.12f), r, -axle));
                // The wheel mesh's axle is +X with its face outwards on +X: the left wheels turn round.
                if (side < 0f) w.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                wheels.Add(w);
            }
        // Measured from the body's lower edge at the front end only, and used for the rear bumper
        // too, so both hang at one height.
        float bumperY = style.BottomAt(CarStyle.Length / 2f) + 0.1f;
        // The bumper is 0.24 m deep and centred 0.02 m beyond the body's end, so it stands out
        // 0.14 m and reaches 0.10 m inwards, leaving no gap behind it.
        var front = Part("BumperFront", car, m.Front, white, new Vector3(0f, bumperY, -CarStyle.Length / 2f - 0.02f));
        var rear = Part("BumperRear", car, m.Rear, white, new Vector3(0f, bumperY, CarStyle.Length / 2f + 0.02f));
        var (mirrorU, mirrorY) = (style.Windscreen.Foot - 0.04f, style.BeltLine + 0.06f);
        // WidthScale narrows the body with place and height, so the side is found at the mirror's
        // own u and y. The stalk reaches 0.09 m inwards from the mirror's origin, which is 0.06 m
        // outside that side, so it sinks 0.03 m into the body.
        float mirrorX = CarStyle.Width / 2f * style.WidthScale(mirrorU, mirrorY) + 0.06f;
        var mirrorRight = Part("MirrorRight", car, m.MirrorRight, white, new Vector3(mirrorX, mirrorY, -mirrorU));
        var mirrorLeft = Part("MirrorLeft", car, m.MirrorLeft, white, new Vector3(-mirrorX, mirrorY, -mirrorU));
        // An empty parent that lets both lamp meshes be handled as one part; they need separate
        // materials because their emission differs.
        var lights = new SceneObject("Lights", car);
        var head = new Material(Shader.Standard, "head lights") { Color = Color.White };
        head.SetColor("_Emission", new Color(0.45f, 0.44f, 0.38f));
        var tail = new Material(Shader.Standard, "tail lights") { Color = Color.White };
        tail.SetColor("_Emission", new Color(0.32f, 0.03f, 0.03f));
        // Lamps, grille, handles and the seats lie on or inside the body, whose shadow covers theirs.
        Part("HeadLights", lights.Transform, m.Head, head, Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadows = false;
        Part("TailLights", lights.Transform, m.Tail, tail, Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadows = false;
        var details = Part("Details", car, m.Details, white, Vector3.Zero);
        details.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Left mirror comes before right here, but the mesh tuple has right before left. The types
        // are the same, so a swap would compile unnoticed.
        return new CarModelParts([.. wheels], front, rear, mirrorLeft, mirrorRight, lights, details);
    }

    /// <summary>
    /// A clean car for show (the menu): the style's body under the car paint with no dirt, which
    /// draws its glass, seams and wheel wells from the body's marks as in play, dressed with its parts.
    /// </summary>
    public static SceneObject Clean(string name, Transform parent, CarStyle style, Color paint)
    {
        var car = new SceneObject(name, parent);
        var body = new SceneObject(name + "Body", car.Transform);
        MeshRenderer.Attach(body, CarBodyMesh.For(style), new Material(Shader.Find("CarPaintMask")!, name + " paint") { Color = paint });
        Dress(car.Transform, style, paint);
        return car;
    }

    /// <summary>
    /// Scales brightness and forces alpha to 1. Nothing is clamped, so a factor above 1 suits only
    /// dark colours.
    /// </summary>
    private static Color Tint(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);

    /// <summary>
    /// Dress fetches the MeshRenderer from the returned object without a null check, so the
    /// attaching must happen here.
    /// </summary>
    private static SceneObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        MeshRenderer.Attach(o, mesh, material);
        return o;
    }

    private static (Mesh Wheel, Mesh Front, Mesh Rear, Mesh MirrorRight, Mesh MirrorLeft, Mesh Head, Mesh Tail, Mesh Details) Meshes(CarStyle style, Color paint)
    {
        // Held while building as well as looking up, so two callers wanting the same key cannot
        // both build it or disturb the dictionary.
        lock (meshes)
        {
            if (!meshes.TryGetValue((style, paint), out var m))
                meshes[(style, paint)] = m = (Wheel(style.WheelRadius), Bumper(style, PlateWhite), Bumper(style, PlateYellow), Mirror(paint, 1f), Mirror(paint, -1f),
                    Lamps(style, front: true), Lamps(style, front: false), Details(style));
            return m;
        }
    }

    /// <summary>A wheel on its axle along X, its outer face towards +X.</summary>
    private static Mesh Wheel(float r)
    {
        // Turns the cylinders' axis onto X. Their outer faces step outwards as the radius shrinks
        // (0.12, 0.1225, 0.13, 0.131, 0.145 m), so each inner disc shows in front of the wider one
        // instead of being buried or flickering in the same plane.
        var z90 = new Vector3(0f, 0f, 90f);
        var b = new MeshMerge()
            .Add(MeshBuilder.Cylinder(r, 0.24f, 28), Tyre, Vector3.Zero, z90)
            .Add(MeshBuilder.Cylinder(r * 0.8f, 0.245f, 28), Tint(Tyre, 0.8f), Vector3.Zero, z90)
            .Add(MeshBuilder.Cylinder(r * 0.64f, 0.25f, 24), Rim, new Vector3(0.005f, 0f, 0f), z90)
            .Add(MeshBuilder.Cylinder(r * 0.52f, 0.25f, 24), Tint(Spoke, 0.7f), new Vector3(0.006f, 0f, 0f), z90)
            .Add(MeshBuilder.Cylinder(r * 0.2f, 0.27f, 16), Hub, new Vector3(0.01f, 0f, 0f), z90);
        // Each bar spans the whole diameter, so five bars at 36° steps give ten arms; a sixth at
        // 180° would cover the first. Half a bar is 0.52 r, ending at the rim of the dark disc.
        for (int i = 0; i < 5; i++)
            b.Add(MeshBuilder.Box(new Vector3(0.02f, r * 1.04f, r * 0.12f)), Spoke, new Vector3(0.136f, 0f, 0f), new Vector3(i * 36f, 0f, 0f));
        return b.ToMesh("wheel");
    }

    /// <summary>A bumper along X (its face towards −Z for the front one; the rear is the same turned round) with its plate.</summary>
    private static Mesh Bumper(CarStyle style, Color plate)
    {
        // The mesh is not rotated for the rear: only the sign of face changes, moving plate and
        // characters to the other side.
        bool front = plate == PlateWhite;
        float face = front ? -1f : 1f;
        float width = CarStyle.Width * 0.92f;
        // The plate's outer face lies 0.14 m from the centre, and the characters reach 0.146 m, so
        // they stand 6 mm proud. They start at x = −0.19 and step 0.075, with 0.02 more from the
        // fourth on (−0.04, then 0.055), which splits them three and three.
        var b = new MeshMerge()
            .Add(MeshBuilder.RoundedBox(new Vector3(width, 0.2f, 0.24f), 0.07f, 3), Plastic, Vector3.Zero)
            .Add(MeshBuilder.RoundedBox(new Vector3(width * 0.96f, 0.035f, 0.245f), 0.015f, 1), Tint(Plastic, 1.5f), new Vector3(0f, 0.06f, 0f))
            .Add(MeshBuilder.RoundedBox(new Vector3(0.52f, 0.12f, 0.03f), 0.012f, 1), plate, new Vector3(0f, -0.01f, face * 0.125f));
        // The registration: six dark characters.
        for (int i = 0; i < 6; i++)
            b.Add(MeshBuilder.Box(new Vector3(0.045f, 0.07f, 0.008f)), PlateInk, new Vector3(-0.19f + i * 0.075f + (i >= 3 ? 0.02f : 0f), -0.01f, face * 0.142f));
        _ = style;
        return b.ToMesh(front ? "front bumper" : "rear bumper");
    }

    /// <summary>A door mirror for one side (+1 right, −1 left): stalk, housing in the paint, glass to the rear.</summary>
    private static Mesh Mirror(Color paint, float side) => new MeshMerge()
        .Add(MeshBuilder.Box(new Vector3(0.1f, 0.035f, 0.05f)), Plastic, new Vector3(-0.04f * side, -0.02f, 0f))
        .Add(MeshBuilder.RoundedBox(new Vector3(0.09f, 0.12f, 0.17f), 0.04f, 2), paint, new Vector3(0.03f * side, 0.02f, 0f))
        .Add(MeshBuilder.RoundedBox(new Vector3(0.07f, 0.095f, 0.02f), 0.01f, 1), MirrorGlass, new Vector3(0.03f * side, 0.02f, 0.085f))
        .ToMesh(side > 0f ? "right mirror" : "left mirror");

    private static Mesh Lamps(CarStyle style, bool front)
    {
        float end = CarStyle.Length / 2f;
        float u = front ? end - 0.05f : -end + 0.05f;
        // The outline height is read 0.08 m in from the end, and the lamp centre hangs 0.12 m
        // below it, so lamps follow each style's bonnet or tail.
        float y = style.TopAt(front ? end - 0.08f : -end + 0.08f) - 0.12f;
        float z = -u + (front ? -0.035f : 0.035f);
        var b = new MeshMerge();
        foreach (float x in new[] { -0.58f, 0.58f })
        {
            if (front)
            {
                b.Add(MeshBuilder.RoundedBox(new Vector3(0.36f, 0.13f, 0.12f), 0.04f, 2), Color.FromHex("#FFF7D6"), new Vector3(x, y, z));
                // The small lamp is 5 mm deeper than the large one around it, so it shows 2.5 mm
                // in front. It sits outboard here (x = ±0.70), while the rear one sits inboard
                // (±0.48).
                b.Add(MeshBuilder.RoundedBox(new Vector3(0.1f, 0.05f, 0.125f), 0.02f, 1), Color.FromHex("#FFB347"), new Vector3(x + MathF.Sign(x) * 0.12f, y - 0.02f, z));
            }
            else
            {
                b.Add(MeshBuilder.RoundedBox(new Vector3(0.34f, 0.12f, 0.12f), 0.04f, 2), Color.FromHex("#D7212B"), new Vector3(x, y, z));
                b.Add(MeshBuilder.RoundedBox(new Vector3(0.1f, 0.06f, 0.125f), 0.02f, 1), Color.FromHex("#F2F2F2"), new Vector3(x - MathF.Sign(x) * 0.1f, y, z));
            }
        }
        return b.ToMesh(front ? "head lights" : "tail lights");
    }

    /// <summary>Grille, door handles, and the inside seen through the glass: dashboard, steering wheel, seats.</summary>
    private static Mesh Details(CarStyle style)
    {
        float end = CarStyle.Length / 2f;
        var b = new MeshMerge();
        float grilleY = style.TopAt(end - 0.08f) - 0.2f;
        b.Add(MeshBuilder.RoundedBox(new Vector3(0.68f, 0.14f, 0.1f), 0.03f, 1), Tint(Plastic, 0.7f), new Vector3(0f, grilleY, -end + 0.01f));
        for (int i = 0; i < 3; i++)
            b.Add(MeshBuilder.Box(new Vector3(0.6f, 0.015f, 0.105f)), Tint(Plastic, 1.6f), new Vector3(0f, grilleY - 0.04f + i * 0.04f, -end + 0.012f));
        float handleY = style.BeltLine - 0.1f;
        foreach (float seam in style.DoorSeams.Take(style.DoorSeams.Length - 1))
        {
            float u = seam - 0.22f;
            float x = CarStyle.Width / 2f * style.WidthScale(u, handleY);
            foreach (float side in new[] { -1f, 1f })
                b.Add(MeshBuilder.RoundedBox(new Vector3(0.03f, 0.04f, 0.16f), 0.012f, 1), Tint(Plastic, 1.4f), new Vector3(side * x, handleY, -u));
        }

        var cabin = Upholstery;
        float floor = style.Sill + 0.12f;
        float dashU = style.Windscreen.Foot - 0.1f;
        b.Add(MeshBuilder.RoundedBox(new Vector3(1.4f, 0.2f, 0.36f), 0.06f, 2), cabin, new Vector3(0f, style.BeltLine - 0.06f, -dashU));
        b.Add(MeshBuilder.Cylinder(0.17f, 0.03f, 18), Tint(Plastic, 0.6f), new Vector3(-0.36f, style.BeltLine + 0.06f, -(dashU - 0.28f)), new Vector3(65f, 0f, 0f));
        float frontSeat = dashU - 0.62f;
        foreach (float x in new[] { -0.36f, 0.36f })
            Seat(b, cabin, x, frontSeat, floor, BackTop(style, frontSeat), 0.46f);
        float rearSeat = frontSeat - 0.85f;
        bool rearSeats = rearSeat - 0.2f > style.SideGlass.Rear && style.BedFrontU is null;
        float rearBack = BackTop(style, rearSeat);
        if (rearSeats) Seat(b, cabin, 0f, rearSeat, floor, rearBack, 1.2f);
        // Behind the rear seat, what the rear window looks onto: a pale parcel shelf (a load cover under
        // a tailgate), so the glass shows the inside as the side windows do, not the dark of the empty shell.
        if (style.BedFrontU is null)
        {
            float shelfY = style.BeltLine + 0.02f, front = rearSeat - 0.3f;
            // From where the body's top clears the shelf (a saloon's boot lid is lower).
            float back = -CarStyle.Length / 2f + 0.25f;
            while (back < front && style.TopAt(back) < shelfY + 0.12f) back += 0.02f;
            if (front > back + 0.05f)
            {
                float x = CarStyle.Width / 2f * style.WidthScale((back + front) / 2f, shelfY) - 0.1f;
                b.Add(MeshBuilder.Box(new Vector3(2f * x, 0.03f, front - back)), Shelf, new Vector3(0f, shelfY, -(back + front) / 2f));
            }
            // Head rests over the seat's back, seen through the glass from behind, where the roof leaves room.
            if (rearSeats && rearBack + 0.2f < style.TopAt(rearSeat - 0.27f) - 0.06f)
                foreach (float hx in new[] { -0.4f, 0f, 0.4f })
                    b.Add(MeshBuilder.RoundedBox(new Vector3(0.22f, 0.14f, 0.09f), 0.04f, 1), Tint(cabin, 1.9f), new Vector3(hx, rearBack + 0.1f, -(rearSeat - 0.27f)));
        }
        return b.ToMesh("car details");
    }

    /// <summary>
    /// How high a seat's back at <paramref name="u"/> may reach: a little over the belt, but kept
    /// under the roof and the rear window above it (a saloon's rear seat back had stood through its
    /// rear window, a dark slab on the glass).
    /// </summary>
    private static float BackTop(CarStyle style, float u) =>
        MathF.Min(style.BeltLine + 0.32f, MathF.Min(style.TopAt(u - 0.18f), style.TopAt(u - 0.32f)) - 0.1f);

    private static void Seat(MeshMerge b, Color c, float x, float u, float floor, float top, float width)
    {
        b.Add(MeshBuilder.RoundedBox(new Vector3(width, 0.14f, 0.5f), 0.05f, 2), c, new Vector3(x, floor + 0.22f, -u));
        b.Add(MeshBuilder.RoundedBox(new Vector3(width, top - floor - 0.22f, 0.14f), 0.05f, 2), Tint(c, 1.15f), new Vector3(x, (floor + 0.22f + top) / 2f, -u + 0.25f));
    }
}
