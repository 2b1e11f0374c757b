using CarWash.Game.Content.Characters;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

public class PlayerLookTests : GameTest
{
    /// <summary>The character bought and shown last in the menu is the one who washes the car.</summary>
    [Theory]
    [InlineData(null, null, "Sam")]  // a new player
    [InlineData(2, 0, "Mia")]        // bought and chosen
    [InlineData(4, 0, "Kai")]
    [InlineData(3, null, "Sam")]     // never bought: the player's own character
    [InlineData(9, 0, "Sam")]        // a number no character has
    public void The_level_is_played_by_the_chosen_owned_character(int? selected, int? ownedKey, string expected)
    {
        var prefs = new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 };
        if (selected is { } n)
        {
            prefs[PrefKeys.SelectedCharacter] = n;
            if (ownedKey is { } k) prefs["Character" + n] = k;
        }
        var f = new GameplayFixture(NewSimulation(prefs));
        f.Sim.Step();
        var look = CharacterLooks.All.First(l => l.Name == expected);
        var rig = f.Sim.Find("PlayerRig").Transform;
        Assert.Contains("Hair" + look.HairStyle, ActiveNames(rig));
        foreach (var other in CharacterLooks.All.Where(l => l.HairStyle != look.HairStyle))
            Assert.DoesNotContain("Hair" + other.HairStyle, ActiveNames(rig));
    }

    private static List<string> ActiveNames(Transform t)
    {
        var names = new List<string>();
        foreach (var c in t.Children)
        {
            if (!c.SceneObject.ActiveSelf) continue;
            names.Add(c.SceneObject.Name);
            names.AddRange(ActiveNames(c));
        }
        return names;
    }
}
