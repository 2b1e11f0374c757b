/*
 * Pins down the washer controller: its painters, brushes, water visuals, sounds, nozzle places and
 * the hint to come closer, plus the sprite cycling of the spray. Most tests build a WasherFixture,
 * call the controller's methods directly and compare on/off states written as strings of 1 and 0,
 * index 0 first. Patterns set the emitters and brushes, arrangements choose horizontal or
 * vertical, and starting the spray picks the water visual from both. The fixture's water flag
 * chooses between washing and polishing nozzles.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Washing;

public class WashingStyleTests : GameTest
{
    [Fact]
    public void WashNow_with_ten_painters_switches_the_even_ones_and_leaves_the_odd_ones_as_they_were()
    {
        // Painters 1 and 7 are switched on by hand, so the strings below show 0, 2, 4, 6 and 8
        // going on and off around them.
        var f = new WasherFixture(painters: 10);
        f.Washer._nozzleRays[1]!.Enabled = true;
        f.Washer._nozzleRays[7]!.Enabled = true;

        f.Washer.WashNow(true);
        Assert.Equal("1110101110", f.Painters);

        f.Washer.WashNow(false);
        Assert.Equal("0100000100", f.Painters);
    }

    /// <summary>
    /// The brush column depends on the pattern before: WideSpread switches on 0, 2 and 4 and leaves
    /// 1 and 3 alone. After MidSpread (01110) that gives 11111, after CenterFocus (00100) it gives
    /// 10101. The emitters depend on the last pattern alone.
    /// </summary>
    [Theory]
    // patterns in order | emitters | brush objects | brush radius | small radius | lines | indicator
    [InlineData("CenterFocus", "00100", "00100", 0.25f, 0.13f, false, "imgFocusCenter")]
    [InlineData("MidSpread", "01110", "01110", 0.17f, 0.17f, true, "imgMidSpread")]
    [InlineData("WideSpread", "11111", "10101", 0.2f, 0.2f, true, "imgWideSpread")]
    [InlineData("CenterFocus,WideSpread", "11111", "10101", 0.2f, 0.2f, true, "imgWideSpread")]
    [InlineData("MidSpread,WideSpread", "11111", "11111", 0.2f, 0.2f, true, "imgWideSpread")]
    [InlineData("WideSpread,CenterFocus", "00100", "00100", 0.25f, 0.13f, false, "imgFocusCenter")]
    public void A_pattern_sets_emitters_brushes_radius_lines_and_its_indicator(
        string patterns, string emitters, string brushes, float radius, float small, bool lines, string indicator)
    {
        var f = new WasherFixture();
        // All brush objects start hidden, so the ones found active were switched on by the
        // patterns under test.
        foreach (var b in f.Washer._paintSphere) b!.SceneObject.SetActive(false);
        foreach (var p in patterns.Split(',')) f.Pattern(p);

        Assert.Equal(emitters, WasherFixture.Flags(f.Emitters));
        Assert.Equal(brushes, f.BrushObjects);
        Assert.All(f.Washer._paintSphere, b => Assert.Equal(radius, b!.radius));
        Assert.Equal(small, f.Washer._fSmallRadius);
        Assert.Equal(lines, f.Washer.horizontal_line!.ActiveSelf);
        Assert.Equal(lines, f.Washer.verticle_line!.ActiveSelf);
        var shown = new[] { f.Washer._imgFocusCenter!, f.Washer._imgMidSpread!, f.Washer._imgWideSpread! }
            .Where(i => i.SceneObject.ActiveSelf).Select(i => i.SceneObject.Name);
        // Comparing the whole list also proves that the indicators of earlier patterns were
        // hidden.
        Assert.Equal([indicator], shown);
        Assert.Equal(patterns.Split(',')[^1], f.Washer._washingPressure.ToString());
        Assert.Contains(patterns.Split(',')[^1], f.Sim.LogTexts);
    }

    /// <summary>
    /// CenterFocus has a single visual for both arrangements; the other two patterns have one for
    /// each.
    /// </summary>
    [Theory]
    // pattern | horizontal | visual shown (center, mid h, mid v, wide h, wide v)
    [InlineData("CenterFocus", true, "10000")]
    [InlineData("CenterFocus", false, "10000")]
    [InlineData("MidSpread", true, "01000")]
    [InlineData("MidSpread", false, "00100")]
    [InlineData("WideSpread", true, "00010")]
    [InlineData("WideSpread", false, "00001")]
    public void Spraying_shows_the_water_of_the_pattern_and_arrangement_and_stopping_hides_all_five(string pattern, bool horizontal, string shown)
    {
        var f = new WasherFixture();
        f.Pattern(pattern);
        if (horizontal) f.Washer.HorizontalPressure();
        else f.Washer.VerticalPressure();

        f.Washer.particle_On_off(true);
        Assert.Equal(shown, WasherFixture.Flags(f.WaterVisuals));
        Assert.True(f.Washer.isWide);
        // isSoapDisolve is static, so it outlives a washer unless the spray is stopped, as happens
        // further down.
        Assert.True(WashingStyle.isSoapDisolve);
        Assert.Equal(WashingStyle.SprayAnimationSpeed, f.Washer.ToolAnimationSpeed);
        Assert.True(f.Sound._as_water_spray_sound!.IsPlaying);
        Assert.True(f.Sound._as_gunStart_sound!.IsPlaying);

        // All five visuals are switched on first, so stopping has to hide every one and not merely
        // the one it had shown.
        foreach (var v in f.WaterVisuals) v.SetActive(true);
        f.Washer.particle_On_off(false);
        Assert.Equal("00000", WasherFixture.Flags(f.WaterVisuals));
        Assert.False(f.Washer.isWide);
        Assert.False(WashingStyle.isSoapDisolve);
        Assert.Equal(0f, f.Washer.ToolAnimationSpeed);
        Assert.False(f.Sound._as_water_spray_sound!.IsPlaying);
        Assert.False(f.Sound._as_gunStart_sound!.IsPlaying);
    }

    [Fact]
    public void Changing_the_pattern_while_spraying_changes_the_brushes_at_once_and_the_water_at_the_next_press()
    {
        var f = new WasherFixture();
        f.Washer.HorizontalPressure();
        f.Washer.WashNow(true);
        f.Washer.WideSpread();
        Assert.Equal("11111", WasherFixture.Flags(f.Emitters));
        // The emitters already follow WideSpread, but the water on show is still that of the
        // centre pattern, picked when the spray started.
        Assert.Equal("10000", WasherFixture.Flags(f.WaterVisuals));
        f.Washer.WashNow(false);
        f.Washer.WashNow(true);
        // The new press reads the pattern again and shows the wide horizontal water.
        Assert.Equal("00010", WasherFixture.Flags(f.WaterVisuals));
    }

    [Fact]
    public void Outside_water_mode_the_nozzles_polish_and_WashNow_runs_them_without_water_or_sound()
    {
        var f = new WasherFixture(water: false);
        Assert.All(f.Washer._nozzleRays, r =>
        {
            Assert.True(r!.Is_polish);
            Assert.Equal(WashingStyle.PolishInterval, r.Interval);
            Assert.Equal(1f, r.GetComponent<SphereBrush>()!.opacity);
        });
        // One plain note a nozzle: switching to polish is a normal event, not an error.
        Assert.Equal(5, f.Sim.Engine.Log.Lines.Count(l => l.Level == LogLevel.Plain && l.Text.EndsWith(" switched to polish", StringComparison.Ordinal)));
        Assert.Empty(f.Sim.ErrorTexts);
        // The count is taken before spraying, so sounds played during setup do not matter; the
        // spray must add none.
        int plays = f.Audio.Plays.Count;

        f.Washer.WashNow(true);
        // The painters run as in washing, the even ones of five, while water, soap and sound stay
        // off.
        Assert.Equal("10101", f.Painters);
        Assert.Equal("00000", WasherFixture.Flags(f.WaterVisuals));
        Assert.False(WashingStyle.isSoapDisolve);
        Assert.False(f.Washer.isWide);
        Assert.Equal(plays, f.Audio.Plays.Count);
    }

    [Fact]
    public void In_water_mode_the_nozzles_stay_washing_nozzles()
    {
        var f = new WasherFixture(water: true);
        Assert.All(f.Washer._nozzleRays, r => Assert.False(r!.Is_polish));
        Assert.Empty(f.Sim.ErrorTexts);
    }

    [Fact]
    public void Polish_spray_runs_every_nozzle_with_the_wide_brush()
    {
        var f = new WasherFixture(water: false);
        // Narrows the spray to the middle brush first, so the polish spray must itself bring back
        // all five and set their radius.
        f.Washer.CenterFocus();
        f.Washer.polish_WashNow(true);
        Assert.Equal("11111", f.Painters);
        Assert.Equal("11111", f.BrushObjects);
        Assert.All(f.Washer._paintSphere, b => Assert.Equal(WashingStyle.PolishRadius, b!.radius));
        f.Washer.polish_WashNow(false);
        // Unlike WashNow, which leaves odd painters alone, the polish spray switches off every
        // nozzle it started.
        Assert.Equal("00000", f.Painters);
    }

    [Fact]
    public void The_arrangements_move_each_nozzle_to_its_place()
    {
        var f = new WasherFixture();
        var nozzles = f.Washer._nozzleRays.Select(r => r!.Transform).ToArray();
        // Makes five target places in a row, i steps from the origin: with dx = 0.15 the last lies
        // at x = 4 × 0.15 = 0.6.
        Transform[] Places(float dx, float dy) =>
            Enumerable.Range(0, 5).Select(i =>
            {
                var p = new SceneObject("place").Transform;
                p.Position = new System.Numerics.Vector3(i * dx, i * dy, 0f);
                return p;
            }).ToArray();
        f.Washer.WashingTransforms = nozzles;
        f.Washer.HorizontTransforms = Places(0.15f, 0f);
        f.Washer.VerticleTransforms = Places(0f, 0.15f);

        f.Washer.HorizontalPressure();
        Assert.True(f.Washer.iswaterPressure);
        Assert.Equal(0.6f, nozzles[4].Position.X, 4);

        f.Washer.VerticalPressure();
        Assert.False(f.Washer.iswaterPressure);
        // X is back at 0, so the nozzle takes the position of its new place and does not add it to
        // the old one.
        Assert.Equal(0f, nozzles[4].Position.X, 4);
        Assert.Equal(0.6f, nozzles[4].Position.Y, 4);
    }

    /// <summary>
    /// The second and first rows hold the limit: 4.0 hides the hint and 4.1 shows it. The last two
    /// rows keep the distance at 9 and show that either flag alone can hide it.
    /// </summary>
    [Theory]
    // foaming done | washing done | probe distance | hint shown
    [InlineData(true, false, 4.1f, true)]
    [InlineData(true, false, 4.0f, false)]
    [InlineData(true, false, 9f, true)]
    [InlineData(false, false, 9f, false)]
    [InlineData(true, true, 9f, false)]
    public void The_come_closer_hint_shows_from_foaming_done_to_washing_done_while_the_view_is_41_or_more_away(
        bool foamDone, bool washDone, float distance, bool shown)
    {
        var f = new WasherFixture();
        var hint = f.UI.ui_hint_paint!;
        // The hint starts in the opposite state, so it passes only if the controller changes it
        // during the step.
        hint.SetActive(!shown);
        f.UI.foamMaking!.isDone = foamDone;
        f.Washer.isDone = washDone;
        f.Probe.distance = distance;
        f.Sim.Step();
        Assert.Equal(shown, hint.ActiveSelf);
    }

    /// <summary>
    /// The polisher is a second washer controller: once the rinse is done, looking away from the car
    /// while scrubbing and polishing must not bring back "Come closer to wash the car".
    /// </summary>
    [Fact]
    public void Once_the_car_is_rinsed_no_controller_asks_to_come_closer_to_wash_it()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        f.Sim.StepSeconds(0.2);
        f.UI.foamMaking!.isDone = true;
        f.UI.paintintDone();
        f.GM.OpenLevel_Spong();
        var probe = f.Sim.FindFirst<FoamDisolver>();
        // With the ray cast off, the distance set by hand is the one that counts; 9 is far enough
        // to bring up the hint while washing is still to be done.
        probe.UseRayCast = false;
        probe.distance = 9f;
        f.Sim.StepSeconds(0.5);
        // Without this check the test would pass for the wrong reason if the second controller
        // were not running.
        Assert.True(f.Sim.Find("SoapPaint").GetComponent<WashingStyle>()!.IsActiveAndEnabled, "the polisher runs in this stage");
        Assert.False(f.UI.ui_hint_paint!.ActiveSelf);
    }

    [Fact]
    public void SpriteChanger_shows_its_sprites_in_turn_one_per_interval_and_wraps()
    {
        // Frames of 1/64 s make the interval of 0.25 s exactly 16 frames.
        var sim = new Simulation(frameSeconds: 1f / 64f);
        SpriteRenderer? r = null;
        var sprites = Enumerable.Range(0, 3).Select(i => Sprite.Create(new Texture2D(2, 2, "spray " + i))).ToArray();
        sim.Build(_ =>
        {
            var o = new SceneObject("Spray");
            r = o.AddComponent<SpriteRenderer>();
            o.AddComponent(new SpriteChanger { _sprites = sprites, _img = r, Interval = 0.25f });
        });
        sim.Step();
        // Nothing is shown before the first interval is over; the first sprite comes with its end.
        Assert.Null(r!.Sprite);
        var shown = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            sim.StepSeconds(0.25);
            shown.Add(Array.IndexOf(sprites, r.Sprite));
        }
        // Five intervals over three sprites: after index 2 the count goes back to 0.
        Assert.Equal([0, 1, 2, 0, 1], shown);
    }
}
