using CarWash.Soak;

namespace CarWash.Game.Tests.Soak;

/// <summary>A first-time player's level, through keys and mouse and what the screen shows (the full form: <c>soak newcomer LEVEL</c>).</summary>
public class NewcomerTests
{
    [Fact]
    public void A_newcomer_finishes_level_1_within_400_s_of_game_time_guided_by_the_foam_tint_the_part_list_and_show_me()
    {
        var r = new Newcomer { LimitSeconds = 400 }.Run(1);
        Assert.True(r.Finished, r.ToString());
        Assert.Contains("foaming", r.Stages.Keys);
        Assert.Contains("washing", r.Stages.Keys);
    }
}
