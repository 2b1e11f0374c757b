/*
 * Runs the start-up splash, its consent question, the hand-over to the menu, the singleton object
 * and the launch ad frame by frame, and checks what each leaves behind. Boot loads the splash as
 * scene 0 with a stub menu as scene 1, and the tests then step simulated time and read the scene,
 * the preferences and the log. MenuStart instead builds a small scene by hand for the step from
 * the loading object into the menu panels. The GameTest constructor clears the class-wide
 * instances first, so no test inherits a flag from another.
 */
using System.Drawing;
using CarWash.Game.Content.Splash;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Shell;

public class SplashTests : GameTest
{
    /// <summary>
    /// Goes up each time the builder of scene 1 runs. xUnit makes a new instance for each test
    /// case, so it starts at 0, but all simulations booted within one case share it.
    /// </summary>
    private int menuLoads;

    // The splash and a menu that only counts how often it was loaded.
    private Simulation Boot(Dictionary<string, int>? prefs = null, float? speed = null)
    {
        var registry = new SceneRegistry()
            .Add(0, "splash", SplashScene.Build)
            .Add(1, "menu", _ =>
            {
                menuLoads++;
                new SceneObject("MenuStand");
            });
        var sim = new Simulation(registry, 1f / 60f, new MemoryPrefsStore(prefs));
        sim.Load(0);
        // The splash exists only once scene 0 is loaded, so the speed can be set no earlier; no
        // frame has run yet, so the first one already sees it.
        if (speed is { } s) sim.FindFirst<splash>().speed = s;
        return sim;
    }

    private static bool FadingOrFaded(Simulation sim) => sim.FindFirst<splash>().fadepnel!.Color.A > 0f;

    /// <summary>
    /// Each row gives the name of the answering method, the two preference values expected
    /// afterwards and the log line. Yes and No both store showConsent 1 and differ in setConsent;
    /// Decline leaves both at 0, which is why the question returns.
    /// </summary>
    [Theory]
    [InlineData("Yes", 1, 1, "Consent: Yes pressed Consent Given 1")]
    [InlineData("No", 1, 0, "Consent: No pressed Consent Given 0")]
    [InlineData("Decline", 0, 0, "Consent: Decline pressed Consent Given 0")]
    public void The_question_holds_the_splash_at_time_scale_0_until_answered_then_the_fade_follows(string answer, int showConsent, int setConsent, string line)
    {
        var sim = Boot();
        sim.StepSeconds(1.1);
        var consent = sim.FindFirst<ConsentScript>();
        Assert.True(consent.dialog!.ActiveInHierarchy);
        Assert.Equal(0f, sim.TimeScale);
        // Thirty seconds of frames at time scale 0: had the splash waited on unscaled time, the
        // fade, the bar and the menu would all have come by now.
        sim.StepSeconds(30);
        Assert.False(FadingOrFaded(sim));
        Assert.False(sim.Find("Loading").ActiveSelf);
        Assert.Equal(0, menuLoads);

        // The method is looked up by its name in the row, so renaming Yes, No or Decline breaks
        // this test at run time and not at compile time.
        typeof(ConsentScript).GetMethod(answer)!.Invoke(consent, null);
        Assert.Equal(1f, sim.TimeScale);
        Assert.False(consent.dialog.ActiveSelf);
        Assert.Equal(showConsent, sim.Prefs.GetInt(PrefKeys.showConsent, 0));
        Assert.Equal(setConsent, sim.Prefs.GetInt(PrefKeys.setConsent, 0));
        Assert.Contains(line, sim.LogTexts);
        Assert.True(sim.StepUntil(() => FadingOrFaded(sim), 1.1));
        Assert.True(sim.StepUntil(() => menuLoads == 1, 5));

        // The next start asks again only after Decline.
        var again = Boot(new() { [PrefKeys.showConsent] = showConsent, [PrefKeys.setConsent] = setConsent });
        // This start has a new store holding just the two expected values, so it depends on what
        // was saved and on nothing left in the first simulation.
        again.StepSeconds(1.1);
        Assert.Equal(answer == "Decline", again.FindFirst<ConsentScript>().dialog!.ActiveSelf);
        Assert.Equal(answer == "Decline" ? 0f : 1f, again.TimeScale);
    }

