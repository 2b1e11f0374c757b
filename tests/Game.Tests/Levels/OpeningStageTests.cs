/*
 * Checks the state in which levels start: the opening stages of scenes 9 and 10 with the wash held
 * back, the loose parts of scene 9, and the windscreen eraser being off. The tests load a scene
 * and read it without playing it.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Content;
using CarWash.Game.Content.Car;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Levels;

public class OpeningStageTests : GameTest
{
    [Theory]
    [InlineData(9, "AssemblyCamera", "PanelAssemble")]
    [InlineData(10, "ServiceCamera", "FuelHud")]
    public void A_rewarded_level_opens_on_its_own_stage_with_the_wash_waiting(int scene, string camera, string panel)
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Load(scene);
        sim.StepSeconds(1);
        Assert.Equal(camera, Camera.MainOf(sim.Engine)?.Name);
        Assert.True(sim.Find(panel).ActiveInHierarchy);
        // These belong to the wash and must stay inactive until the opening stage is over; the
        // name is passed along so that a failure tells which one was not.
        foreach (var waiting in new[] { "Stage_Foaming", "FireFoam", "Player", "TouchController" })
            Assert.False(sim.Find(waiting).ActiveInHierarchy, waiting);
        Assert.False(TexturePainting._bCanUseTexturePainting);
    }

    [Fact]
    public void Scene_9s_parts_lie_beside_the_car_and_its_wheels_are_off()
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        sim.Load(9);
        sim.Step();
        var parts = sim.Engine.Scenes.FindAll<MoveToolThreeD>();
        Assert.Equal(8, parts.Count);
        Assert.All(parts, p =>
        {
            var at = p.Transform.Position;
            // Being outside the body's footprint on one axis is enough: a part beside the car may
            // have Z 0, and one ahead of it X 0.
            Assert.True(MathF.Abs(at.X) > CarBodyMesh.Width / 2f || MathF.Abs(at.Z) > CarBodyMesh.Length / 2f, $"{p.Name} lies under the car at {at}");
        });
        Assert.All(sim.Find("Car").Transform.Children.Where(c => c.SceneObject.Name == "Wheel"), w => Assert.False(w.SceneObject.ActiveSelf));
        Assert.Equal(8, sim.FindFirst<AssembledCamera>()._iObjectsToBeAssemble);
    }

    [Fact]
    public void The_windscreen_eraser_is_off_in_a_level_that_does_not_switch_it_on()
    {
        var sim = NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 });
        // The flag is static and outlives a scene, so it is set after the simulation is made and
        // before the load.
        TexturePainting._bCanUseTexturePainting = true; // left on by a wipe that was not finished
        sim.Load(2);
        // No step is run first, so the load itself must have cleared the flag.
        Assert.False(TexturePainting._bCanUseTexturePainting);
    }
}
