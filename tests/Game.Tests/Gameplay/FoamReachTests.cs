using System.Numerics;
using CarWash.Game.Cleaning;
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
    public void Standing_against_the_car_it_is_within_foaming_range(float x, float z, float yaw, float pitch)
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { ["Tutorial"] = 1 }));
        f.Sim.StepSeconds(0.2);
        var rig = f.Sim.Find("PlayerRig").Transform;
        rig.Position = new Vector3(x, rig.Position.Y, z);
        var pad = f.Sim.FindFirst<TouchPad>();
        (pad.Yaw, pad.Pitch) = (yaw, pitch);
        pad.Turn(Vector2.Zero);
        f.Sim.StepSeconds(0.5);
        var probe = f.Sim.FindFirst<FoamDisolver>();
        Assert.True(probe.distance < FoamMaking.Range, $"{probe.hit.SceneObject.Name} at {probe.hit.Point} is {probe.distance:0.00} away; rig {rig.Position}");
        Assert.False(f.UI.ui_hint!.ActiveSelf);
    }
}
