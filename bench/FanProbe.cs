using System.Globalization;
using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Platform;

namespace CarWash.Bench;

/// <summary>
/// Mask bytes sent per frame while one or five nozzles sweep the car body (the five side by side,
/// as in the wide fan): <c>dotnet run -c Release --project bench -- fan-probe</c>.
/// </summary>
public static class FanProbe
{
    public static void Run()
    {
        foreach (int nozzles in new[] { 1, 5 })
        {
            var sim = new Simulation();
            PaintableTexture dirt = null!;
            sim.Build(_ =>
            {
                var body = new SceneObject("CarBody");
                dirt = body.AddComponent(new PaintableTexture { Mesh = CarBodyMesh.Shared });
            });
            sim.Step();
            var uploads = new MaskUploadCounter(dirt);
            uploads.Take();
            var brush = new BrushSettings { Radius = 0.2f, Opacity = 0.5f, BlendMode = PaintBlendMode.Erase };
            const int Frames = 600;
            long sent = 0;
            for (int f = 0; f < Frames; f++)
            {
                // Along the body and back in 160 frames, the view bobbing up and down the side.
                float along = -1.6f + 3.2f * MathF.Abs(((f / 80f) % 2f) - 1f);
                float drop = 0.25f * (1f + MathF.Sin(f * 0.21f));
                for (int n = 0; n < nozzles; n++)
                {
                    float x = nozzles == 1 ? 0f : 0.3f * (n - 2);
                    var p = new Vector3(x, CarBodyMesh.RoofLineAt(along) - 0.1f * MathF.Abs(x) / 0.3f - drop, along);
                    dirt.PaintSphere(p, brush);
                }
                sim.Step();
                sent += uploads.Take();
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{nozzles} nozzle(s): {sent / (double)Frames:0} mask bytes sent per frame over {Frames} frames ({dirt.CleanedShare:P1} cleaned)"));
        }
    }
}
