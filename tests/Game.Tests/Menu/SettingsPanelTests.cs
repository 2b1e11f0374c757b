/*
 * Runs the settings panel against a real prefs.json in a temporary directory, so the path from a
 * button click through the store to the file and back is covered. Start opens the menu over that
 * file; calling it a second time in a test plays the part of a restart. The choice rows are read
 * by Chosen, which takes the button that cannot be pressed as the chosen one. Tests that read the
 * file flush the store first, and those about bad values write the file before calling Start.
 */
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Menu;

/// <summary>The settings panel writes each setting to prefs.json, a restart reads it back, and bad stored values fall back with a warning.</summary>
public sealed class SettingsPanelTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no two of them
    /// share a prefs file.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("carwash-settings-").FullName;

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Every store that Start opened, kept so that Dispose can flush them all, including the one
    /// from before a restart.
    /// </summary>
    private readonly List<FilePrefsStore> stores = new();

    /// <summary>
    /// The order matters: a write still running in the background would meet a directory that is
    /// being deleted.
    /// </summary>
    public void Dispose()
    {
        // The background writer is done once each store has written on this thread.
        foreach (var s in stores) s.Flush();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Makes a new store on each call, so a second menu knows only what the file holds and nothing
    /// the first kept in memory.
    /// </summary>
    private MenuFixture Start(string? systemLanguage = null)
    {
        var store = new FilePrefsStore(PrefsPath, new DebugLog());
        stores.Add(store);
        return new(store: store, systemLanguage: systemLanguage);
    }

    private static Button ButtonOf(MenuFixture f, string name) => f.Sim.Find(name).GetComponent<Button>()!;

    // The row's buttons that show as chosen (bright, with the check badge).
    private static string[] Chosen(MenuFixture f, string row) =>
        [.. f.Sim.Find("SettingsPanel").GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => b.SceneObject.Name.StartsWith(row + "Choice", StringComparison.Ordinal) && !b.Interactable)
            .Select(b => b.SceneObject.Name)];

    /// <summary>
    /// The choice rows pick values other than the defaults checked further down, so a setting that
    /// was not stored cannot pass. Volumes start at 100 and move by 10 a click: 3 clicks give 70,
    /// 10 clicks give 0. An empty last column means the row has no Choice button, and the test
    /// checks its figure or quality buttons instead.
    /// </summary>
    public static TheoryData<string, int, string, int, string> Choices => new()
    {
        // button clicked, times, key, value stored, the row's button shown as chosen after the restart
        { "ScreenChoice1", 1, PrefKeys.Fullscreen, 1, "ScreenChoice1" },
        { "VsyncChoice0", 1, PrefKeys.Vsync, 0, "VsyncChoice0" },
        { "FrameCapChoice30", 1, PrefKeys.FrameCap, 30, "FrameCapChoice30" },
        { "FrameCapChoice0", 1, PrefKeys.FrameCap, 0, "FrameCapChoice0" },
        { "RenderScaleChoice50", 1, PrefKeys.RenderScale, 50, "RenderScaleChoice50" },
        { "RenderScaleChoice67", 1, PrefKeys.RenderScale, 67, "RenderScaleChoice67" },
        { "RenderScaleChoice100", 1, PrefKeys.RenderScale, 100, "RenderScaleChoice100" },
        { "MusicVolumeDown", 3, PrefKeys.MusicVolume, 70, "" },
        { "EffectsVolumeDown", 10, PrefKeys.EffectsVolume, 0, "" },
        { "LowQuality", 1, PrefKeys.Graphics, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_setting_chosen_in_the_panel_is_in_prefs_json_and_shows_as_chosen_after_a_restart(string button, int times, string key, int value, string chosen)
    {
        var first = Start();
        // Click reports whether the button took the press, so one that is disabled too early fails
        // with the number of that click.
        for (int i = 0; i < times; i++) Assert.True(ButtonOf(first, button).Click(), $"{button} click {i + 1}");
        first.Sim.Step();
        // The store writes in the background; without the flush the file could still lack the
        // value.
        first.Sim.Prefs.Flush();
        Assert.Contains($"\"{key}\": {value}", File.ReadAllText(PrefsPath));

        var again = Start();
        // Asks the store and not a getter with a fallback, so a default cannot stand in for a
        // value that was not read.
        Assert.True(again.Sim.Prefs.Store.TryGet(key, out var read));
        Assert.Equal(value, read);
        // The row's name is the part before Choice: FrameCapChoice30 gives FrameCap. Comparing
        // with a list of one also fails if two buttons of the row show as chosen.
        if (chosen.Length > 0) Assert.Equal([chosen], Chosen(again, button[..button.IndexOf("Choice", StringComparison.Ordinal)]));
        if (key is PrefKeys.MusicVolume or PrefKeys.EffectsVolume)
        {
            // The pref key is also the start of the scene object's name, as in MusicVolumeFigure
            // and MusicVolumeDown, so renaming either breaks this lookup.
            Assert.Equal($"{value} %", again.Sim.Find(key + "Figure").GetComponent<Text>()!.Value);
            // At the end of its range the step that way cannot be pressed.
            Assert.Equal(value > 0, ButtonOf(again, key + "Down").Interactable);
        }
        if (key == PrefKeys.Graphics) Assert.True(!ButtonOf(again, "LowQuality").Interactable && ButtonOf(again, "HighQuality").Interactable);
    }

    [Fact]
    public void With_nothing_stored_each_row_shows_its_default_as_the_one_chosen()
    {
        var f = Start();
        Assert.Equal(["ScreenChoice0"], Chosen(f, "Screen"));
        Assert.Equal(["VsyncChoice1"], Chosen(f, "Vsync"));
        Assert.Equal(["FrameCapChoice60"], Chosen(f, "FrameCap"));
        Assert.Equal(["RenderScaleChoice0"], Chosen(f, "RenderScale"));
        Assert.Equal("100 %", f.Sim.Find("MusicVolumeFigure").GetComponent<Text>()!.Value);
        // Music starts at the top of its range, so only the step down can be pressed.
        Assert.False(ButtonOf(f, "MusicVolumeUp").Interactable);
        Assert.False(ButtonOf(f, "Languageen").Interactable);
        Assert.True(ButtonOf(f, "Languagede").Interactable);
    }

    [Fact]
    public void Choosing_german_stores_it_makes_the_menu_again_in_german_with_the_settings_open_and_a_restart_keeps_it()
    {
        var f = Start();
        Assert.Equal(Texts.English.CarWash, f.Sim.Find("TitleText").GetComponent<Text>()!.Value);
        ButtonOf(f, "Languagede").Click();
        // The menu is made again after the click, so the texts are looked up anew by name and not
        // kept from before.
        f.Sim.Step(3);
        Assert.Equal(Texts.German.CarWash, f.Sim.Find("TitleText").GetComponent<Text>()!.Value);
        Assert.Equal(Texts.German.Settings, f.Sim.Find("SettingsPanelCardTitle").GetComponent<Text>()!.Value);
        Assert.True(f.Sim.StepUntil(() => f.MM.SettingsPanel!.IsOpen, 2), "the settings panel is open again after the switch");
        Assert.False(ButtonOf(f, "Languagede").Interactable);
        f.Sim.Prefs.Flush();
        Assert.Contains("\"Language\": \"de\"", File.ReadAllText(PrefsPath));

        var again = Start();
        Assert.Equal(Texts.German.CarWash, again.Sim.Find("TitleText").GetComponent<Text>()!.Value);
        // Only the language is stored. That the settings open again belongs to the switch itself,
        // so a restart begins with them closed.
        Assert.False(again.MM.SettingsPanel!.IsOpen);
    }

    [Fact]
    public void Bad_stored_values_fall_back_to_their_defaults_each_named_once_in_a_warning()
    {
        // Each value has the right JSON type but is not one the setting accepts: volumes outside 0
        // to 100, choices that no button offers, and a language other than the ones the panel has.
        File.WriteAllText(PrefsPath, """{"MusicVolume":140,"EffectsVolume":-5,"Fullscreen":2,"Vsync":7,"FrameCap":45,"RenderScale":33,"Language":"fr"}""");
        var f = Start();
        f.Sim.Step(5);
        Assert.Equal("100 %", f.Sim.Find("MusicVolumeFigure").GetComponent<Text>()!.Value);
        Assert.Equal("100 %", f.Sim.Find("EffectsVolumeFigure").GetComponent<Text>()!.Value);
        Assert.Equal(["ScreenChoice0"], Chosen(f, "Screen"));
        Assert.Equal(["VsyncChoice1"], Chosen(f, "Vsync"));
        Assert.Equal(["FrameCapChoice60"], Chosen(f, "FrameCap"));
        Assert.Equal(["RenderScaleChoice0"], Chosen(f, "RenderScale"));
        Assert.Equal(Texts.English.CarWash, f.Sim.Find("TitleText").GetComponent<Text>()!.Value);

        var warnings = f.Sim.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        foreach (var (key, value) in new[] { ("MusicVolume", "140"), ("EffectsVolume", "-5"), ("Fullscreen", "2"), ("Vsync", "7"), ("FrameCap", "45"), ("RenderScale", "33"), ("Language", "\"fr\"") })
        {
            // Single demands exactly one warning per key, even after the five steps above. The
            // comma after the value is part of the search, so 2 would not match a longer number
            // that begins with 2.
            var line = Assert.Single(warnings, w => w.Contains($"Setting {key} in prefs.json is {value},", StringComparison.Ordinal));
            Assert.Contains("instead", line);
        }

        // A step from a bad value starts from the default, and what is stored then is good.
        ButtonOf(f, "MusicVolumeDown").Click();
        // One step down from the default: 100 - 10 = 90. Counting from the stored 140 would have
        // given 130.
        Assert.Equal(90, f.Sim.Prefs.GetInt(PrefKeys.MusicVolume));
    }

    [Fact]
    public void A_language_stored_as_a_number_is_named_and_the_systems_is_used()
    {
        File.WriteAllText(PrefsPath, """{"Language":1}""");
        // The system language is German, so the German title shows that the fallback is the
        // system's language and not simply English.
        var f = Start(systemLanguage: "de");
        Assert.Equal(Texts.German.CarWash, f.Sim.Find("TitleText").GetComponent<Text>()!.Value);
        Assert.Single(f.Sim.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Setting Language in prefs.json is the number 1", StringComparison.Ordinal));
    }
}
