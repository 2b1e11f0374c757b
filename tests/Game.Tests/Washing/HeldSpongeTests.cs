using System.Numerics;
using CarWash.Game.Cleaning;
using CarWash.Game.Content.Characters;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

/// <summary>
/// The sponge as the player sees it in the scrub: in the player's hands and rubbing while it
/// scrubs; the working sponge that cleans goes round the car unseen, and nothing of it is left
/// standing by the car after the level.
/// </summary>
public class HeldSpongeTests : GameTest
{
    private static List<MeshRenderer> Shown(Transform root) =>
        root.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy).ToList();

    [Fact]
    public void The_player_holds_the_sponge_and_rubs_with_it_while_the_working_one_cleans_unseen()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { ["Tutorial"] = 1 }));
        f.Sim.StepSeconds(1);
        f.UI.FoamingComplete(1);
        f.Sim.StepSeconds(1.5);
        f.UI.LevelComplete(2);
        f.Sim.StepSeconds(1);
        // Beside the car's right side, looking at it.
        f.Sim.Find("PlayerRig").Transform.Position = new Vector3(1.6f, 0.08f, 0.3f);
        var pad = f.UI.touchCamera!;
        (pad.Yaw, pad.Pitch) = (90f, -30f);
        pad.Turn(Vector2.Zero);
        f.Sim.StepSeconds(1);
        var start = f.Sim.Find("StartSponge");
        Assert.True(start.ActiveInHierarchy, "scrubbing is not offered beside the car");
        start.GetComponent<Button>()!.Click();
        f.Sim.StepSeconds(0.5);

        var sponge = f.Sim.FindFirst<Sponge>();
        Assert.True(sponge._bCleaning);
        var working = f.Sim.Find("SpongeWorking").Transform;
        var held = f.Sim.Find("SpongeInHands").Transform;
        var player = f.Sim.Find("Player").Transform;
        Assert.Empty(Shown(working));
        Assert.NotEmpty(Shown(held));
        var hands = new[] { HumanBone.LeftHand, HumanBone.RightHand }.Select(b => player.FindDeep(HumanoidRig.Bone(b))!).ToArray();
        var samples = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            f.Sim.StepSeconds(0.1);
            foreach (var hand in hands)
                Assert.True(Vector3.Distance(hand.Position, held.Position) < 0.25f, $"{hand.SceneObject.Name} at {hand.Position} is away from the sponge at {held.Position}");
            samples.Add(held.LocalPosition);
        }
        // Rubbing: the sponge goes round by a few centimetres.
        float spread = samples.Max(a => samples.Max(b => Vector3.Distance(a, b)));
        Assert.InRange(spread, 0.05f, 0.3f);

        // The level ends: nothing of a sponge is left shown by the car.
        f.UI.cutScneCarWashMode();
        f.Sim.StepSeconds(6);
        Assert.Empty(Shown(working));
        Assert.DoesNotContain(f.Sim.Engine.Scenes.FindAll<MeshRenderer>(), r => r.Enabled && r.SceneObject.ActiveInHierarchy && r.SceneObject.Name.StartsWith("Sponge", StringComparison.Ordinal));
    }
}
