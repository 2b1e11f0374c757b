/*
 * Guards the names under which settings are saved and the way PlayerUtilityStore reads and writes
 * them. The store's methods are static and take no simulation, so each test creates one first to
 * give them preferences to work on.
 */
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;

namespace CarWash.Game.Tests.Shell;

public class SettingsTests : GameTest
{
    /// <summary>
    /// The names are spelled out because existing saves are found by them; changing one, even the
    /// odd "misiconoff", would lose the player's stored value.
    /// </summary>
    [Fact]
    public void The_setting_keys_have_their_stored_names()
    {
        Assert.Equal("VibrationsOnOff", ConstantsF.VIBRATIONS_ONOFF);
        Assert.Equal("soundonoff", ConstantsF.SOUND_ONOFF);
        Assert.Equal("misiconoff", ConstantsF.MUSIC_ONOFF);
        Assert.Equal("LevelsUnlocked", ConstantsF.LEVELSUNLOCKED);
        Assert.Equal(PrefKeys.LevelsUnlocked, ConstantsF.LEVELSUNLOCKED);
        Assert.Equal("Weapon3", PrefKeys.Weapon(3));
        Assert.Equal("Character12", PrefKeys.Character(12));
    }

    /// <summary>
    /// An absent key (null) counts as on, but a stored value must be exactly 1, so 2 and −1 read as
    /// off and a non-zero test would be wrong.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_toggle_reads_on_only_for_exactly_one(int? stored, bool expected)
    {
        foreach (var (key, get) in new (string, Func<bool>)[]
                 {
                     ("soundonoff", PlayerUtilityStore.GetSoundToggle),
                     ("misiconoff", PlayerUtilityStore.GetMusicToggle),
                     ("VibrationsOnOff", PlayerUtilityStore.GetVibrationToggle),
                 })
        {
            // A new simulation per key holds that key alone, so a getter reading another toggle's
            // key would fall back to on and fail the off cases.
            var sim = NewSimulation(stored is { } v ? new Dictionary<string, int> { [key] = v } : null);
            Assert.Equal(expected, get());
            Assert.NotNull(sim);
        }
    }

    [Fact]
    public void Setters_write_their_keys_and_unlocked_levels_default_to_one()
    {
        var sim = NewSimulation();
        Assert.Equal(1, PlayerUtilityStore.GetUnlockedLevels());
        PlayerUtilityStore.SetSoundToggle(0);
        PlayerUtilityStore.SetMusicToggle(0);
        PlayerUtilityStore.SetVibrationToggle(0);
        PlayerUtilityStore.SetUnlockedLevels(4);
        // Comparing the whole snapshot also catches a setter that writes an extra key.
        Assert.Equal(
            new Dictionary<string, int> { ["soundonoff"] = 0, ["misiconoff"] = 0, ["VibrationsOnOff"] = 0, ["LevelsUnlocked"] = 4 },
            sim.Prefs.Store.Snapshot());
        Assert.False(PlayerUtilityStore.GetSoundToggle());
        Assert.Equal(4, PlayerUtilityStore.GetUnlockedLevels());
    }
}
