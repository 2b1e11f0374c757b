using System.Numerics;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Levels;
using CarWash.Game.Content.Widgets;
using CarWash.Game.Presentation;
using CarWash.Platform;

namespace CarWash.Game.Content.Gameplay;

/// <summary>The gameplay scene's 3D set: a wash bay under a canopy, the car, the player and the cut-scene guest.</summary>
internal static class GameplayWorld
{
    public static readonly Color CanopyBlue = Palette.Blue;
    public static readonly Color Concrete = Color.FromHex("#C9CED4");
    public static readonly Color Stripe = Palette.Yellow;

    /// <summary>Where the canopy's four posts stand (world x, z), and their radius.</summary>
    public static readonly (float X, float Z)[] PostSpots = [(-3.6f, -4.4f), (3.6f, -4.4f), (-3.6f, 4.4f), (3.6f, 4.4f)];

    public const float PostRadius = 0.16f;

    public static readonly Vector2 TankSpot = new(-5.2f, -3.6f);

    /// <summary>What the main camera's boom keeps clear of: the posts and the water tank (with its lid).</summary>
    public static BoomPost[] BoomObstacles() =>
        [.. PostSpots.Select(p => new BoomPost(new Vector2(p.X, p.Z), PostRadius)), new BoomPost(TankSpot, 0.62f, 1.68f)];

    private static Material Lit(Color c, string name) => new(Shader.Standard, name) { Color = c };

    private static SceneObject Shape(string name, Transform parent, Mesh mesh, Color color, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        MeshRenderer.Attach(o, mesh, Lit(color, name));
        return o;
    }

    private static SceneObject Flat(SceneObject o)
    {
        o.GetComponent<MeshRenderer>()!.CastShadows = false;
        return o;
    }

