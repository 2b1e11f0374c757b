/*
 * Runs painting, physics and interface together and measures the managed memory that stepping them
 * takes. Small behaviours drive the work: one orbits the car and paints where its ray lands, one
 * copies the cleaned share into a gauge, and one counts contact callbacks. After a warm-up the
 * allocation counter is read on both sides of the measured frames. The closing checks prove that
 * the work took place, since an idle scene would allocate nothing either.
 */
using System.Numerics;
using CarWash.Platform;
using CarWash.Platform.Tests.UITests;

namespace CarWash.Platform.Tests.Painting;

/// <summary>
/// A wash in the steady state makes no garbage: a nozzle casting rays at a painted car with a mesh
/// collider, foam balls resting on it (collision stays every step) and a held button and a gauge on
/// the interface, for 300 frames.
/// </summary>
public class SteadyStateAllocationTests
{
    private sealed class Nozzle : Behaviour
    {
        public SphereBrush? Brush;
        public float Angle;
        public int Hits;

        protected internal override void OnFrame()
        {
            Angle += 0.05f;
            // The nozzle circles at radius 4 and bobs between heights 0.6 and 1.8. At 0.05 radians
            // a frame, 300 frames make about 2.4 turns.
            var from = new Vector3(MathF.Cos(Angle) * 4f, 1.2f + 0.6f * MathF.Sin(Angle * 3.1f), MathF.Sin(Angle) * 4f);
            if (Engine.Physics.Raycast(from, new Vector3(0, 0.5f, 0) - from, out var hit, 10f))
            {
                Hits++;
                Brush!.PaintAt(hit.Point, hit.Normal);
            }
        }
    }

    private sealed class Gauge : Behaviour
    {
        public PaintableTexture? Dirt;
        public Image? Fill;

        protected internal override void OnAfterFrame() => Fill!.FillAmount = Dirt!.CleanedShare;
    }

    private sealed class Resting : Behaviour
    {
        public int Stays;

        protected internal override void OnCollisionStay(Collision c) => Stays++;
    }

    [Fact]
    public void Three_hundred_frames_of_washing_allocate_nothing()
    {
        var sim = new Simulation(frameSeconds: 1f / 60f);
        Nozzle nozzle = null!;
        PaintableTexture dirt = null!;
        Resting resting = null!;
        Button hold = null!;
        sim.Build(_ =>
        {
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(0, 0.5f, 0);
            var mesh = MeshBuilder.Sphere(1f, 48, 32);
            MeshRenderer.Attach(car, mesh, new Material("Standard"));
            car.AddComponent(new MeshCollider { Mesh = mesh });
            dirt = car.AddComponent(new PaintableTexture { Width = 512, Height = 512 });

            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            for (int i = 0; i < 8; i++)
            {
                var ball = new SceneObject("Foam" + i);
                // Placed one radian apart on a circle of 2.5, the balls start clear of one another
                // and of the car's radius of 1.
                ball.Transform.Position = new Vector3(MathF.Cos(i) * 2.5f, 0.3f + i * 0.1f, MathF.Sin(i) * 2.5f);
                ball.AddComponent(new SphereCollider { Radius = 0.15f });
                ball.AddComponent(new Rigidbody { Mass = 0.2f });
                if (i == 0) resting = ball.AddComponent(new Resting());
            }

            var brushObject = new SceneObject("Brush");
            var brush = brushObject.AddComponent(new SphereBrush { radius = 0.2f, opacity = 0.3f });
            nozzle = brushObject.AddComponent(new Nozzle { Brush = brush });

            var canvas = UiFixture.Canvas();
            var fill = UiFixture.Box("Gauge", canvas.Transform, 1100, 200, 120, 120);
            fill.FillMethod = ImageFillMethod.Radial360;
            brushObject.AddComponent(new Gauge { Dirt = dirt, Fill = fill });
            hold = UiFixture.ButtonAt("Wash", canvas.Transform, 1100, 500, 150, 150, new List<string>());
        });
        // This is the middle of the 150-wide button placed at (1100, 500). The touch is not
        // released, so the button stays held to the end.
        sim.Engine.Input.TouchDown(0, new Vector2(1175, 575));
        // Warm up: the balls settle, every buffer reaches its working size, each path has run once.
        sim.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        sim.Step(300);
        // Read before the assertions, whose message strings allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(nozzle.Hits > 250, $"{nozzle.Hits} hits");
        Assert.True(dirt.CleanedShare > 0.05f, $"{dirt.CleanedShare:P1} cleaned");
        // The count includes the warm-up: 420 frames of 1/60 s are 7 s, or 350 physics steps of
        // 0.02 s, so the ball may miss at most 50.
        Assert.True(resting.Stays >= 300, $"{resting.Stays} stays");
        Assert.True(hold.IsPressed);
    }
}