    [Theory]
    [InlineData(1, "Consent Given as True")]
    [InlineData(0, "Consent Given as False")]
    public void Once_answered_the_splash_runs_straight_through_to_the_menu_in_about_four_seconds(int given, string line)
    {
        var sim = Boot(new() { [PrefKeys.showConsent] = 1, [PrefKeys.setConsent] = given });
        sim.StepSeconds(1.1);
        Assert.Contains(line, sim.LogTexts);
        Assert.Contains("Initailizing start called...", sim.LogTexts);
        // 1 s, popup, 1 s, fade and 0.6 s real pause, then the bar at 0.5 a second.
        Assert.False(sim.StepUntil(() => menuLoads > 0, 3.4));
        Assert.True(sim.Find("Loading").ActiveSelf);
        // Counted from the start, the menu must load between 4.5 s (1.1 + 3.4) and 6.0 s. The
        // waits of 1, 1 and 0.6 s and the 2 s a bar needs at 0.5 a second already make 4.6 s, so
        // the lower bound catches a skipped wait.
        Assert.True(sim.StepUntil(() => menuLoads > 0, 1.5));
        Assert.Equal(1, sim.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_frame_that_takes_the_bar_from_098_past_1_loads_the_menu_in_that_frame_and_only_once()
    {
        var sim = Boot(new() { [PrefKeys.showConsent] = 1 });
        var s = sim.FindFirst<splash>();
        Assert.True(sim.StepUntil(() => s.isFill, 5));
        s.Loading_fillimg!.FillAmount = 0.98f;
        // At 0.5 a second a frame of 0.05 s adds 0.025, taking 0.98 to 1.005 in one step. A frame
        // of 1/60 s would add about 0.008 and stop short of the end.
        sim.FrameSeconds = 0.05f;
        sim.Step();
        Assert.Equal(1, menuLoads);
        Assert.False(s.isFill);
        // Thirty more frames give a second load the chance to show itself.
        sim.Step(30);
        Assert.Equal(1, menuLoads);
    }

    [Fact]
    public void Between_the_question_and_the_bar_the_splash_dims_but_no_frame_is_wholly_covered()
    {
        // Without a stored answer the question would hold the time scale at 0 and the menu would
        // never be reached.
        var sim = Boot(new() { ["showConsent"] = 1 });
        var fade = sim.FindFirst<splash>().fadepnel!;
        float darkest = 0f;
        // The limit on unscaled time ends the loop even if the menu never loads; the count after
        // it then fails instead of the test hanging.
        while (menuLoads == 0 && sim.Time.UnscaledTime < 8f)
        {
            sim.Step();
            darkest = MathF.Max(darkest, fade.DrawColor.A);
        }
        Assert.Equal(1, menuLoads);
        // The lower bound proves that the splash dims visibly, the upper one that the panel never
        // becomes opaque.
        Assert.InRange(darkest, 0.6f, 0.9f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(0.5f)]
    [InlineData(0.99f)] // a full bar loads the menu in that frame
    public void The_bar_fills_as_a_pill_round_at_its_moving_end_not_cut_straight(float fill)
    {
        var sim = Boot(new() { ["showConsent"] = 1 });
        var s = sim.FindFirst<splash>();
        Assert.True(sim.StepUntil(() => s.isFill, 5));
        // With no speed the bar keeps the fill set below through the next step, so the parts can
        // be measured against an exact value.
        s.speed = 0f;
        var bar = s.Loading_fillimg!;
        bar.FillAmount = fill;
        sim.Step();
        RectangleF Rect(string name) => RectTransform.Of(sim.Find(name)).ScreenRect;
        var (track, start, band, end) = (RectTransform.Of(bar.SceneObject).ScreenRect, Rect("BarFillStart"), Rect("BarFillBand"), Rect("BarFillEnd"));
        // The cut bar itself, square at its end, is not what shows.
        Assert.Equal(0f, bar.DrawColor.A);
        // At fill 0 all three parts are transparent; from the smallest fill upwards all three are
        // drawn.
        foreach (var part in new[] { "BarFillStart", "BarFillBand", "BarFillEnd" })
            Assert.Equal(fill > 0f, sim.Find(part).GetComponent<Image>()!.DrawColor.A > 0f);
        // Round ends: a disc of the bar's height at each end, the band between their centres.
        Assert.Equal(track.X, start.X, 0.01f);
        // The pill is never shorter than one disc. On a track 400 wide and 20 high, fill 0.5 ends
        // 200 from the left, while fill 0.01 would end at 4 and is held at 20.
        Assert.Equal(MathF.Max(track.X + fill * track.Width, track.X + track.Height), end.Right, 0.01f);
        Assert.Equal(track.Height, end.Width, 0.01f);
        // At the shortest length both discs lie on each other, so their centres meet and the band
        // has no width.
        Assert.Equal(start.X + start.Width / 2f, band.X, 0.01f);
        Assert.Equal(end.X + end.Width / 2f, band.Right, 0.01f);
        Assert.All(new[] { start, band, end }, r => Assert.Equal(track.Y, r.Y, 0.01f));
    }

    [Fact]
    public void The_privacy_policy_opens_through_the_link_policy_and_leaves_the_question_open()
    {
        var sim = Boot();
        sim.StepSeconds(1.1);
        var consent = sim.FindFirst<ConsentScript>();
        consent.openPrivacyPolicy();
        // The headless services keep a list of the links opened, which the test reads.
        var app = (HeadlessAppServices)sim.Engine.App;
        Assert.Equal(["https://carwash.example.com/privacy-policy"], app.OpenedLinks.Select(u => u.AbsoluteUri));
        Assert.True(consent.dialog!.ActiveSelf);
        Assert.Equal(0f, sim.TimeScale);
        // The store began empty, yet showConsent already reads 1 while the question is open. An
        // open question therefore cannot be told from an answered one by this key alone; Decline
        // has to bring it back to 0.
        Assert.Equal(1, sim.Prefs.GetInt(PrefKeys.showConsent, 0));
        Assert.False(consent.linkNotice!.SceneObject.ActiveSelf);
        consent.PrivacyPolicy = "javascript:alert(1)";
        consent.openPrivacyPolicy();
        // Still the one link from before: the second address was not opened.
        Assert.Single(app.OpenedLinks);
        // A link that does not open says so under the question, with the address to type in.
        Assert.True(consent.linkNotice.SceneObject.ActiveInHierarchy);
        Assert.Equal("The link could not be opened. Its address is:\njavascript:alert(1)", consent.linkNotice.Value);
    }

    [Fact]
    public void Coming_from_another_scene_skips_the_check_once_and_resets_the_flag()
    {
        var sim = Boot(new() { [PrefKeys.Coming_From_OtherScene] = 1 });
        sim.StepSeconds(1.1);
        Assert.Equal(0, sim.Prefs.GetInt(PrefKeys.Coming_From_OtherScene, 0));
        // This line is logged by 1.1 s on a normal start with a stored answer, so its absence
        // shows that the check was skipped.
        Assert.DoesNotContain("Initailizing start called...", sim.LogTexts);
        // The dialog was not shown by the check, but the question still holds the time scale.
        Assert.Equal(0f, sim.TimeScale);
    }

    [Fact]
    public void A_bar_without_a_fill_rate_says_so()
    {
        var sim = Boot(new() { [PrefKeys.showConsent] = 1 }, speed: 0f);
        // The waits before the bar take about 2.6 s, so by 3.5 s the splash has reached the point
        // where it needs a speed.
        sim.StepSeconds(3.5);
        Assert.Contains(sim.ErrorTexts, e => e.StartsWith("splash: speed is 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a switched-off menu with both panels closed and a loading object that refers to it.
    /// Whatever is active later was therefore opened by the code under test. The flag is class-wide
    /// and is set before any frame runs.
    /// </summary>
    private static (Simulation, loading, MainMenuController, PanelTween[]) MenuStart(bool directLs)
    {
        var sim = new Simulation();
        MainMenuController.IsDirectLS = directLs;
        loading? start = null;
        MainMenuController? menu = null;
        PanelTween[] items = [];
        sim.Build(_ =>
        {
            var mainMenu = new SceneObject("Mainmenu");
            menu = mainMenu.AddComponent<MainMenuController>();
            menu.MMPanel = new SceneObject("MMPanel", mainMenu.Transform);
            menu.MMPanel.SetActive(false);
            menu.LSPanel = new SceneObject("LSPanel", mainMenu.Transform);
            menu.LSPanel.SetActive(false);
            // ToArray runs the query once. Left lazy, it would create three new objects each time
            // the items were enumerated.
            items = Enumerable.Range(0, 3).Select(i => new SceneObject("LSItem" + i, menu.LSPanel.Transform).AddComponent<PanelTween>()).ToArray();
            menu.LSItems = items;
            mainMenu.SetActive(false);
            start = new SceneObject("StartUp").AddComponent(new loading { Mainmenu = mainMenu });
        });
        return (sim, start!, menu!, items);
    }

    [Fact]
    public void Back_from_a_level_for_level_selection_the_menu_opens_there_without_the_main_menu_then_next_time_normally()
    {
        var (sim, start, menu, items) = MenuStart(directLs: true);
        bool mainMenuSeen = false;
        for (int i = 0; i < 90; i++)
        {
            sim.Step();
            // Gathered after every frame, so a main menu that flashes up for a single frame is
            // caught too.
            mainMenuSeen |= menu.MMPanel!.ActiveInHierarchy;
        }
        Assert.False(mainMenuSeen);
        Assert.True(menu.LSPanel!.ActiveInHierarchy);
        Assert.All(items, t => Assert.Equal(1, t.ToggleCount));
        Assert.False(start.SceneObject.ActiveSelf);
        Assert.False(MainMenuController.IsDirectLS);

        var (again, startAgain, menuAgain, _) = MenuStart(directLs: false);
        // The menu must still be off at 0.9 s and open by 1.1 s, which brackets a wait of about
        // one second.
        again.StepSeconds(0.9);
        Assert.False(menuAgain.SceneObject.ActiveSelf);
        again.StepSeconds(0.2);
        Assert.True(menuAgain.MMPanel!.ActiveInHierarchy);
        Assert.False(menuAgain.LSPanel!.ActiveInHierarchy);
        Assert.False(startAgain.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_singleton_object_survives_loads_and_later_ones_destroy_themselves_before_their_first_frame()
    {
        var sim = NewSimulation();
        MakeObjectSingleton? first = null, second = null;
        sim.Build(_ =>
        {
            first = new SceneObject("Keeper").AddComponent<MakeObjectSingleton>();
            second = new SceneObject("Copy").AddComponent<MakeObjectSingleton>();
        });
        // Both woke; nothing is decided before the first frame.
        Assert.Null(MakeObjectSingleton.instance);
        sim.Step();
        Assert.Same(first, MakeObjectSingleton.instance);
        Assert.True(second!.IsDestroyed);
        // Loading a real scene replaces the current one; an object that belonged to it would go
        // with it.
        sim.Load(2);
        sim.Step();
        Assert.False(first!.IsDestroyed);
        Assert.Equal(sim.Engine.Scenes.PersistentScene, first.SceneObject.Scene);
    }

    [Fact]
    public void The_launch_ad_waits_until_the_consent_question_is_answered()
    {
        var sim = Boot();
        var screen = AdNetworks.For(sim.Engine).Screen;
        sim.StepSeconds(4);
        Assert.True(sim.FindFirst<ConsentScript>().dialog!.ActiveInHierarchy);
        // The ad is ready by now, so an empty screen means that it is being held back and not that
        // it is still loading.
        Assert.Contains(sim.LogTexts, l => l.Contains("AppOpen", StringComparison.Ordinal) && l.EndsWith("loaded", StringComparison.Ordinal));
        Assert.Null(screen.Current);

        sim.FindFirst<ConsentScript>().Yes();
        Assert.True(sim.StepUntil(() => screen.Current is not null, 2), "the launch ad did not show once the question was answered");
    }
}
