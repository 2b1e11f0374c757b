/*
 * Checks how the language is chosen and that the English and German tables match. FromLocale turns
 * the system's settings into a code or null, Language weighs a stored code against the system's,
 * and For returns the table for the result. The tests over TextTable find its properties by
 * reflection, so a text added there is covered without a change here.
 */
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Shell;

/// <summary>The language in force: the stored one, else the system's locale as the desktop passes it in.</summary>
public sealed class TextsTests : GameTest
{
    /// <summary>
    /// An empty setting counts as not set and the next one is read, but a set one ends the search
    /// even when it names no known language: C.UTF-8 in the first place gives null although the
    /// last says German.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Locales => new()
    {
        // LC_ALL, LC_MESSAGES, LANG → language
        { null, null, "de_DE.UTF-8", "de" },
        { null, null, "en_GB.UTF-8", "en" },
        { null, null, "de", "de" },
        { null, null, "DE_AT", "de" },
        { null, null, "de_CH@euro", "de" },
        { "", "", "de_DE", "de" },
        { null, null, "fr_FR.UTF-8", null },
        { null, null, "C", null },
        { null, null, "POSIX", null },
        { null, null, null, null },
        // The first one set decides, as the C library reads them.
        { "C.UTF-8", null, "de_DE.UTF-8", null },
        { null, "de_DE.UTF-8", "en_US.UTF-8", "de" },
        { "en_US.UTF-8", "de_DE.UTF-8", "de_DE.UTF-8", "en" },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_locale_settings_name_the_language(string? all, string? messages, string? lang, string? expected) =>
        Assert.Equal(expected, Texts.FromLocale(all, messages, lang));

    [Theory]
    [InlineData("en", null, "en")]
    [InlineData("de", null, "de")]
    [InlineData("en", "de", "de")]
    [InlineData("de", "en", "en")]
    [InlineData("de", "DE", "de")]
    [InlineData("en", "xx", "en")]
    [InlineData("de", "", "de")]
    public void A_stored_language_wins_over_the_systems_and_an_unknown_one_gives_way_to_it(string system, string? stored, string expected)
    {
        var prefs = NewSimulation().Prefs;
        Texts.SystemLanguage = system;
        // A null row leaves the key out altogether, whereas the row with an empty string stores
        // one; both must fall back to the system's language.
        if (stored is not null) prefs.SetString(PrefKeys.Language, stored);
        Assert.Equal(expected, Texts.Language(prefs));
        Assert.Same(Texts.ByCode(expected), Texts.For(prefs));
    }

    [Fact]
    public void Every_text_has_words_in_both_languages_and_the_same_figures_to_fill_in()
    {
        foreach (var property in typeof(TextTable).GetProperties())
        {
            var en = (string)property.GetValue(Texts.English)!;
            var de = (string)property.GetValue(Texts.German)!;
            Assert.False(string.IsNullOrWhiteSpace(en), property.Name);
            Assert.False(string.IsNullOrWhiteSpace(de), property.Name);
            // The placeholders are sorted before they are compared, so a translation may put them
            // in another order: "{a} of {b}" and "{b} von {a}" both give "{a},{b}".
            string Holes(string s) => string.Join(",", System.Text.RegularExpressions.Regex.Matches(s, @"\{\w+\}").Select(m => m.Value).Order());
            Assert.True(Holes(en) == Holes(de), $"{property.Name}: '{en}' and '{de}' fill in different figures");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(10)]
    public void In_german_no_scene_shows_a_text_in_its_english_words(int scene)
    {
        // Texts that read the same in both languages are left out, since finding one proves
        // nothing, and so are those of one or two characters.
        var english = typeof(TextTable).GetProperties()
            .Select(p => ((string)p.GetValue(Texts.English)!, (string)p.GetValue(Texts.German)!))
            .Where(t => t.Item1 != t.Item2 && t.Item1.Trim().Length > 2).Select(t => t.Item1.Trim()).ToHashSet();
        foreach (bool desktop in new[] { false, true })
        {
            var store = new MemoryPrefsStore();
            // The language has to be in the store before the scene is built, so that texts set
            // during the build are German as well.
            store.SetText(PrefKeys.Language, "de");
            var sim = NewSimulationOver(store);
            sim.Engine.Input.MouseActsAsTouch = desktop;
            sim.Load(scene);
            sim.StepSeconds(2);
            // Inactive objects are searched too, so panels that are still closed count. A text is
            // reported only when its whole trimmed value equals an English one.
            var left = sim.Engine.Scenes.FindAll<Text>(includeInactive: true)
                .Where(t => english.Contains(t.Value.Trim())).Select(t => $"{t.SceneObject.Name}: {t.Value}").ToList();
            Assert.True(left.Count == 0, string.Join("\n", left));
        }
    }

    /// <summary>
    /// Takes a finished store because NewSimulation fills its own from integers only, and the
    /// language is stored as text.
    /// </summary>
    private static Simulation NewSimulationOver(IPrefsStore store) => new(Content.GameScenes.CreateRegistry(), 1f / 60f, store);
}
