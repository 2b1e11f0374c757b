using CarWash.Game.Ads;
using CarWash.Game.Menu;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Ads;

/// <summary>
/// Full-screen ads at a pace a player accepts: every caller still asks, but the controller lets at
/// most one interstitial or app-open ad through per 90 s of play, none in a player's first level
/// and none before the consent question is answered.
/// </summary>
public class AdPacingTests : GameTest
{
    private static GameplayFixture Level(int levelsFinished)
    {
        var prefs = new Dictionary<string, int> { [PrefKeys.Tutorial] = 1, [PrefKeys.showConsent] = 1 };
        if (levelsFinished > 0) prefs[PrefKeys.AdsLevelsFinished] = levelsFinished;
        var sim = NewSimulation(prefs);
        MainMenuController.currentLevel = 3;
        AdNetworks.For(sim.Engine).Profile = AdsWorld.Instant;
        var f = new GameplayFixture(sim);
        f.Sim.StepSeconds(2); // the controller's opening second and preload
        Assert.True(AdsController.Instance!.Vista!.vistaInterstitialAvaliable);
        return f;
    }

    private static AdScreen Screen(GameplayFixture f) => AdNetworks.For(f.Sim.Engine).Screen;

    // Pause, wait past the pause sequence's ad request, and say whether an ad came up (closing it).
    private static bool PauseShowsAd(GameplayFixture f)
    {
        var screen = Screen(f);
        int before = screen.PresentedCount;
        f.UI.OnPause(true);
        f.Sim.StepSeconds(1.5);
        bool shown = screen.PresentedCount > before;
        if (shown)
        {
            Assert.True(f.Sim.StepUntil(() => screen.Current is { CanClose: true }, 5));
            Assert.True(screen.Close());
        }
        f.UI.OnPause(false);
        f.Sim.StepSeconds(1.5);
        return shown;
    }

    [Fact]
    public void A_second_pause_within_90_s_of_play_shows_no_ad_and_one_after_90_s_does()
    {
        var f = Level(levelsFinished: 1);
        var requests = AdsController.Instance!.Requests;
        Assert.True(PauseShowsAd(f), "the first pause of a later level shows its interstitial");
        f.Sim.StepSeconds(30);
        int asked = requests.Count(r => r == nameof(AdsController.ShowInterstitial));
        Assert.False(PauseShowsAd(f), "a second pause 30 s later shows none");
        Assert.Equal(asked + 1, requests.Count(r => r == nameof(AdsController.ShowInterstitial)));
        Assert.Contains(f.Sim.LogTexts, l => l.StartsWith("Show Int held back: ", StringComparison.Ordinal) && l.EndsWith("s needed", StringComparison.Ordinal));

        // Time under an ad is not play: the clock counts from the close of the first one.
        f.Sim.StepSeconds(52);
        Assert.False(PauseShowsAd(f), "just under 90 s of play since the first");
        f.Sim.StepSeconds(3);
        Assert.True(PauseShowsAd(f), "past 90 s of play the next pause shows one again");
    }

    [Fact]
    public void No_full_screen_ad_in_the_first_level_neither_at_pause_nor_over_the_completion_panel_and_one_in_the_next()
    {
        var f = Level(levelsFinished: 0);
        Assert.False(PauseShowsAd(f), "pause in the first level");
        f.UI.LevelCompletePanel();
        f.Sim.StepSeconds(6);
        Assert.Equal(0, Screen(f).PresentedCount);
        Assert.Contains("Show Int held back: none in the player's first level", f.Sim.LogTexts);
        Assert.Equal(1, f.Sim.Prefs.GetInt(PrefKeys.AdsLevelsFinished, 0));

        // PLAY AGAIN: the next level is no longer the first.
        f.Sim.Load(2);
        f.Sim.StepSeconds(2);
        Assert.True(PauseShowsAd(f), "pause in the level after the first finished one");
    }

    [Fact]
    public void No_full_screen_ad_covers_the_consent_question_even_after_the_privacy_policy_was_opened()
    {
        var sim = NewSimulation();
        AdNetworks.For(sim.Engine).Profile = AdsWorld.Instant;
        sim.Load(0);
        sim.StepSeconds(1.1);
        var consent = sim.FindFirst<ConsentScript>();
        var screen = AdNetworks.For(sim.Engine).Screen;
        consent.openPrivacyPolicy();

        // The launch ad has loaded, the player comes back from the browser, and something asks for an interstitial.
        sim.StepSeconds(3);
        sim.Engine.Input.PauseApplication(true);
        sim.Step();
        sim.Engine.Input.PauseApplication(false);
        sim.StepSeconds(2);
        AdsController.Instance!.ShowInterstitial();
        sim.StepSeconds(2);
        Assert.Equal(0, screen.PresentedCount);
        Assert.Contains("Show Int held back: the consent question is not answered yet", sim.LogTexts);

        consent.Yes();
        Assert.True(sim.StepUntil(() => screen.Current is not null, 2), "the launch ad follows the answer");
        Assert.Equal(AdKind.AppOpen, screen.Current!.Kind);
        Assert.Equal("Welcome!", AppOpenAdManager.Instance!.Greeting);
    }

    [Fact]
    public void A_pause_left_within_its_first_second_brings_no_ad_over_the_resumed_play()
    {
        var f = Level(levelsFinished: 1);
        var requests = AdsController.Instance!.Requests;
        f.UI.OnPause(true);
        f.Sim.StepSeconds(0.5);
        f.UI.OnPause(false);
        f.Sim.StepSeconds(3);
        Assert.Equal(0, Screen(f).PresentedCount);
        Assert.DoesNotContain(nameof(AdsController.ShowInterstitial), requests);
        Assert.True(PauseShowsAd(f), "a pause that stays open still shows its interstitial");
    }
}
