/*
 * Pins down the names under which settings are stored and how PlayerUtilityStore reads and writes
 * them. The getters and setters are static and work on the current engine's prefs, so each test
 * calls NewSimulation before using them.
 */
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;

namespace CarWash.Game.Tests.Shell;

public class SettingsTests : GameTest
{
    [Fact]
    public void The_setting_keys_have_their_stored_names()
    {
        // Compared with literals on purpose: a changed string would no longer find values already
        // stored under the old name.
        Assert.Equal("VibrationsOnOff", PrefKeys.VibrationsOnOff);
        Assert.Equal("soundonoff", PrefKeys.SoundOnOff);
        Assert.Equal("misiconoff", PrefKeys.MusicOnOff);
        Assert.Equal("LevelsUnlocked", PrefKeys.LevelsUnlocked);
        Assert.Equal("Weapon3", PrefKeys.Weapon(3));
        Assert.Equal("Character12", PrefKeys.Character(12));
    }

    [Fact]
    public void No_stored_key_has_two_names_in_the_table()
    {
        // IsLiteral keeps the constants only. They are grouped by value, so two constants sharing
        // one string are listed with both names.
        var keys = typeof(PrefKeys).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (f.Name, Value: (string)f.GetRawConstantValue()!));
        var twice = keys.GroupBy(k => k.Value).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(k => k.Name)));
        Assert.Empty(twice);
    }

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
            // Only the key under test is stored; null stores nothing and shows the default, which
            // is on.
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
        // The snapshot must hold these four entries and no more, so reading the default level
        // above may not have stored it.
        Assert.Equal(
            new Dictionary<string, int> { [PrefKeys.SoundOnOff] = 0, [PrefKeys.MusicOnOff] = 0, [PrefKeys.VibrationsOnOff] = 0, [PrefKeys.LevelsUnlocked] = 4 },
            sim.Prefs.Store.Snapshot());
        Assert.False(PlayerUtilityStore.GetSoundToggle());
        Assert.Equal(4, PlayerUtilityStore.GetUnlockedLevels());
    }
}
