using CarWash.Platform;
using CarWash.Soak;

namespace CarWash.Game.Tests.Soak;

/// <summary>Short forms of the soaks (the full ones: <c>dotnet run -c Release --project soak</c>).</summary>
public class SoakTests
{
    [Fact]
    public void Eleven_levels_in_a_row_through_the_menu_once_leave_nothing_behind_pay_500_each_and_close_every_ad_on_a_reliable_and_an_unreliable_network()
    {
        var always = new AutoplaySoak().Run(11);
        var flaky = new AutoplaySoak { Profile = AdProfile.Flaky }.Run(11);
        foreach (var r in new[] { always, flaky })
        {
            Assert.True(r.Passed, r + "\n" + string.Join("\n", r.FirstExceptions.Concat(r.Stuck).Concat(r.CountMismatches).Concat(r.CoinMismatches)));
            Assert.Equal(0, r.Exceptions);
            // Every completion asked for an interstitial; the pace let some through (none after the
            // first level, at most one per 90 s of play) and held back the rest. Each shown was closed.
            Assert.Equal(11, r.Ads.AfterLevel + r.Ads.HeldBack);
            Assert.InRange(r.Ads.AfterLevel, 1, 10);
            Assert.Equal(r.Ads.Shown, r.Ads.Closed);
            // The one visit to the menu asked for a video; it was watched and paid once.
            Assert.Equal((1, 1, 1), (r.Ads.VideosStarted, r.Ads.VideosFinished, r.Ads.RewardsPaid));
            Assert.Equal(11, r.Ads.RequestsPerLevel.Count);
            Assert.All(r.Ads.RequestsPerLevel, n => Assert.InRange(n, 1, 20));
        }
        // An unreliable network costs more loads, not a storm of them.
        Assert.True(flaky.Ads.RequestsPerLevelMean <= 2 * always.Ads.RequestsPerLevelMean, $"{flaky.Ads}\nagainst\n{always.Ads}");
    }

    [Fact]
    public void Forty_reloads_leave_no_pending_work_and_no_reachable_object_of_the_old_scene()
    {
        var r = new ReloadSoak().Run(40);
        Assert.True(r.Passed, r + "\n" + string.Join("\n", r.FirstExceptions.Concat(r.Leftovers).Concat(r.Reachable)));
    }

    [Fact]
    public void The_game_starts_on_every_damaged_preferences_file_with_one_line_and_its_good_keys()
    {
        var r = new PrefsFuzz().Run(300);
        // Prints at most 15 faults, which keeps the message readable when many files fail.
        Assert.True(r.Passed, r + "\n" + string.Join("\n", r.Faults.Take(15)));
    }
}
