using CarWash.Desktop;
using CarWash.Game.Content.Gameplay;
using CarWash.Game.Shell;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Window.Tests;

/// <summary>The interface font packed once on the CPU at each of its sizes (no window needed), as the game draws with it.</summary>
public sealed unsafe class PackedFonts : IDisposable
{
    private readonly Dictionary<(bool Bold, int Size), FontSet.Atlas> atlases = new();

    public PackedFonts()
    {
        var codepoints = FontSet.Codepoints();
        foreach (var bold in new[] { false, true })
        {
            string file = bold ? FontSet.BoldFile : FontSet.RegularFile;
            var ttf = FontSet.ReadFile(file)!;
            var fallback = FontSet.ReadFile(FontSet.FallbackOf(file));
            foreach (int size in FontSet.Sizes) atlases[(bold, size)] = FontSet.Pack(ttf, size, codepoints, fallback)!;
        }
    }

    /// <summary>The atlas a text of this drawn size uses: the smallest at least as big (as <see cref="FontSet.For"/> picks).</summary>
    public RL.Font For(float pixelSize, bool bold)
    {
        int size = FontSet.Sizes.FirstOrDefault(s => s >= pixelSize, FontSet.Sizes[^1]);
        return atlases[(bold, size)].Font;
    }

    /// <summary>Whether the font set draws <paramref name="c"/> (from the font or its fallback).</summary>
    public bool Draws(int c)
    {
        var font = atlases[(false, FontSet.Sizes[0])].Font;
        for (int g = 0; g < font.GlyphCount; g++)
            if (font.Glyphs[g].Value == c) return font.Glyphs[g].AdvanceX > 0;
        return false;
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values)
        {
            RL.Raylib.UnloadFontData(a.Font.Glyphs, a.Font.GlyphCount);
            RL.Raylib.MemFree(a.Font.Recs);
        }
    }
}

