using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Car;

/// <summary>
/// A fixed view for checking the light: two yellow saloons side on under the bay's sun, the left
/// one under its dirt, the right one clean, on a plain pad, and a foam bubble against the sky
/// above them. The window tests read its pictures.
/// </summary>
public static class ShadeCheckScene
{
    public static readonly Vector3 CameraPosition = new(0f, 3.2f, 8.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0.4f, 0f);
    public const float FieldOfView = 50f;

    /// <summary>Where the two cars stand (x); both are turned so their length runs along x.</summary>
    public const float DirtyX = -2.8f, CleanX = 2.8f;

    public static readonly Color Paint = Color.FromHex("#F2B705");

    /// <summary>Where the bubble floats, and its radius.</summary>
    public static readonly Vector3 BubbleAt = new(0f, 3.3f, 0f);

    public const float BubbleRadius = 0.4f;

    /// <summary>Two foam blobs of this radius on the pad: one in the clean car's shadow, one in the open sun.</summary>
    public static readonly Vector3 ShadedFoamAt = new(-0.1f, 0.3f, -0.7f), SunlitFoamAt = new(-1.2f, 0.2f, 3f);

    public const float FoamRadius = 0.3f;

    [Scene("shade-check")]
    public static void Build(Engine e)
    {
        var camera = new SceneObject(e, "Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent(new Camera { FieldOfView = FieldOfView, ClearColor = Widgets.Palette.SkyBackdrop });
        Gameplay.GameplayWorld.Lighting(null);
        var ground = new SceneObject(e, "Pad");
        MeshRenderer.Attach(ground, MeshBuilder.Plane(40f, 40f, 1), new Material(Shader.Standard, "pad") { Color = Color.FromHex("#B9C0C8") });
        foreach (var (x, dirty) in new[] { (DirtyX, true), (CleanX, false) })
        {
            var car = new SceneObject(e, dirty ? "DirtyCar" : "CleanCar");
            car.Transform.Position = new Vector3(x, 0f, 0f);
            car.Transform.Rotation = MathUtil.Euler(0f, -90f, 0f);
            var paint = new Material(Shader.Find("CarPaintMask")!, "car paint") { Color = Paint };
            paint.SetTexture("_DirtTex", Gameplay.GameplayWorld.DirtBlotches(256, 7, 1f));
            paint.SetColor("_DirtColor", new Color(0.42f, 0.33f, 0.22f));
            var body = new SceneObject(e, "CarBody", car.Transform);
            var mesh = CarBodyMesh.For(CarStyle.Saloon);
            MeshRenderer.Attach(body, mesh, paint);
            if (dirty) body.AddComponent(new PaintableTexture { Mesh = mesh, Layer = "_MaskTex" });
            CarModel.Dress(car.Transform, CarStyle.Saloon, Paint);
        }
        var bubble = new SceneObject(e, "Bubble");
        bubble.Transform.Position = BubbleAt;
        bubble.Transform.LocalScale = new Vector3(BubbleRadius);
        MeshRenderer.Attach(bubble, MeshBuilder.Sphere(1f, 9, 5, "foam bubble"), new Material(Shader.Find("Transparent")!, "foam bubble") { Color = Foam.FoamBlobPrefab.BubbleTint });
        var foam = new Material(Shader.Find("Foam")!, "foam") { Color = Foam.FoamBlobPrefab.FoamWhite };
        foreach (var at in new[] { ShadedFoamAt, SunlitFoamAt })
        {
            var blob = new SceneObject(e, "Foam");
            blob.Transform.Position = at;
            MeshRenderer.Attach(blob, Foam.FoamBlobPrefab.Lumpy(FoamRadius), foam).CastShadows = false;
        }
    }
}
