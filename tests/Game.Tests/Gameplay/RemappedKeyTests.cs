/*
 * Starts a level with spray and foam both bound to F in the prefs, then holds Space and F in turn
 * to show that only the bound key works the tool.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class RemappedKeyTests : GameTest
{
    [Fact]
    public void With_the_spray_and_foam_keys_moved_off_space_the_new_key_acts_and_space_does_nothing()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int>
        {
            [PrefKeys.Tutorial] = 1, [PrefKeys.SprayKey] = (int)Key.F, [PrefKeys.FoamKey] = (int)Key.F,
        }));
        var sim = f.Sim;
        sim.Step();
        // Accepts either tool, since both share the key.
        bool Acting() => sim.Engine.Scenes.FindAll<WashButton>().Any(b => b.IsSpraying) || sim.Engine.Scenes.FindAll<FoamFireButton>().Any(b => b.IsHeld);
        int Blobs() => sim.Engine.Scenes.FindAll<FoamSoap>().Count;

        sim.Engine.Input.PressKey(Key.Space);
        sim.StepSeconds(0.5);
        Assert.False(Acting());
        Assert.Equal(0, Blobs());
        // Space is released before F goes down, so what follows can only come from F.
        sim.Engine.Input.ReleaseKey(Key.Space);
        sim.Engine.Input.PressKey(Key.F);
        sim.StepSeconds(0.5);
        Assert.True(Acting());
        Assert.True(Blobs() > 0, "holding F fires foam");
        sim.Engine.Input.ReleaseKey(Key.F);
        sim.Step(2);
        Assert.False(Acting());
    }
}
