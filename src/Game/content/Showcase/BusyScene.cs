/*
 * Builds a scene whose load comes from many separate objects that move each frame. It sets up a
 * camera and a light, takes the car body from ShowcaseScene, parents the balls to one object with
 * a BusySpinner and adds the grid from BusyInterface. Turning that one parent moves every ball, so
 * no ball needs a script.
 */
using System.Numerics;
using CarWash.Platform;

namespace CarWash.Game.Content.Showcase;

/// <summary>A heavy scene for measuring frame rates: the body, 2,000 small spheres and 50 interface elements.</summary>
public static class BusyScene
{
    [Scene("busy")]
    public static void Build(Engine e)
    {
        var camera = new SceneObject(e, "Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 6f, 14f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.AddComponent<Camera>();
        var sun = new SceneObject(e, "Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, -0.7f)));
        sun.AddComponent<Light>();
        // Nothing wipes the body in this scene, so its mask and size are discarded.
        ShowcaseScene.BuildBody(e, out _, out _);

        var sphere = MeshBuilder.Sphere(0.12f, 12, 8, "ball");
        // The balls share one mesh and these eight materials, 250 balls to each material.
        var materials = Enumerable.Range(0, 8)
            .Select(i => new Material(Shader.Standard, $"ball {i}") { Color = new Color(0.3f + 0.09f * i, 0.9f - 0.08f * i, 0.5f + 0.05f * i) })
            .ToArray();
        var field = new SceneObject(e, "Balls");
        field.AddComponent<BusySpinner>();
        for (int i = 0; i < 2000; i++)
        {
            // Fifty columns by forty rows, centred on the origin: x runs from -9.8 to 9.8 and z
            // from -7.8 to 7.8.
            int x = i % 50, z = i / 50;
            var ball = new SceneObject(e, "Ball", field.Transform);
            ball.Transform.LocalPosition = new Vector3((x - 24.5f) * 0.4f, 0.12f + 0.3f * e.Random.Value(), (z - 19.5f) * 0.4f);
            // Fifty leaves a remainder of two when divided by eight, so each row starts two
            // colours further on than the row before.
            MeshRenderer.Attach(ball, sphere, materials[i % materials.Length]);
        }
        BusyInterface.Build(e);
    }
}
