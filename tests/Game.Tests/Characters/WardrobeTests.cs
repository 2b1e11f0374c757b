/*
 * Checks that a random outfit swap leaves one visible part per kind and that the colours on the
 * body agree with the parts chosen. The humanoid and its SwapCharacters are created inside the
 * build callback and share the same part lists, so the test can read the result straight from the
 * wardrobe.
 */
using CarWash.Game.Content.Characters;
using CarWash.Game.Menu;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Characters;

public class WardrobeTests : GameTest
{
    private static Material SlotMaterial(Humanoid h, string partName) =>
        h.Root.Transform.FindDeep(partName)!.SceneObject.GetComponent<MeshRenderer>()!.Material!;

    [Fact]
    public void A_random_outfit_shows_one_part_of_each_kind_and_recolours_the_whole_slot()
    {
        var sim = new Simulation(seed: 5);
        Humanoid? h = null;
        SwapCharacters? swap = null;
        sim.Build(_ =>
        {
            h = HumanoidBuilder.Build("Model", null, CharacterLooks.Kai, CharacterControllers.Walker, wardrobe: true);
            var w = h.Wardrobe!;
            // Added disabled, so the look's own parts can be checked before a swap replaces them.
            swap = h.Root.AddComponent(new SwapCharacters { Heads = w.Heads, Hairs = w.Hairs, Shirts = w.Shirts, Legs = w.Legs, Shoes = w.Shoes, Enabled = false });
        });
        var wardrobe = h!.Wardrobe!;
        // As built, the look's own parts show.
        Assert.Equal("HairSpiky", Assert.Single(wardrobe.Hairs, o => o.ActiveSelf).Name);
        Assert.Equal(CharacterLooks.Kai.Shirt, SlotMaterial(h, "RibCage").Color);

        // Switching Enabled on, stepping, then switching it off gives six separate swaps on one
        // humanoid, which would expose parts left active by an earlier round.
        for (int round = 0; round < 6; round++)
        {
            swap!.Enabled = true;
            sim.Step();
            // Assert.Single fails on no active part as well as on two, so a bare slot is caught
            // too.
            foreach (var set in new[] { wardrobe.Heads, wardrobe.Hairs, wardrobe.Shirts, wardrobe.Legs, wardrobe.Shoes })
                Assert.Single(set, o => o.ActiveSelf);
            var shirt = Assert.Single(wardrobe.Shirts, o => o.ActiveSelf).GetComponent<OutfitColour>()!.Colour;
            // Every shirt part shares the slot's material: torso and both sleeves change together.
            Assert.Equal(shirt, SlotMaterial(h, "RibCage").Color);
            Assert.Equal(shirt, SlotMaterial(h, "LeftSleeve").Color);
            Assert.Equal(shirt, SlotMaterial(h, "RightSleeve").Color);
            var skin = Assert.Single(wardrobe.Heads, o => o.ActiveSelf).GetComponent<OutfitColour>()!.Colour;
            Assert.Equal(skin, SlotMaterial(h, "Skull").Color);
            swap.Enabled = false;
        }
    }
}
