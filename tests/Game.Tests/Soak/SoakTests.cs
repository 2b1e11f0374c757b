/*
 * Runs the three soaks with small counts and asserts on the report each returns. The reports
 * collect their own faults, and the tests join these into the assertion message, so a failure
 * tells what went wrong.
 */
using CarWash.Soak;

namespace CarWash.Game.Tests.Soak;

/// <summary>Short forms of the soaks (the full ones: <c>dotnet run -c Release --project soak</c>).</summary>
public class SoakTests
{
    [Fact]
    public void Eleven_levels_in_a_row_through_the_menu_once_leave_nothing_behind_and_pay_500_each()
    {
        var r = new AutoplaySoak().Run(11);
        Assert.True(r.Passed, r + "\n" + string.Join("\n", r.FirstExceptions.Concat(r.Stuck).Concat(r.CountMismatches).Concat(r.CoinMismatches)));
        Assert.Equal(0, r.Exceptions);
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
