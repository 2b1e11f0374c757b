using System.Numerics;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Game.Content.Fuel;

/// <summary>
/// The forecourt's and the windscreen's solid pieces: rounded boxes and tubes in the bay's look, lit by
/// the same sun, each one merged mesh. The flat layouts keep their plane (z 0) for what is touched,
/// painted and animated there (the pump's button and screen, the fuel blobs, the glass, the gauge);
/// the solid pieces stand just behind it, their fronts at <see cref="Front"/>, and the backdrop lies
/// further back (<see cref="BackdropDepth"/>), so the orthographic camera shows each over the other
/// in that order whatever the sprites' sorting.
/// </summary>
public static class Forecourt3D
{
    /// <summary>Where the solid pieces' front faces stand, just behind the flat layer.</summary>
    public const float Front = -0.03f;

    /// <summary>Where the backdrop's flat sprites are moved, behind every solid piece.</summary>
    public const float BackdropDepth = -4f;

    private static Material Lit(string name) => new(Shader.Standard, name) { Color = Color.White };

    /// <summary>A merged solid of <paramref name="parts"/> under <paramref name="parent"/>.</summary>
    internal static SceneObject Solid(string name, Transform parent, MeshMerge parts, Vector3 position = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = MeshRenderer.Attach(o, parts.ToMesh(name), Lit(name));
        r.CastShadows = false;
        return o;
    }

