using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Platform;

namespace CarWash.Game.Content.Washer;

/// <summary>
/// The pressure washer's working parts: five nozzles side by side on the view pivot, each a ray
/// painter with its brush on the dirt layer, whose rays run parallel to the view's centre line; five
/// nozzle heads on the gun's tip; and for every pattern and arrangement the visible water, one jet
/// from a head to where its nozzle's ray lands, with spray and droplets there. The controller
/// starts with the focused jet in a horizontal row.
/// </summary>
public static class WasherNozzlesPrefab
{
    public const string Name = "washer-nozzles";

    public const int Emitters = 5;

    /// <summary>Metres between neighbouring nozzles in either row.</summary>
    public const float Spacing = 0.16f;

    /// <summary>Length of each nozzle's ray, world units (washing paints only within 4.1 of it).</summary>
    public const float RayLength = 6f;

    /// <summary>Metres between the heads on the gun's tip.</summary>
    public const float HeadSpacing = 0.032f;

    /// <summary>
    /// The interface's straight line from the pump to the hands: its width and the red and green of
    /// its blue. It is kept at no width, as the hose is the tube (<see cref="HoseTube"/>).
    /// </summary>
    public const float HoseWidth = 0f, HoseShade = 0.12f;

    public static readonly Color HoseBlue = Color.FromHex("#3C7BE0");

    /// <summary>Where the pump stands, by the back wall on the right.</summary>
    public static readonly Vector3 PumpPlace = new(3.1f, 0f, -5.05f);

    public static readonly Color WaterNear = new(0.95f, 0.99f, 1f, 1f);
    public static readonly Color WaterFar = new(0.72f, 0.88f, 1f, 0.85f);

    /// <summary>The jet's core against its whole width (the sheath).</summary>
    public const float CoreShare = 0.45f;

    public static readonly Color Sheath = new(0.78f, 0.9f, 1f, 0.3f);

    /// <summary>
    /// Builds the washer; <paramref name="nozzleCentre"/> is the middle nozzle's place on
    /// <paramref name="pivot"/>, <paramref name="gunTip"/> where the water leaves the gun.
    /// </summary>
    public static WasherNozzles Build(Transform world, Transform pivot, Vector3 nozzleCentre, Transform gunTip, Transform? gun)
    {
        var root = new SceneObject("WasherNozzles", pivot);
        root.Transform.LocalPosition = nozzleCentre;
        var nozzles = new Transform[Emitters];
        var painters = new RayPainter[Emitters];
        var brushes = new SphereBrush[Emitters];
        var horizontal = new Transform[Emitters];
        var vertical = new Transform[Emitters];
        var heads = new SceneObject[Emitters];
        var headMesh = MeshBuilder.Cylinder(0.012f, 0.05f, 8);
        var headMaterial = new Material(Shader.Standard, "nozzle head") { Color = Color.FromHex("#3C4148") };
        for (int i = 0; i < Emitters; i++)
        {
            float step = (i - Emitters / 2) * Spacing;
            horizontal[i] = Place($"Horizontal{i + 1}", root.Transform, new Vector3(step, 0, 0));
            vertical[i] = Place($"Vertical{i + 1}", root.Transform, new Vector3(0, -step, 0));
            var nozzle = new SceneObject($"Nozzle{i + 1}", root.Transform);
            var end = new SceneObject($"Nozzle{i + 1}End", nozzle.Transform);
            end.Transform.LocalPosition = new Vector3(0, 0, -RayLength);
            brushes[i] = nozzle.AddComponent(new SphereBrush { radius = 0.25f, opacity = 1f, Hardness = 0.8f, TargetLayer = "_MaskTex" });
            painters[i] = nozzle.AddComponent(new RayPainter { PointA = nozzle.Transform, PointB = end.Transform, Layers = Layers.AllExcept(8), Enabled = false });
            nozzles[i] = nozzle.Transform;

            var head = new SceneObject($"go_{i + 1}", gunTip);
            head.Transform.LocalPosition = new Vector3((i - Emitters / 2) * HeadSpacing, 0, 0);
            head.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            MeshRenderer.Attach(head, headMesh, headMaterial);
            heads[i] = head;
        }

        var style = new SceneObject("Washer", world).AddComponent<WashingStyle>();
        style.WashingTransforms = nozzles;
        style.HorizontTransforms = horizontal;
        style.VerticleTransforms = vertical;
        // WashNow switches the painters at even places, so the five emitters stand there.
        style._nozzleRays = [painters[0], null, painters[1], null, painters[2], null, painters[3], null, painters[4]];
        style._paintSphere = brushes;
        style._go_1 = heads[0];
        style._go_2 = heads[1];
        style._go_3 = heads[2];
        style._go_4 = heads[3];
        style._go_5 = heads[4];

        var water = new SceneObject("Water", world).Transform;
        style.water_center = Water("WaterCenter", water, painters, heads, [2], gun, 0.11f, 0.34f, 120f);
        style.water_mid_horiz = Water("WaterMidHorizontal", water, painters, heads, [1, 2, 3], gun, 0.075f, 0.22f, 70f);
        style.water_mid_vert = Water("WaterMidVertical", water, painters, heads, [1, 2, 3], gun, 0.075f, 0.22f, 70f);
        style.waterHorizontal = Water("WaterWideHorizontal", water, painters, heads, [0, 1, 2, 3, 4], gun, 0.055f, 0.17f, 48f);
        style.waterVertical = Water("WaterWideVertical", water, painters, heads, [0, 1, 2, 3, 4], gun, 0.055f, 0.17f, 48f);

        style.iswaterPressure = true;
        style.HorizontalPressure();
        style.CenterFocus();
        return new WasherNozzles(style, root, nozzles, painters, brushes, heads,
            style.water_center, style.water_mid_horiz, style.water_mid_vert, style.waterHorizontal, style.waterVertical, Pump(world));
    }