    public static void Lighting(Transform? parent)
    {
        var sun = new SceneObject("Sun", parent);
        // An afternoon sun from the front right of the bay (behind the player's first view), low
        // enough that the canopy's shadow falls beside the car and the car's own shadow lies on the pad.
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-1.2f, -1f, -0.6f)));
        sun.AddComponent(new Light { Intensity = 0.95f, Color = new Color(1f, 0.95f, 0.86f), AmbientColor = new Color(0.4f, 0.43f, 0.5f) });
    }

    /// <summary>
    /// Ground, the bay's tiled concrete pad with lane stripes and a drain grate, the canopy on four
    /// posts, the back wall with a hose reel and a sign, low walls at the entrance, benches, the
    /// props, the level's trees with bushes, and the sky.
    /// </summary>
    public static void Bay(Transform parent, Scenery scenery)
    {
        var bay = new SceneObject("WashBay", parent).Transform;
        // The ground layers take shadows but cast none: nothing lies under them.
        // What shows of the ground lies outside the sun's shadow map (the apron covers the rest).
        Flat(Shape("Ground", bay, MeshBuilder.Plane(140f, 140f, 1), scenery.Ground, Vector3.Zero)).GetComponent<MeshRenderer>()!.Material!.ReceiveShadows = false;
        Flat(Shape("Apron", bay, MeshBuilder.Box(new Vector3(16f, 0.04f, 22f)), Color.FromHex("#8E949B"), new Vector3(0, 0.02f, 2f)));
        var pad = Flat(Shape("Pad", bay, MeshBuilder.Box(new Vector3(7f, 0.06f, 9f)), Color.White, new Vector3(0, 0.05f, 0)));
        var padMaterial = pad.GetComponent<MeshRenderer>()!.Material!;
        padMaterial.MainTexture = BayTextures.Tiles();
        padMaterial.MainTextureScale = new Vector2(7f / BayTextures.TileMetres, 9f / BayTextures.TileMetres);
        foreach (float x in new[] { -3.3f, 3.3f })
            Flat(Shape("LaneStripe", bay, MeshBuilder.Box(new Vector3(0.15f, 0.02f, 9f)), Stripe, new Vector3(x, 0.09f, 0)));
        Drain(bay);

        foreach (var (x, z) in PostSpots)
            Shape("Post", bay, MeshBuilder.Cylinder(PostRadius, 4.5f, 16), Color.FromHex("#E9EEF3"), new Vector3(x, 2.25f, z));
        // Seen from below, its faces turned away from the sun: nothing to look the shadow up for.
        Shape("Roof", bay, MeshBuilder.RoundedBox(new Vector3(8.2f, 0.2f, 10f), 0.08f, 2), Color.FromHex("#F4F6F8"), new Vector3(0, 4.6f, 0)).GetComponent<MeshRenderer>()!.Material!.ReceiveShadows = false;
        Shape("FasciaFront", bay, MeshBuilder.Box(new Vector3(8.3f, 0.5f, 0.12f)), CanopyBlue, new Vector3(0, 4.5f, 5.05f));
        Shape("FasciaBack", bay, MeshBuilder.Box(new Vector3(8.3f, 0.5f, 0.12f)), CanopyBlue, new Vector3(0, 4.5f, -5.05f));
        Shape("FasciaStripe", bay, MeshBuilder.Box(new Vector3(8.32f, 0.1f, 0.14f)), Stripe, new Vector3(0, 4.3f, 5.06f));
        Shape("BackWall", bay, MeshBuilder.Box(new Vector3(8f, 3f, 0.2f)), Color.FromHex("#9CC7EE"), new Vector3(0, 1.5f, -5.6f));
        Shape("WallBand", bay, MeshBuilder.Box(new Vector3(8f, 0.3f, 0.22f)), CanopyBlue, new Vector3(0, 2.2f, -5.58f));
        HoseReel(bay, new Vector3(2.6f, 1.3f, -5.42f));
        Sign(bay, new Vector3(-1.6f, 1.35f, -5.48f));
        Sign(bay, new Vector3(0f, 4.5f, 5.13f), facing: 180f, size: 0.36f);
        LowWalls(bay);
        Benches(bay);

        Shape("WaterTank", bay, MeshBuilder.Cylinder(0.6f, 1.6f, 24), Color.FromHex("#3FA7D6"), new Vector3(TankSpot.X, 0.8f, TankSpot.Y));
        Shape("WaterTankLid", bay, MeshBuilder.Cylinder(0.62f, 0.08f, 24), Color.FromHex("#E9EEF3"), new Vector3(TankSpot.X, 1.64f, TankSpot.Y));
        Shape("Bucket", bay, MeshBuilder.Cylinder(0.22f, 0.35f, 16), Stripe, new Vector3(4.4f, 0.22f, 2.4f));
        Shape("Foam", bay, MeshBuilder.Sphere(0.2f, 12, 8), Color.White, new Vector3(4.4f, 0.42f, 2.4f));
        foreach (var (x, z) in new[] { (-4.6f, 5.6f), (4.6f, 5.6f) })
        {
            Shape("Cone", bay, MeshBuilder.Cylinder(0.18f, 0.5f, 12), Color.FromHex("#FF7A2F"), new Vector3(x, 0.3f, z));
            Shape("ConeBase", bay, MeshBuilder.Box(new Vector3(0.45f, 0.05f, 0.45f)), Color.FromHex("#30343A"), new Vector3(x, 0.05f, z));
        }
        Trees(bay, scenery);
        Sky(parent);
    }

    private static SceneObject Merged(string name, Transform parent, MeshMerge parts, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        MeshRenderer.Attach(o, parts.ToMesh(name), Lit(Color.White, name));
        return o;
    }

    /// <summary>A dark grate across the pad's middle with light bars over its slots.</summary>
    private static void Drain(Transform bay)
    {
        var m = new MeshMerge().Add(MeshBuilder.Box(new Vector3(3.2f, 0.02f, 0.4f)), Color.FromHex("#8C939B"), Vector3.Zero)
            .Add(MeshBuilder.Box(new Vector3(3.05f, 0.022f, 0.28f)), Color.FromHex("#2C3137"), Vector3.Zero);
        for (int i = 0; i < 18; i++)
            m.Add(MeshBuilder.Box(new Vector3(0.05f, 0.026f, 0.28f)), Color.FromHex("#6E767F"), new Vector3(-1.45f + i * 0.17f, 0f, 0f));
        Flat(Merged("Drain", bay, m, new Vector3(0, 0.09f, 0)));
    }

    /// <summary>A wall-mounted reel with the hose coiled round it.</summary>
    private static void HoseReel(Transform bay, Vector3 at)
    {
        var x90 = new Vector3(90f, 0f, 0f);
        var m = new MeshMerge()
            .Add(MeshBuilder.Box(new Vector3(0.5f, 0.6f, 0.06f)), Color.FromHex("#E9EEF3"), new Vector3(0, 0, -0.1f))
            .Add(MeshBuilder.Cylinder(0.34f, 0.05f, 28), Color.FromHex("#FFC93C"), new Vector3(0, 0, 0.02f), x90)
            .Add(MeshBuilder.Cylinder(0.34f, 0.05f, 28), Color.FromHex("#FFC93C"), new Vector3(0, 0, 0.3f), x90)
            .Add(MeshBuilder.Cylinder(0.26f, 0.26f, 28), Color.FromHex("#2F7DD1"), new Vector3(0, 0, 0.16f), x90)
            .Add(MeshBuilder.Cylinder(0.07f, 0.36f, 12), Color.FromHex("#30343A"), new Vector3(0, 0, 0.16f), x90);
        // The hose's free end hanging down to the ground.
        m.Add(MeshBuilder.Cylinder(0.035f, 1.15f, 10), Color.FromHex("#2F7DD1"), new Vector3(0.26f, -0.62f, 0.22f));
        m.Add(MeshBuilder.RoundedBox(new Vector3(0.1f, 0.16f, 0.1f), 0.03f, 1), Color.FromHex("#30343A"), new Vector3(0.26f, -1.22f, 0.22f));
        Merged("HoseReel", bay, m, at);
    }

    /// <summary>A round sign: a blue board with a white disc carrying the spray icon.</summary>
    private static void Sign(Transform bay, Vector3 at, float facing = 0f, float size = 0.45f)
    {
        var sign = new SceneObject("Sign", bay);
        sign.Transform.LocalPosition = at;
        sign.Transform.LocalEulerAngles = new Vector3(0f, facing, 0f);
        var x90 = new Vector3(90f, 0f, 0f);
        var m = new MeshMerge()
            .Add(MeshBuilder.Cylinder(size, 0.05f, 32), CanopyBlue, Vector3.Zero, x90)
            .Add(MeshBuilder.Cylinder(size * 0.8f, 0.06f, 32), Color.White, new Vector3(0, 0, 0.005f), x90)
            .Add(MeshBuilder.Cylinder(size * 1.06f, 0.04f, 32), Stripe, new Vector3(0, 0, -0.01f), x90);
        MeshRenderer.Attach(sign, m.ToMesh("sign"), Lit(Color.White, "sign"));
        var icon = new SceneObject("SignIcon", sign.Transform);
        icon.Transform.LocalPosition = new Vector3(0, 0, 0.04f);
        var sprite = Icons.Get(IconKind.Spray);
        icon.Transform.LocalScale = new Vector3(size * 1.3f / sprite.Size.X, size * 1.3f / sprite.Size.Y, 1f);
        icon.AddComponent(new SpriteRenderer { Sprite = sprite, Color = CanopyBlue });
    }

    /// <summary>Low walls either side of the entrance, with a light coping; each piece on its own, so its bounds are its own.</summary>
    private static void LowWalls(Transform bay)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var front = new MeshMerge()
                .Add(MeshBuilder.Box(new Vector3(3.2f, 0.5f, 0.3f)), Color.FromHex("#D9DEE3"), new Vector3(0f, 0.25f, 0f))
                .Add(MeshBuilder.RoundedBox(new Vector3(3.3f, 0.08f, 0.38f), 0.03f, 1), Color.FromHex("#F4F6F8"), new Vector3(0f, 0.54f, 0f));
            Merged("LowWall", bay, front, new Vector3(side * 6.2f, 0f, 6.4f));
            var flank = new MeshMerge()
                .Add(MeshBuilder.Box(new Vector3(0.3f, 0.5f, 4f)), Color.FromHex("#D9DEE3"), new Vector3(0f, 0.25f, 0f))
                .Add(MeshBuilder.RoundedBox(new Vector3(0.38f, 0.08f, 4.1f), 0.03f, 1), Color.FromHex("#F4F6F8"), new Vector3(0f, 0.54f, 0f));
            Merged("LowWall", bay, flank, new Vector3(side * 7.85f, 0f, 4.4f));
        }
    }

    /// <summary>Where the benches stand (ground x, z) and how they are turned (degrees; the back rest is on their +z side before turning).</summary>
    public static readonly (float X, float Z, float Yaw)[] BenchSpots = [(-6.4f, 1.5f, 90f), (6.6f, -1.2f, -90f), (-3.0f, 9.2f, 180f)];

    /// <summary>A bench's footprint, metres (length, depth), and its seat's height.</summary>
    public static readonly Vector2 BenchFootprint = new(1.8f, 0.56f);

    public const float BenchSeatHeight = 0.485f;

    /// <summary>Wooden benches where bystanders sit and watch, outside the bay.</summary>
    private static void Benches(Transform bay)
    {
        var wood = Color.FromHex("#B07A4A");
        var iron = Color.FromHex("#3A3F46");
        var m = new MeshMerge();
        for (int i = 0; i < 3; i++)
            m.Add(MeshBuilder.RoundedBox(new Vector3(1.8f, 0.05f, 0.13f), 0.02f, 1), wood, new Vector3(0f, 0.46f, -0.16f + i * 0.16f));
        for (int i = 0; i < 2; i++)
            m.Add(MeshBuilder.RoundedBox(new Vector3(1.8f, 0.12f, 0.04f), 0.02f, 1), wood, new Vector3(0f, 0.66f + i * 0.16f, 0.27f), new Vector3(-12f, 0f, 0f));
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            m.Add(MeshBuilder.Box(new Vector3(0.06f, 0.44f, 0.06f)), iron, new Vector3(x, 0.22f, -0.18f));
            m.Add(MeshBuilder.Box(new Vector3(0.06f, 0.9f, 0.06f)), iron, new Vector3(x, 0.45f, 0.26f));
            m.Add(MeshBuilder.Box(new Vector3(0.06f, 0.05f, 0.5f)), iron, new Vector3(x, 0.44f, 0.04f));
        }
        var mesh = m.ToMesh("bench");
        var material = Lit(Color.White, "bench");
        foreach (var (x, z, yaw) in BenchSpots)
        {
            var bench = new SceneObject("Bench", bay);
            bench.Transform.LocalPosition = new Vector3(x, 0f, z);
            bench.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            MeshRenderer.Attach(bench, mesh, material);
        }
    }

    /// <summary>The level's trees, each a trunk with a branch under a clustered crown in two greens ("TreeTop"), with bushes at their feet.</summary>
    private static void Trees(Transform bay, Scenery scenery)
    {
        var random = new GameRandom(11);
        var bark = Color.FromHex("#7A5236");
        var leaves = new[] { Color.FromHex("#4E9A4A"), Color.FromHex("#5DAE52"), Color.FromHex("#3F8540") };
        foreach (var (x, z, s) in scenery.Trees)
        {
            var at = new Vector3(x, 0f, z);
            var trunk = new MeshMerge()
                .Add(MeshBuilder.Cylinder(0.18f * s, 1.9f * s, 10), bark, new Vector3(0, 0.95f * s, 0))
                .Add(MeshBuilder.Cylinder(0.07f * s, 0.9f * s, 8), bark, new Vector3(0.25f * s, 1.8f * s, 0), new Vector3(0, 0, -35f));
            Merged("TreeTrunk", bay, trunk, at);
            var crown = new MeshMerge();
            for (int i = 0; i < 6; i++)
            {
                float a = i * 1.047f + random.Value();
                float r = i == 0 ? 0f : 0.55f * s;
                float size = (i == 0 ? 1.0f : 0.72f + 0.2f * random.Value()) * s;
                var c = new Vector3(MathF.Cos(a) * r, (i == 0 ? 0.35f * s : random.Value() * 0.5f * s), MathF.Sin(a) * r);
                crown.Add(MeshBuilder.Sphere(size, 11, 8), leaves[i % leaves.Length], c);
            }
            Merged("TreeTop", bay, crown, at + new Vector3(0f, 2.4f * s, 0f));
            var bushes = new MeshMerge();
            for (int i = 0; i < 3; i++)
            {
                float a = random.Value() * 6.28f;
                var b = new Vector3(MathF.Cos(a) * 1.1f * s, 0.25f, MathF.Sin(a) * 1.1f * s);
                bushes.Add(MeshBuilder.Sphere(0.38f, 9, 6), leaves[(i + 1) % leaves.Length], b);
                bushes.Add(MeshBuilder.Sphere(0.3f, 9, 6), leaves[i % leaves.Length], b + new Vector3(0.3f, -0.02f, 0.12f));
            }
            Merged("Bushes", bay, bushes, at);
        }
    }

    /// <summary>A sky dome from a pale horizon to a deeper blue overhead, with soft clouds; unlit and far away.</summary>
    private static void Sky(Transform parent)
    {
        var sky = new SceneObject("Sky", parent);
        MeshRenderer.Attach(sky, BayTextures.SkyDome(150f, Color.FromHex("#D6F0FC"), Color.FromHex("#5BB4EA"), Color.FromHex("#A9C79A")),
            new Material(Shader.Find("Unlit")!, "sky") { Color = Color.White });
        var random = new GameRandom(5);
        var m = new MeshMerge();
        for (int c = 0; c < 9; c++)
        {
            float a = c * 0.7f + random.Value() * 0.4f;
            var centre = new Vector3(MathF.Cos(a) * 95f, 32f + random.Value() * 18f, MathF.Sin(a) * 95f);
            for (int i = 0; i < 5; i++)
            {
                var o = new Vector3((i - 2) * 4.2f + random.Value() * 2f, (i == 2 ? 2f : 0f) + random.Value() * 1.5f, random.Value() * 3f);
                var puff = MeshBuilder.Sphere(4f + random.Value() * 3f, 9, 6);
                m.Add(puff, i % 2 == 0 ? Color.White : Color.FromHex("#F1F7FB"), centre + Vector3.Transform(o, MathUtil.Euler(0f, -a * 57.3f + 90f, 0f)));
            }
        }
        var clouds = new SceneObject("Clouds", parent);
        MeshRenderer.Attach(clouds, m.ToMesh("clouds"), new Material(Shader.Find("Unlit")!, "clouds") { Color = Color.White });
        clouds.Transform.LocalScale = new Vector3(1f, 0.45f, 1f);
    }

    /// <summary>
    /// The car on the pad: the level's body style in its paint under a dirt layer that the washer
    /// erases (a paintable mask over the style's shared body mesh, hit by rays through its mesh
    /// collider), dressed with wheels, bumpers, mirrors, lights and the rest. The blotches come from
    /// a dirt texture, so the whole mask starts dirty and the gauge starts at 0.
    /// </summary>
    public static SceneObject Car(Transform parent, LevelDescription level, out PaintableTexture dirt)
    {
        var car = new SceneObject("Car", parent);
        car.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        var paint = new Material(Shader.Find("CarPaintMask")!, "car paint") { Color = level.CarPaint };
        paint.SetTexture("_DirtTex", CarDirt.Pattern(level.Car, CarDirt.Size, level.DirtSeed, level.DirtThickness));
        paint.SetColor("_DirtColor", level.DirtColor);
        var mesh = CarBodyMesh.For(level.Car);
        var body = new SceneObject("CarBody", car.Transform) { Tag = "Washable" };
        MeshRenderer.Attach(body, mesh, paint);
        body.AddComponent(new MeshCollider { Mesh = mesh });
        dirt = body.AddComponent(new PaintableTexture { Mesh = mesh, Layer = "_MaskTex" });
        CarModel.Dress(car.Transform, level.Car, level.CarPaint);
        return car;
    }

    /// <summary>
    /// Blotchy dirt from a few octaves of value noise, the same for one seed: white, with alpha
    /// (how thick the dirt lies) between <paramref name="thinnest"/> and 1.
    /// </summary>
    public static Texture2D DirtBlotches(int size, ulong seed, float thinnest)
    {
        var random = new GameRandom(seed);
        const int cells = 8;
        var lattice = new float[cells * cells * 4];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = random.Value();
        float Noise(float x, float y, int period)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            float L(int ix, int iy) => lattice[((iy % period) * period + ix % period) % lattice.Length];
            float a = L(x0, y0), b = L(x0 + 1, y0), c = L(x0, y0 + 1), d = L(x0 + 1, y0 + 1);
            return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
        }
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float n = 0.6f * Noise(u * 4, v * 4, 4) + 0.3f * Noise(u * 8, v * 8, 8) + 0.1f * Noise(u * 16, v * 16, 16);
                float dirt = Math.Clamp((n - 0.2f) * 2.6f, 0f, 1f);
                float shade = 0.85f + 0.15f * dirt;
                pixels[y * size + x] = new Color(shade, shade, shade, thinnest + (1f - thinnest) * dirt);
            }
        var texture = new Texture2D(size, size, "dirt blotches");
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>A simple figure: legs, body, head, cap and two arms on shoulder pivots ("LeftArm", "RightArm"), facing −Z.</summary>
    public static SceneObject Figure(string name, Transform parent, Vector3 position, Color shirt)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        Shape("Legs", o.Transform, MeshBuilder.Capsule(0.2f, 0.9f, 12, 8), Color.FromHex("#2B3A55"), new Vector3(0, 0.45f, 0));
        Shape("Torso", o.Transform, MeshBuilder.Capsule(0.27f, 0.8f, 14, 10), shirt, new Vector3(0, 1.15f, 0));
        Shape("Head", o.Transform, MeshBuilder.Sphere(0.19f, 16, 12), Color.FromHex("#F1C27D"), new Vector3(0, 1.72f, 0));
        Shape("Cap", o.Transform, MeshBuilder.Cylinder(0.2f, 0.08f, 16), CanopyBlue, new Vector3(0, 1.88f, 0));
        Shape("CapPeak", o.Transform, MeshBuilder.Box(new Vector3(0.26f, 0.03f, 0.16f)), CanopyBlue, new Vector3(0, 1.85f, -0.2f));
        foreach (var (side, x) in new[] { ("LeftArm", -0.31f), ("RightArm", 0.31f) })
        {
            // A shoulder pivot with the arm hanging from it; turning the pivot about z raises the arm.
            var shoulder = new SceneObject(side, o.Transform);
            shoulder.Transform.LocalPosition = new Vector3(x, 1.42f, 0);
            Shape(side + "Sleeve", shoulder.Transform, MeshBuilder.Capsule(0.085f, 0.62f, 10, 6), shirt, new Vector3(0, -0.27f, 0));
            Shape(side + "Hand", shoulder.Transform, MeshBuilder.Sphere(0.075f, 10, 8), Color.FromHex("#F1C27D"), new Vector3(0, -0.6f, 0));
        }
        return o;
    }

    /// <summary>A hand-held spray tool along −Z: a body, a grip and a nozzle.</summary>
    public static SceneObject Tool(string name, Transform parent, Color color, float nozzleLength)
    {
        var o = new SceneObject(name, parent);
        Shape("ToolBody", o.Transform, MeshBuilder.RoundedBox(new Vector3(0.14f, 0.16f, 0.38f), 0.04f, 2), color, Vector3.Zero);
        Shape("ToolGrip", o.Transform, MeshBuilder.Box(new Vector3(0.08f, 0.2f, 0.09f)), Color.FromHex("#30343A"), new Vector3(0, -0.15f, 0.1f), new Vector3(-15, 0, 0));
        Shape("ToolNozzle", o.Transform, MeshBuilder.Cylinder(0.03f, nozzleLength, 10), Color.FromHex("#B8BEC6"), new Vector3(0, 0.02f, -0.19f - nozzleLength / 2f), new Vector3(90, 0, 0));
        return o;
    }

    /// <summary>A camera looking from <paramref name="position"/> at <paramref name="target"/>; depth 0 is the main camera.</summary>
    public static SceneObject Camera(string name, Transform? parent, Vector3 position, Vector3 target, float depth, bool active)
    {
        var o = new SceneObject(name, parent) { Tag = depth == 0 ? "MainCamera" : "Untagged" };
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        o.AddComponent(new Camera { FieldOfView = 52f, ClearColor = Palette.SkyBackdrop, Depth = depth, NearClipPlane = 0.1f, FarClipPlane = 300f });
        if (!active) o.SetActive(false);
        return o;
    }
}
