using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class FoamReachTests : GameTest
{
    /// <summary>
    /// The player pressed up against the car (as near as the walk allows), looking at the body in front
    /// of them: the gun fires and no hint asks them to come closer.
    /// </summary>
    [Theory]
    [InlineData(1.45f, 0f, 90f, -20f)]   // beside the right flank, facing it
    [InlineData(1.45f, 0f, 90f, -45f)]   // the same, looking down on the roof's near half
    [InlineData(-1.45f, 0.8f, -90f, -30f)] // beside the left flank
    [InlineData(0.3f, 2.75f, 0f, -35f)]   // behind the tail, over the boot
    [InlineData(-1.3f, 2.6f, -40f, -20f)] // at the left tail corner, looking along the flank to the rear door
    [InlineData(-1.3f, 2.6f, -30f, -12f)] // the same, over the boot to the far side of the roof
    public void Standing_against_the_car_it_is_within_foaming_range(float x, float z, float yaw, float pitch)
    {
        var (f, probe) = StandAndLook(x, z, yaw, pitch);
        Assert.True(probe.distance < FoamMaking.Range, $"{probe.hit.SceneObject.Name} at {probe.hit.Point} is {probe.distance:0.00} away");
        Assert.False(f.UI.ui_hint!.ActiveSelf);
    }

    [Fact]
    public void Far_from_the_car_the_gun_asks_to_come_closer()
    {
        var (f, probe) = StandAndLook(-1.2f, 8.5f, 0f, -8f);
        Assert.Equal("Car", OpeningViewTests.CarOf(probe.hit.SceneObject.Transform));
        Assert.True(probe.distance >= FoamMaking.Range, $"{probe.hit.SceneObject.Name} at {probe.hit.Point} is {probe.distance:0.00} away");
        Assert.True(f.UI.ui_hint!.ActiveSelf);
    }

    /// <summary>The probe's distance counts from the player's eye, not from the camera on its boom behind.</summary>
    [Fact]
    public void The_reach_counts_from_the_eye_not_the_camera()
    {
        var (f, probe) = StandAndLook(-1.3f, 2.6f, -40f, -20f);
        var camera = f.Sim.Find("MainCamera").Transform;
        var eye = camera.Parent!.Position;
        float fromEye = Vector3.Distance(eye, probe.hit.Point);
        Assert.True(Vector3.Distance(camera.Position, probe.hit.Point) > fromEye + 1.5f, "the boom holds the camera well behind the eye");
        Assert.InRange(probe.distance, fromEye - 0.6f, fromEye + 0.05f);
    }

    /// <summary>The sponge is offered by the same measure: against the flank, not three metres off it.</summary>
    [Theory]
    [InlineData(1.45f, true)]
    [InlineData(4.2f, false)]
    public void The_sponge_is_offered_within_reach_of_the_eye(float x, bool offered)
    {
        var (f, _) = StandAndLook(x, 0f, 90f, -20f, sponge: true);
        var triggers = f.Sim.FindFirst<SoapTriggers>();
        Assert.True(triggers._fDistance is > 0f and < 10f, $"the view centre is {triggers._fDistance:0.00} from the eye");
        Assert.Equal(offered, triggers.StartSponge!.ActiveSelf);
    }

    /// <summary>
    /// Foam lands where the player looks, seen from the camera: from the hip the lance is barely above
    /// the boot lid, and blobs stuck beside it where their path passed near the body (5–10° off).
    /// </summary>
    [Theory]
    [InlineData(0.3f, 2.75f, 0f, -35f)]   // behind the tail, down on the boot
    [InlineData(0.3f, 2.75f, 0f, -20f)]   // the same, across it to the rear window
    [InlineData(0.3f, 2.75f, 0f, -10f)]   // the same, low over it
    [InlineData(-1.3f, 2.6f, -40f, -20f)] // at the left tail corner, along the flank
    [InlineData(-1.3f, 2.6f, -30f, -12f)] // the same, over the boot to the far side of the roof
    public void Foam_lands_at_the_centre_of_the_view(float x, float z, float yaw, float pitch)
    {
        var (offs, _) = FireAndSeeWhereFoamSticks(x, z, yaw, pitch);
        Assert.True(offs[offs.Count / 2] < 3.5f, $"foam {offs[offs.Count / 2]:0.0}° off the view centre (worst {offs[^1]:0.0}°)");
    }

    /// <summary>
    /// Beside the flank the roof's near edge hides its far half from the lance at the hip: the blobs
    /// go over the edge on an arc and come down where the player looks, past the roof's middle.
    /// </summary>
    [Theory]
    [InlineData(1.45f, 0f, 90f, -17f)]
    [InlineData(1.45f, 0f, 90f, -15f)]
    public void Over_the_roof_edge_foam_reaches_the_far_half(float x, float z, float yaw, float pitch)
    {
        var (offs, xs) = FireAndSeeWhereFoamSticks(x, z, yaw, pitch, aimFarHalf: true, seconds: 1.6);
        Assert.True(offs[offs.Count / 2] < 3.5f, $"foam {offs[offs.Count / 2]:0.0}° off the view centre (worst {offs[^1]:0.0}°)");
        Assert.True(xs[xs.Count / 2] < 0f, $"foam stuck at x {xs[xs.Count / 2]:0.00}, on the roof's near half");
    }

    /// <summary>Fires for <paramref name="seconds"/> at the view centre; the stuck blobs' angles off it seen from the camera, and their x, each sorted.</summary>
    private (List<float> Offs, List<float> Xs) FireAndSeeWhereFoamSticks(float x, float z, float yaw, float pitch, bool aimFarHalf = false, double seconds = 1.2)
    {
        var (f, probe) = StandAndLook(x, z, yaw, pitch);
        var aim = probe.hit.Point;
        if (aimFarHalf) Assert.True(aim.X < -0.1f && probe.distance < FoamMaking.Range, $"the view centre {aim}, {probe.distance:0.00} from the eye, is not on the roof's far half in reach");
        var eye = f.Sim.Find("MainCamera").Transform.Position;
        var gun = f.Sim.FindFirst<FoamMaking>();
        gun.OpenFoamFiring(true);
        f.Sim.StepSeconds(seconds);
        var offs = new List<float>();
        var xs = new List<float>();
        foreach (var blob in f.Sim.Engine.Scenes.FindAll<FoamSoap>())
            if (blob.SurfaceNormal != Vector3.Zero)
            {
                offs.Add(MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(blob.Transform.Position - eye), Vector3.Normalize(aim - eye)), -1f, 1f)) * MathUtil.Rad2Deg);
                xs.Add(blob.Transform.Position.X);
            }
        // A blob every 0.1 s, each stuck on the car, through the foam before it.
        Assert.True(offs.Count >= 10, $"{offs.Count} blobs stuck");
        offs.Sort();
        xs.Sort();
        return (offs, xs);
    }

    [Fact]
    public void Behind_the_closing_cut_scenes_fade_the_leftover_foam_and_dirt_go()
    {
        var (f, _) = StandAndLook(0.3f, 2.75f, 0f, -20f);
        var gun = f.Sim.FindFirst<FoamMaking>();
        gun.OpenFoamFiring(true);
        f.Sim.StepSeconds(0.6);
        gun.OpenFoamFiring(false);
        f.Sim.StepSeconds(0.3);
        int Stuck() => f.Sim.Engine.Scenes.FindAll<FoamSoap>().Count(b => b.Name == FoamSoap.StuckName);
        Assert.True(Stuck() >= 4);
        var dirt = f.Sim.FindFirst<PaintableTexture>();
        Assert.True(dirt.CleanedShare < 0.5f);
        f.UI.cutScneCarWashMode();
        f.Sim.StepSeconds(Content.Gameplay.GameplayWiring.FadeTime * 0.5);
        Assert.True(Stuck() >= 4, "the foam went before the screen was dark");
        Assert.True(dirt.CleanedShare < 0.5f, "the dirt went before the screen was dark");
        f.Sim.StepSeconds(Content.Gameplay.GameplayWiring.FadeTime * 0.5 + 0.1);
        Assert.Equal(0, Stuck());
        Assert.Equal(1f, dirt.CleanedShare);
    }

    private (GameplayFixture, FoamDisolver) StandAndLook(float x, float z, float yaw, float pitch, bool sponge = false)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.StepSeconds(0.2);
        if (sponge) f.GM.OpenLevel_Spong();
        var rig = f.Sim.Find("PlayerRig").Transform;
        rig.Position = new Vector3(x, rig.Position.Y, z);
        var pad = f.Sim.FindFirst<TouchPad>();
        (pad.Yaw, pad.Pitch) = (yaw, pitch);
        pad.Turn(Vector2.Zero);
        f.Sim.StepSeconds(0.5);
        return (f, f.Sim.FindFirst<FoamDisolver>());
    }
}