/// <summary>
/// Every panel of every scene laid out at 1280×720 in each language, every text measured with the
/// real font and wrapped as the window wraps it: a text wider or taller than its box is a fault.
/// Panels that open with a pop (scale 0 while closed) are measured at their full size.
/// </summary>
public sealed class TextFitWindowTests(PackedFonts fonts) : IClassFixture<PackedFonts>
{
    // Scene build index, and whether the tutorial is still to come (its pages are measured too).
    public static TheoryData<string, int> Scenes()
    {
        var data = new TheoryData<string, int>();
        foreach (var t in Texts.All)
            foreach (int scene in new[] { 0, 1, 2, 9, 10 }) data.Add(t.Code, scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_of_every_panel_fits_its_box_at_1280x720(string language, int scene)
    {
        var misfits = new List<string>();
        int before = measured;
        foreach (bool desktop in new[] { false, true })
        {
            var sim = Start(language, scene, desktop);
            foreach (var (text, value) in Shown(sim)) Measure(text, value, misfits);
            foreach (var (text, value) in Later(sim)) Measure(text, value, misfits);
        }
        // Each scene has its panels' texts to measure (a scene that built none would pass unmeasured).
        Assert.True(measured - before >= (scene == 0 ? 10 : 100), $"only {measured - before} texts measured");
        Assert.True(misfits.Count == 0, $"{misfits.Count} texts do not fit in {language}, scene {scene}:\n" + string.Join("\n", misfits.Distinct()));
    }

    [Fact]
    public void The_font_set_draws_every_letter_of_every_language()
    {
        var missing = Texts.All.SelectMany(t => typeof(TextTable).GetProperties().Select(p => (string)p.GetValue(t)!))
            .SelectMany(s => s.EnumerateRunes()).Select(r => r.Value).Where(c => c >= ' ').Distinct().Where(c => !fonts.Draws(c)).ToList();
        Assert.True(missing.Count == 0, "not in the font set: " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
        foreach (char c in "äöüßÄÖÜ„“") Assert.True(fonts.Draws(c), $"{c} is drawn");
    }

    private static Simulation Start(string language, int scene, bool desktop)
    {
        var store = new MemoryPrefsStore();
        store.SetText(PrefKeys.Language, language);
        var sim = new Simulation(Game.Content.GameScenes.CreateRegistry(), 1f / 60f, store);
        sim.Engine.Input.MouseActsAsTouch = desktop;
        sim.Load(scene);
        sim.StepSeconds(1.5);
        return sim;
    }

    // Each text with the value it shows now, and for a hint that follows the stage or the device,
    // with every value it can show.
    private static IEnumerable<(Text Text, string Value)> Shown(Simulation sim)
    {
        foreach (var o in sim.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()))
            if (o.Transform.LocalScale.X == 0f || o.Transform.LocalScale.Y == 0f) o.Transform.LocalScale = System.Numerics.Vector3.One;
        foreach (var t in sim.Engine.Scenes.FindAll<Text>(includeInactive: true)) yield return (t, t.Value);
        foreach (var hint in sim.Engine.Scenes.FindAll<StageHint>(includeInactive: true))
        {
            var target = hint.Typewriter?.SceneObject.GetComponent<Text>() ?? hint.Label;
            if (target is null) continue;
            foreach (var s in new[] { hint.ForFoaming, hint.ForWashing, hint.ForSponge, hint.Typewriter?.story ?? "" })
                if (s.Length > 0) yield return (target, hint.Worded(s));
        }
    }

    // Texts the game fills in as it goes, with the longest values they take.
    private static IEnumerable<(Text Text, string Value)> Later(Simulation sim)
    {
        var t = Texts.For(sim.Prefs);
        Text? Named(string name) => sim.TryFind(name)?.GetComponent<Text>();
        if (Named("IdleHintText") is { } idle)
            foreach (var hint in new[] { t.IdleFoam, t.IdleWash, t.IdleSponge }) yield return (idle, Texts.Format(hint, "Right Shift"));
        if (Named("BalanceText") is { } balance) yield return (balance, t.Balance + "1234567");
        if (Named("LinkNoticeText") is { } link) yield return (link, t.LinkFailed + Game.Ads.AdSettings.PrivacyPolicy);
        if (Named("PhotoCaption") is { } photo)
        {
            yield return (photo, t.SavedAs + "CarWash-1234.png");
            yield return (photo, t.PhotoNotSaved + "No space left on device");
        }
        if (Named("FuelCountText") is { } fuel) yield return (fuel, Texts.Format(t.FuelCount, 6, 6));
        foreach (var comfort in sim.Engine.Scenes.FindAll<Game.Gameplay.ComfortPanel>(includeInactive: true))
        {
            comfort.Open();
            sim.Step(2);
            foreach (var v in comfort.Values) if (v is not null) yield return (v, v.Value);
            comfort.Press(Game.Gameplay.ComfortRow.Spray);
            comfort.Press(Game.Gameplay.ComfortRow.SprayKey);
            sim.Step(2);
            foreach (var v in comfort.Values) if (v is not null) yield return (v, v.Value);
            comfort.Close();
        }
    }

    private int measured;

    private void Measure(Text t, string value, List<string> misfits)
    {
        if (string.IsNullOrWhiteSpace(value)) return;
        var rect = t.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        measured++;
        float size = MathF.Max(1f, t.FontSize * t.PixelScale), spacing = size / 60f;
        var font = fonts.For(size, t.Bold);
        var lines = t.Wrap ? InterfaceRenderer.Wrap(font, value, size, spacing, rect.Width) : [.. value.Split('\n')];
        float wide = lines.Max(l => RL.Raylib.MeasureTextEx(font, l, size, spacing).X);
        float tall = lines.Count * size * 1.1f - size * 0.1f;
        // Half a pixel for rounding; a line may reach into the box's edge by as much as its outline.
        if (wide <= rect.Width + 0.5f && tall <= rect.Height + 2f) return;
        misfits.Add($"{Path(t.SceneObject)}: \"{value.Replace("\n", "\\n")}\" at {size:0} px needs {wide:0}×{tall:0}, its box is {rect.Width:0}×{rect.Height:0}");
    }

    private static string Path(SceneObject o) => o.Transform.Parent is { } p ? Path(p.SceneObject) + "/" + o.Name : o.Name;
}