    /// <summary>A rounded box seen from the front: centre (x, y) on the layout, its front face at <paramref name="front"/>.</summary>
    internal static MeshMerge Slab(this MeshMerge m, Color color, Vector2 centre, Vector3 size, float radius, float front = Front) =>
        m.Add(MeshBuilder.RoundedBox(size, MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.49f), 2), color, new Vector3(centre, front - size.Z / 2f));

    /// <summary>The pump: its plinth on the island, the coral body, the white hood and the nozzle's holster.</summary>
    public static SceneObject Pump(Transform layout, Color coral, Color navy, Color concrete)
    {
        var m = new MeshMerge()
            .Slab(concrete, new Vector2(-6f, -3.05f), new Vector3(3.4f, 0.4f, 2.4f), 0.08f)
            .Slab(navy, new Vector2(-6f, -2.75f), new Vector3(2.6f, 0.4f, 1.5f), 0.1f)
            .Slab(coral, new Vector2(-6f, -0.6f), new Vector3(2.2f, 4.1f, 1.3f), 0.22f)
            .Slab(Color.White, new Vector2(-6f, 1.65f), new Vector3(2.4f, 0.5f, 1.5f), 0.16f, Front + 0.08f)
            // The screen's bezel and the button's collar stand out of the body's face.
            .Slab(navy, new Vector2(-6f, 0.55f), new Vector3(1.6f, 0.9f, 0.1f), 0.08f, Front + 0.02f)
            .Slab(navy, new Vector2(-4.75f, 0.55f), new Vector3(0.4f, 0.75f, 0.5f), 0.1f, Front + 0.25f);
        m.Add(MeshBuilder.Cylinder(0.7f, 0.12f, 28), navy, new Vector3(-6f, -0.9f, Front - 0.04f), new Vector3(90f, 0f, 0f));
        return Solid("Pump3D", layout, m);
    }

    /// <summary>A round hose through <paramref name="points"/> (layout x, y), lying just behind the flat layer.</summary>
    public static SceneObject Hose(Transform parent, IReadOnlyList<Vector2> points, float radius, Color color)
    {
        var m = new MeshMerge();
        float z = Front - radius;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            float length = d.Length();
            if (length < 1e-4f) continue;
            // A cylinder stands along y: turn it about z onto the segment.
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
            m.Add(MeshBuilder.Cylinder(radius, length, 12), color, new Vector3((a + b) / 2f, z), new Vector3(0f, 0f, angle));
            if (i > 0) m.Add(MeshBuilder.Sphere(radius, 12, 6), color, new Vector3(a, z));
        }
        return Solid("Hose3D", parent, m);
    }

    /// <summary>The fuel nozzle: a grip, a lever guard and a spout along −x, facing the camera.</summary>
    public static SceneObject Nozzle(string name, Transform parent, Vector3 position, float turnDegrees, Color body)
    {
        var steel = Color.FromHex("#B8BEC6");
        var m = new MeshMerge()
            .Add(MeshBuilder.RoundedBox(new Vector3(0.42f, 0.2f, 0.2f), 0.08f, 2), body, Vector3.Zero)
            .Add(MeshBuilder.RoundedBox(new Vector3(0.3f, 0.05f, 0.14f), 0.02f, 1), body, new Vector3(0.02f, -0.14f, 0f))
            .Add(MeshBuilder.Cylinder(0.045f, 0.36f, 10), steel, new Vector3(-0.36f, -0.03f, 0f), new Vector3(0f, 0f, 100f));
        var o = Solid(name, parent, m, position);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, turnDegrees);
        return o;
    }

    /// <summary>The level's car from the side (nose to the right): body, cabin and glass, tyres with hubs, lamps.</summary>
    public static SceneObject SideCar(Transform parent, Color paint)
    {
        var glass = Color.FromHex("#9FD3EE");
        var m = new MeshMerge()
            .Slab(paint, new Vector2(3.0f, -1.7f), new Vector3(7.2f, 1.6f, 2.4f), 0.55f, -0.08f)
            .Slab(paint, new Vector2(2.7f, -0.45f), new Vector3(4.2f, 1.4f, 2.0f), 0.5f, -0.18f)
            .Slab(glass, new Vector2(1.75f, -0.4f), new Vector3(1.7f, 0.95f, 0.1f), 0.25f, -0.12f)
            .Slab(glass, new Vector2(3.75f, -0.4f), new Vector3(1.8f, 0.95f, 0.1f), 0.25f, -0.12f)
            .Slab(Color.FromHex("#FFF6C8"), new Vector2(6.45f, -1.35f), new Vector3(0.3f, 0.35f, 0.3f), 0.1f, -0.04f)
            .Slab(Color.FromHex("#B3141B"), new Vector2(-0.45f, -1.35f), new Vector3(0.25f, 0.4f, 0.3f), 0.08f, -0.04f);
        foreach (float x in new[] { 1.0f, 5.1f })
        {
            m.Add(MeshBuilder.Cylinder(0.78f, 0.5f, 28), Color.FromHex("#2A2E35"), new Vector3(x, -2.55f, -0.06f - 0.25f), new Vector3(90f, 0f, 0f));
            m.Add(MeshBuilder.Cylinder(0.38f, 0.1f, 20), Color.FromHex("#C9CED4"), new Vector3(x, -2.55f, -0.05f), new Vector3(90f, 0f, 0f));
        }
        return Solid("SideCar3D", parent, m);
    }

    /// <summary>The car's front for the windscreen: roof, pillars round the glass, bonnet, grille, lamps, mirrors and plate.</summary>
    public static SceneObject CarFront(Transform parent, Color paint, Vector2 glassCentre, Vector2 glassSize, Color ink)
    {
        var m = new MeshMerge()
            .Slab(paint, new Vector2(0f, 2.95f), new Vector3(8.2f, 0.6f, 1.6f), 0.28f, -0.2f)
            .Slab(paint, glassCentre, new Vector3(glassSize.X + 0.9f, glassSize.Y + 0.5f, 1.0f), 0.4f, -0.1f)
            .Slab(ink, glassCentre, new Vector3(glassSize.X + 0.16f, glassSize.Y + 0.16f, 0.1f), 0.1f, -0.04f)
            .Slab(paint, new Vector2(0f, -2.1f), new Vector3(11f, 3.2f, 2.2f), 0.8f, -0.02f)
            .Slab(ink, new Vector2(0f, -2.6f), new Vector3(3.4f, 0.9f, 0.3f), 0.25f, 0.06f)
            .Slab(Color.White, new Vector2(0f, -3.35f), new Vector3(1.8f, 0.45f, 0.1f), 0.06f, 0.1f);
        foreach (float x in new[] { -3.9f, 3.9f })
        {
            m.Slab(Color.FromHex("#FFF6C8"), new Vector2(x, -2.35f), new Vector3(1.5f, 0.7f, 0.3f), 0.25f, 0.08f);
            m.Slab(paint, new Vector2(x * 1.38f, 0.2f), new Vector3(1.0f, 0.7f, 0.5f), 0.22f, 0.1f);
        }
        return Solid("CarFront3D", parent, m);
    }

    /// <summary>A wiper arm lying on the glass, in front of it.</summary>
    public static SceneObject Wiper(Transform parent, Vector2 centre, float length, float turnDegrees, Color ink)
    {
        var m = new MeshMerge().Add(MeshBuilder.RoundedBox(new Vector3(length, 0.1f, 0.08f), 0.04f, 2), ink, Vector3.Zero);
        var o = Solid("Wiper3D", parent, m, new Vector3(centre, 0.06f));
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, turnDegrees);
        return o;
    }

    /// <summary>Moves a flat backdrop sprite behind every solid piece (the orthographic view keeps its size).</summary>
    public static void ToBackdrop(SpriteRenderer sprite)
    {
        var p = sprite.Transform.LocalPosition;
        sprite.Transform.LocalPosition = p with { Z = BackdropDepth };
    }

    /// <summary>Keeps a flat piece's object (its logic, colliders, switching) but stops drawing its sprite.</summary>
    public static void Unseen(SpriteRenderer sprite) => sprite.Enabled = false;
}
