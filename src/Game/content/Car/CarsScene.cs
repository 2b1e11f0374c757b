/*
 * Sets up camera, light and ground, then makes one loop pass per entry of CarStyle.All: a root
 * places the car, a painted body mesh hangs under it, and CarModel.Dress gets the same root, style
 * and paint. The loop index picks the paint too, so LevelPaints needs at least as many entries as
 * there are styles.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Car;

/// <summary>Every body style side by side for looking at them: the odd ones under their dirt, the others clean.</summary>
public static class CarsScene
{
    [Scene("cars")]
    public static void Build(Engine e)
    {
        var camera = new SceneObject(e, "Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(7.5f, 4.2f, 9.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        camera.AddComponent(new Camera { FieldOfView = 50f, ClearColor = Widgets.Palette.SkyBackdrop });
        Gameplay.GameplayWorld.Lighting(null);
        var ground = new SceneObject(e, "Ground");
        MeshRenderer.Attach(ground, MeshBuilder.Plane(60f, 60f, 1), new Material(Shader.Standard, "ground") { Color = Color.FromHex("#C9CED4") });
        var paints = Levels.LevelDescription.LevelPaints;
        for (int i = 0; i < CarStyle.All.Count; i++)
        {
            var style = CarStyle.All[i];
            var car = new SceneObject(e, "Car " + style.Name);
            // Cars stand 3 m apart from x = -6, so index 2 lands on x = 0, where the camera aims.
            car.Transform.Position = new Vector3(-6f + i * 3f, 0f, 0f);
            car.Transform.Rotation = MathUtil.Euler(0f, 125f, 0f);
            var paint = new Material(Shader.Find("CarPaintMask")!, "car paint") { Color = paints[i] };
            paint.SetTexture("_DirtTex", CarDirt.Pattern(style, CarDirt.Size, 7 + (ulong)i, 0.55f));
            paint.SetColor("_DirtColor", new Color(0.42f, 0.33f, 0.22f));
            var body = new SceneObject(e, "CarBody", car.Transform);
            var mesh = CarBodyMesh.For(style);
            MeshRenderer.Attach(body, mesh, paint);
            // The dirt texture and colour are set for even cars too; what differs is this
            // component on _MaskTex, given the same mesh the renderer draws.
            if (i % 2 == 1) body.AddComponent(new PaintableTexture { Mesh = mesh, Layer = "_MaskTex" });
            CarModel.Dress(car.Transform, style, paints[i]);
        }
    }
}
