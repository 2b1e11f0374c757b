/*
 * Puts full-screen ads from the simulated network over a running level, or over a bare simulation,
 * and checks who receives the keys. The first test follows one level through held keys, an ad,
 * Escape before and after the close control shows, and play afterwards. The second checks the
 * moment from which Escape closes each kind of ad, and whether the reward is given. Both use a
 * profile without load delay, so elapsed time is governed by the ad's own timers.
 */
using CarWash.Game.Cleaning;
using CarWash.Game.Gameplay;
using CarWash.Game.Shell;
using CarWash.Game.Tests.Support;
using CarWash.Platform;

namespace CarWash.Game.Tests.Gameplay;

/// <summary>A full-screen ad over a level takes all input: nothing held keeps acting and no key reaches the level.</summary>
public class AdInputTests : GameTest
{
    private static readonly AdProfile Instant = new() { Name = "instant", LoadLatency = 0f };

    // An app-open ad straight from the simulated network (3 s before its close control shows).
    private static AdScreen ShowFullScreenAd(Simulation sim)
    {
        var networks = AdNetworks.For(sim.Engine);
        networks.Profile = Instant;
        IVistaFullScreenAd? ad = null;
        // The ad arrives through the callback and its screen may come up later, so each is awaited
        // for at most a second before going on.
        networks.Vista.LoadAppOpen("open-test", VistaOrientation.Portrait, new VistaAdRequest(), (a, _) => ad = a);
        Assert.True(sim.StepUntil(() => ad is not null, 1));
        ad!.Show();
        Assert.True(sim.StepUntil(() => networks.Screen.Current is not null, 1));
        return networks.Screen;
    }

    private static void Tap(Simulation sim, Key key)
    {
        // Press and release get a step each, because both within one step could pass without the
        // key ever being seen as down.
        sim.Engine.Input.PressKey(key);
        sim.Step();
        sim.Engine.Input.ReleaseKey(key);
        sim.Step();
    }

    [Fact]
    public void Keys_held_when_the_ad_comes_up_stop_acting_and_escape_reaches_only_the_ad()
    {
        var f = new GameplayFixture(NewSimulation(new Dictionary<string, int> { [PrefKeys.Tutorial] = 1 }));
        var sim = f.Sim;
        sim.Step();
        var walker = sim.FindFirst<ViewWalker>().Transform;
        // Space works whichever tool is out, so either button being active counts as acting.
        bool Acting() => sim.Engine.Scenes.FindAll<WashButton>().Any(b => b.IsSpraying) || sim.Engine.Scenes.FindAll<FoamFireButton>().Any(b => b.IsHeld);

        var input = sim.Engine.Input;
        input.PressKey(Key.Space);
        input.PressKey(Key.W);
        var start = walker.Position;
        sim.StepSeconds(0.5);
        Assert.True(Acting(), "Space sprays or foams before the ad");
        Assert.True(System.Numerics.Vector3.Distance(start, walker.Position) > 0.3f, "W walks before the ad");

        var screen = ShowFullScreenAd(sim);
        // One step lets the level react to the ad before the position that must then stay fixed is
        // taken.
        sim.Step();
        var under = walker.Position;
        sim.StepSeconds(1);
        Assert.False(Acting());
        Assert.Equal(under, walker.Position);
        Assert.False(input.GetKey(Key.Space) || input.GetKey(Key.W));

        // Escape before the close control shows: the ad stays and the level does not pause.
        Tap(sim, Key.Escape);
        Assert.NotNull(screen.Current);
        // With the second and the tap already spent, this brings the ad just past its 3 s, when
        // the close control shows.
        sim.StepSeconds(2.1);
        Assert.NotNull(screen.Current);
        Assert.False(f.Active("PausePanel"));
        // Once it shows, Escape closes the ad, and only the ad.
        Tap(sim, Key.Escape);
        Assert.Null(screen.Current);
        // The wait gives a pause that came late from the same Escape time to appear.
        sim.StepSeconds(1.5);
        Assert.False(f.Active("PausePanel"));
        Assert.DoesNotContain(f.Events.Names, n => n.StartsWith("Pause", StringComparison.Ordinal));

        // Still physically held, Space and W do not come back by themselves; pressed again, they act.
        Assert.False(Acting());
        Assert.Equal(under, walker.Position);
        input.ReleaseKey(Key.Space);
        input.ReleaseKey(Key.W);
        sim.Step();
        input.PressKey(Key.Space);
        sim.StepSeconds(0.3);
        Assert.True(Acting());
        // With no ad up, the same key does pause the level, which proves that the earlier checks
        // for no pause could have failed.
        Tap(sim, Key.Escape);
        Assert.True(f.Active("PausePanel"));
    }

    /// <summary>
    /// The times lie on both sides of each limit: an interstitial ignores Escape at 1 s and closes
    /// at 3.2 s, while a rewarded ad still ignores it at 4 s and closes at 10.2 s.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Interstitial, 1.0, false)]
    [InlineData(AdKind.Interstitial, 3.2, true)]
    [InlineData(AdKind.Rewarded, 4.0, false)] // its skip shows, but Escape does not skip
    [InlineData(AdKind.Rewarded, 10.2, true)]
    public void Escape_closes_an_ad_only_once_its_close_control_shows(AdKind kind, double after, bool closes)
    {
        var sim = NewSimulation();
        var networks = AdNetworks.For(sim.Engine);
        networks.Profile = Instant;
        IVistaFullScreenAd ad = kind == AdKind.Rewarded ? networks.Vista.CreateRewarded("rewarded-test") : networks.Vista.CreateInterstitial("interstitial-test");
        bool rewarded = false, closed = false;
        if (ad is IVistaRewardedAd r) r.OnUserEarnedReward += _ => rewarded = true;
        ad.OnAdClosed += () => closed = true;
        ad.LoadAd(new VistaAdRequest());
        Assert.True(sim.StepUntil(ad.IsLoaded, 1));
        ad.Show();
        Assert.True(sim.StepUntil(() => networks.Screen.Current is not null, 1));
        sim.StepSeconds(after);
        Tap(sim, Key.Escape);
        sim.Step(2);
        Assert.Equal(closes, networks.Screen.Current is null);
        Assert.Equal(closes, closed);
        // A reward is expected only from a rewarded ad that could be closed; an interstitial must
        // never give one.
        Assert.Equal(kind == AdKind.Rewarded && closes, rewarded);
    }
}