    /// <summary>The pressure pump the hose runs from: a body with a reel; returns the hose's outlet.</summary>
    private static Transform Pump(Transform world)
    {
        var pump = new SceneObject("Pump", world);
        pump.Transform.Position = PumpPlace;
        var body = new SceneObject("PumpBody", pump.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        MeshRenderer.Attach(body, MeshBuilder.RoundedBox(new Vector3(0.6f, 0.6f, 0.45f), 0.06f, 2), new Material(Shader.Standard, "pump") { Color = Color.FromHex("#FFC93C") });
        var reel = new SceneObject("PumpReel", pump.Transform);
        reel.Transform.LocalPosition = new Vector3(0.33f, 0.4f, 0);
        reel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        MeshRenderer.Attach(reel, MeshBuilder.Cylinder(0.2f, 0.08f, 20), new Material(Shader.Standard, "pump reel") { Color = Color.FromHex("#1B3A5C") });
        var outlet = new SceneObject("PumpOutlet", pump.Transform);
        outlet.Transform.LocalPosition = new Vector3(0.33f, 0.4f, 0.1f);
        // The hose's tube is drawn in the pump's space; its hand end is found at the first frame.
        var hose = pump.AddComponent(new HoseTube { Outlet = outlet.Transform });
        hose.Renderer = MeshRenderer.Attach(pump, hose.Shape.Mesh, new Material(Shader.Standard, "hose") { Color = HoseBlue });
        hose.Renderer.CastShadows = false;
        return outlet.Transform;
    }

    private static void Droplets(Transform spray, float sprayRate) =>
        new SceneObject("Droplets", spray).AddComponent(new ParticleSystem
        {
            EmissionRate = sprayRate * 0.3f,
            StartLifetime = 0.7f,
            StartSpeed = 2.3f,
            StartSize = 0.035f,
            EndSizeFactor = 0.6f,
            StartColor = new Color(0.7f, 0.88f, 1f, 0.95f),
            EndColor = new Color(0.7f, 0.88f, 1f, 0.2f),
            GravityModifier = 1.1f,
            ConeAngle = 55f,
            ShapeRadius = 0.03f,
        });

    private static Transform Place(string name, Transform parent, Vector3 local)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = local;
        return t;
    }

    /// <summary>One pattern's water: a jet per emitter in <paramref name="emitters"/>; the middle one aims the gun.</summary>
    private static SceneObject Water(string name, Transform parent, RayPainter[] painters, SceneObject[] heads, int[] emitters,
        Transform? gun, float nearWidth, float farWidth, float sprayRate)
    {
        var group = new SceneObject(name, parent);
        var sheathMaterial = new Material(Shader.Find("Transparent")!, "water sheath") { Color = Sheath };
        foreach (int i in emitters)
        {
            var o = new SceneObject($"{name}Jet{i + 1}", group.Transform);
            // A bright core inside a see-through sheath as wide as the jet.
            var line = o.AddComponent(new LineRenderer { StartWidth = nearWidth * CoreShare, EndWidth = farWidth * CoreShare, StartColor = WaterNear, EndColor = WaterFar });
            var spray = new SceneObject("Spray", o.Transform).AddComponent(new ParticleSystem
            {
                PlayOnWake = false,
                EmissionRate = sprayRate,
                StartLifetime = 0.35f,
                StartSpeed = 1.7f,
                // Mist: big soft puffs where the water hits.
                StartSize = farWidth * 1.1f,
                EndSizeFactor = 3.2f,
                StartColor = new Color(0.94f, 0.98f, 1f, 0.6f),
                EndColor = new Color(0.92f, 0.97f, 1f, 0f),
                GravityModifier = 0.5f,
                ConeAngle = 75f,
                ShapeRadius = farWidth * 0.3f,
            });
            // Heavier drops that arc away from the spot and fall, from the middle jet (one set is enough to read).
            if (i == Emitters / 2) Droplets(spray.Transform, sprayRate);
            o.AddComponent(new WaterJet { Painter = painters[i], Tip = heads[i].Transform, Tool = i == Emitters / 2 ? gun : null, Line = line, Splash = spray });
            // After the jet, which sets the line's ends for the frame.
            var sheath = o.AddComponent(new JetSheath { Line = line, NearRadius = nearWidth * 0.5f, FarRadius = farWidth * 0.5f });
            MeshRenderer.Attach(o, sheath.Shape.Mesh, sheathMaterial).CastShadows = false;
        }
        group.SetActive(false);
        return group;
    }
}
