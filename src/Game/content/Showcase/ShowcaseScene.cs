/*
 * Assembles a demonstration scene in which a spray nozzle cleans a dirty car body and an interface
 * shows the progress. Build creates the camera, light, ground, body, nozzle and sign first, then
 * the interface, and last a ShowcaseWiper that receives references to the parts it works with. The
 * dirt mask ties them together: BuildBody puts it in the paint material and also returns it, so
 * the wiper holds the texture the body is drawn with. BuildBody is public because BusyScene uses
 * the same car.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Showcase;

/// <summary>
/// A scene that uses the whole drawing path: a lit body with the car-paint mask being wiped, a line,
/// particles, a camera, a light, and an interface panel with a fill bar, a text and a button.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Shared by the interface panel and the sign's badge, so changing it recolours both.
    /// </summary>
    public static readonly Color PanelColor = Color.FromHex("#F2B707");
    public static readonly Color PaintColor = Color.FromHex("#D62A2A");

    [Scene("showcase")]
    public static void Build(Engine e)
    {
        var camera = new SceneObject(e, "Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 1.7f, 6.2f);
        // The aim is worked out from the camera's current position, so the position has to be set
        // first.
        camera.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
        camera.AddComponent(new Camera { FieldOfView = 55f, ClearColor = new Color(0.19f, 0.3f, 0.47f) });

        var sun = new SceneObject(e, "Sun");
        // The light points down and towards -X and -Z, which lights the side of the car that faces
        // the camera at positive Z.
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, -0.7f)));
        sun.AddComponent(new Light { Intensity = 1f, Color = new Color(1f, 0.97f, 0.9f) });

        var ground = new SceneObject(e, "Ground");
        MeshRenderer.Attach(ground, MeshBuilder.Plane(120f, 120f, 1), new Material(Shader.Standard, "ground") { Color = new Color(0.55f, 0.58f, 0.6f) });

        var body = BuildBody(e, out var mask, out var size);

        var nozzle = new SceneObject(e, "Nozzle");
        nozzle.Transform.Position = new Vector3(2.6f, 1.9f, 3.2f);
        var hose = nozzle.AddComponent(new LineRenderer { StartWidth = 0.06f, EndWidth = 0.03f, StartColor = new Color(0.1f, 0.1f, 0.12f), EndColor = new Color(0.2f, 0.6f, 1f, 0.8f) });
        // The twelve points all start at the nozzle, so the hose has no length until its positions
        // are changed; the wiper is given the line for that.
        hose.SetPositions(Enumerable.Repeat(nozzle.Transform.Position, 12).ToArray());
        var spray = new SceneObject(e, "Spray", nozzle.Transform);
        // At 120 particles a second living 0.6 seconds, about 72 are alive at once. Each keeps its
        // colour while its alpha falls from 0.9 to 0, and grows from 0.12 to 0.12 * 2.5 = 0.3.
        var particles = spray.AddComponent(new ParticleSystem
        {
            EmissionRate = 120f,
            StartLifetime = 0.6f,
            StartSpeed = 6f,
            StartSize = 0.12f,
            ConeAngle = 6f,
            GravityModifier = 0.3f,
            StartColor = new Color(0.75f, 0.9f, 1f, 0.9f),
            EndColor = new Color(0.75f, 0.9f, 1f, 0f),
            EndSizeFactor = 2.5f,
        });

        BuildSign(e);
        nozzle.AddComponent(new AudioSource { Clip = ShowcaseSounds.Spray(e.Random), Loop = true, Volume = 0.4f });
        var (bar, pie, label) = ShowcaseInterface.Build(e, out var tank, out var slider);
        var wiper = new SceneObject(e, "Wiper");
        // Created last because it needs the mask, body, hose, particles and gauges made above.
        var wipe = wiper.AddComponent(new ShowcaseWiper { Mask = mask, Body = body.Transform, BodySize = size, Hose = hose, Spray = particles, Progress = bar, Timer = pie, Label = label, Tank = tank });
        // Passes each new slider value straight through as the wiper's speed, with no scaling.
        slider.OnValueChanged.Add(v => wipe.Speed = v);
    }

    /// <summary>A striped sign (a sprite) and, in front of it, a sprite shown only inside a round sprite mask.</summary>
    private static void BuildSign(Engine e)
    {
        var stripes = new Texture2D(64, 64, "sign") { FilterMode = FilterMode.Point };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                stripes.SetPixel(x, y, (x + y) / 8 % 2 == 0 ? Color.FromHex("#1E90FF") : Color.White);
        stripes.Apply();
        var sign = new SceneObject(e, "Sign");
        sign.Transform.Position = new Vector3(-3.6f, 1.05f, -0.5f);
        sign.Transform.Rotation = MathUtil.Euler(0f, 25f, 0f);
        sign.AddComponent(new SpriteRenderer { Sprite = Sprite.Create(stripes, 40f) });

        var round = new Texture2D(64, 64, "round mask");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                round.SetPixel(x, y, (x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f) < 30f * 30f ? Color.White : Color.Clear);
        round.Apply();
        var maskObject = new SceneObject(e, "Sign mask", sign.Transform);
        maskObject.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        maskObject.AddComponent(new SpriteMask { Sprite = Sprite.Create(round, 64f) });
        var inside = new SceneObject(e, "Sign badge", sign.Transform);
        // Mask and badge sit at the same spot, slightly off the sign's plane. Their size ratios
        // match too, 64 / 64 and 8 / 8, so the disc cuts the square badge down to a circle.
        inside.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        inside.AddComponent(new SpriteRenderer
        {
            Sprite = Sprite.Create(Texture2D.Solid(8, 8, Color.White, "badge"), 8f),
            Color = ShowcaseScene.PanelColor,
            MaskInteraction = SpriteMaskInteraction.VisibleInsideMask,
            SortingOrder = 1,
        });
    }

    /// <summary>A rounded body with a cabin; its paint material carries a dirt mask that starts full.</summary>
    public static SceneObject BuildBody(Engine e, out Texture2D mask, out Vector3 size)
    {
        size = new Vector3(3.6f, 0.9f, 1.7f);
        // Each call makes its own mask, so wiping one body leaves others untouched.
        mask = Texture2D.Solid(256, 256, Color.White, "dirt mask");
        // Shaders are looked up by name, and the null-forgiving mark adds no check at run time, so
        // the name must be one the platform knows.
        var paint = new Material(Shader.Find("CarPaintMask")!, "car paint") { Color = PaintColor };
        paint.SetTexture("_MaskTex", mask);
        paint.SetColor("_DirtColor", new Color(0.45f, 0.36f, 0.24f));
        var body = new SceneObject(e, "Car body") { Tag = "Washable" };
        body.Transform.Position = new Vector3(0f, 0.75f, 0f);
        MeshRenderer.Attach(body, MeshBuilder.RoundedBox(size, 0.28f, 5, "car body"), paint);
        var cabin = new SceneObject(e, "Cabin", body.Transform);
        // The cabin is 0.7 high, so its underside is at 0.7 - 0.35 = 0.35, sunk 0.1 below the
        // body's top at 0.45, which leaves no gap at the rounded edges.
        cabin.Transform.LocalPosition = new Vector3(-0.25f, 0.7f, 0f);
        MeshRenderer.Attach(cabin, MeshBuilder.RoundedBox(new Vector3(2f, 0.7f, 1.5f), 0.25f, 4, "cabin"),
            new Material(Shader.Find("Transparent")!, "glass") { Color = new Color(0.55f, 0.75f, 0.9f, 0.55f) });
        foreach (var (x, z) in new[] { (-1.15f, 0.8f), (1.15f, 0.8f), (-1.15f, -0.8f), (1.15f, -0.8f) })
        {
            var wheel = new SceneObject(e, "Wheel", body.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, -0.4f, z);
            // A quarter turn about X brings the cylinder's Y axis onto Z, across the car, so the
            // wheel stands upright.
            wheel.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            MeshRenderer.Attach(wheel, MeshBuilder.Cylinder(0.38f, 0.28f, 24, "wheel"), new Material(Shader.Standard, "tyre") { Color = new Color(0.08f, 0.08f, 0.09f) });
        }
        return body;
    }
}
