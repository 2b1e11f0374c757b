using System.Drawing;
using System.Numerics;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Content.Characters;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Gameplay;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>What the player's view shows: the whole car at either window shape, the player's head clear of the stick, the car ahead when the scrub opens.</summary>
public class ViewFramingTests : GameTest
{
    private static GameplayFixture Start(int width, int height)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { ["Tutorial"] = 1 }));
        f.Sim.Engine.Screen.SetSize(width, height);
        f.Sim.StepSeconds(5);
        return f;
    }

    private static void Face(GameplayFixture f, Vector3 at, float yaw, float pitch)
    {
        f.Sim.Find("PlayerRig").Transform.Position = at;
        var pad = f.UI.touchCamera!;
        pad.Yaw = yaw;
        pad.Pitch = pitch;
        pad.Turn(Vector2.Zero);
        f.Sim.Step(2);
    }

    /// <summary>The car's corners low and high, nose, tail and both sides.</summary>
    private static IEnumerable<Vector3> CarCorners()
    {
        float x = CarBodyMesh.Width / 2f, z = CarBodyMesh.Length / 2f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                yield return new Vector3(sx * x, 0.35f, sz * z);
                yield return new Vector3(sx * x * 0.8f, 1.3f, sz * z * 0.45f);
            }
    }

    // Standing back from the car's side, the rear corner and the front, looking at it as a player
    // does to take it in; in portrait a view as narrow as a landscape one's height cut it off.
    [Theory]
    [InlineData(1280, 720, 4.2f, 0f, 90f, -22f)]
    [InlineData(720, 1280, 4.2f, 0f, 90f, -22f)]
    [InlineData(1280, 720, 2.6f, 4.2f, 30f, -24f)]
    [InlineData(720, 1280, 2.6f, 4.2f, 30f, -24f)]
    [InlineData(720, 1280, 0f, -4.2f, 180f, -24f)]
    public void Standing_back_from_the_car_the_view_shows_all_of_it_at_either_window_shape(int width, int height, float x, float z, float yaw, float pitch)
    {
        var f = Start(width, height);
        Face(f, new Vector3(x, 0.08f, z), yaw, pitch);
        var camera = f.Sim.Find("MainCamera").GetComponent<Camera>()!;
        var screen = new RectangleF(0, 0, width, height);
        foreach (var corner in CarCorners())
        {
            var p = camera.WorldToScreenPoint(corner);
            Assert.True(p.Z > 0f && screen.Contains(p.X, p.Y), $"the car's corner {corner} is at {p} on the {width}x{height} screen");
        }
    }

    // In the open and with the back wall close behind, which shortens the boom.
    [Theory]
    [InlineData(1280, 720, 0f, 3.6f, 0f, -60f)]
    [InlineData(1280, 720, 0f, 3.6f, 0f, 30f)]
    [InlineData(720, 1280, 0f, 3.6f, 0f, 30f)]
    [InlineData(1280, 720, 0f, -4.2f, 180f, 30f)]
    [InlineData(1280, 720, 1.5f, -4.2f, 160f, 10f)]
    [InlineData(720, 1280, 0f, -4.2f, 180f, 30f)]
    public void Looking_up_or_down_the_players_head_stays_clear_of_the_stick(int width, int height, float x, float z, float yaw, float pitch)
    {
        var f = Start(width, height);
        Face(f, new Vector3(x, 0.08f, z), yaw, pitch);
        var camera = f.Sim.Find("MainCamera").GetComponent<Camera>()!;
        var stick = RectTransform.Of(f.Sim.Find("TouchController")).ScreenRect;
        var head = f.Sim.Find("Player").Transform.FindDeep(HumanoidRig.Bone(HumanBone.Head))!;
        // The head's middle and the top of the hair (or cap).
        foreach (var point in new[] { head.Position + new Vector3(0f, 0.1f, 0f), head.Position + new Vector3(0f, 0.22f, 0f) })
        {
            var p = camera.WorldToScreenPoint(point);
            if (p.Z <= 0f) continue;
            var ring = RectangleF.Inflate(stick, stick.Width * 0.1f, stick.Height * 0.1f);
            Assert.False(ring.Contains(p.X, p.Y), $"the head at {p} is over the stick {stick} at pitch {pitch}, {width}x{height}");
        }
    }

    // Where the rinse ended the view may face the bay's wall: the scrub turns it to the car.
    [Theory]
    [InlineData(2.4f, 0f, 270f)]
    [InlineData(-2.4f, 2f, 300f)]
    [InlineData(0f, -3.6f, 0f)]
    [InlineData(1.8f, 3.6f, 200f)]
    public void The_scrub_opens_with_the_view_facing_the_car(float x, float z, float yaw)
    {
        var f = Start(1280, 720);
        Face(f, new Vector3(x, 0.08f, z), yaw, 0f);
        f.UI.FoamingComplete(1);
        f.Sim.StepSeconds(1.5);
        f.UI.LevelComplete(2);
        f.Sim.StepSeconds(GameplayWiring.FadeTime + 1.2);
        Assert.True(f.Active("Stage_Sponge"));
        var camera = f.Sim.Find("MainCamera").Transform;
        var toCar = Vector3.Normalize(new Vector3(0f, 0.6f, 0f) - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, toCar) > 0.9f, $"the view looks along {camera.Forward}, the car is along {toCar}");
    }

    // The washing stage's part list stood down the left edge in portrait too, over the car's rear.
    [Theory]
    [InlineData(4.2f, 0f, 90f, -22f)]
    [InlineData(2.6f, 4.2f, 30f, -24f)]
    [InlineData(2.2f, 1.5f, 70f, -30f)]
    public void In_portrait_the_part_list_keeps_off_the_car(float x, float z, float yaw, float pitch)
    {
        var f = Start(720, 1280);
        f.UI.FoamingComplete(1);
        f.Sim.StepSeconds(1.5);
        Face(f, new Vector3(x, 0.08f, z), yaw, pitch);
        var list = f.Sim.Find("PartList");
        Assert.True(list.ActiveInHierarchy);
        var rect = RectTransform.Of(list).ScreenRect;
        var camera = f.Sim.Find("MainCamera").GetComponent<Camera>()!;
        var points = CarCorners().Select(camera.WorldToScreenPoint).ToList();
        float left = points.Min(p => p.X), right = points.Max(p => p.X), top = points.Min(p => p.Y), bottom = points.Max(p => p.Y);
        var car = RectangleF.FromLTRB(left, top, right, bottom);
        Assert.False(rect.IntersectsWith(car), $"the part list {rect} lies over the car {car}");
    }
}
