/*
 * Checks that RowRanges keeps inclusive row ranges sorted and merged, first against a table of
 * additions and then by filling it one range past its capacity.
 */
namespace CarWash.Platform.Tests.Rendering;

public class RowRangesTests
{
    /// <summary>
    /// Each entry pairs the ranges added with those kept. Adding (2, 9) to 0–1, 5 and 10–12 touches
    /// or covers all three and leaves 0–12; the reversed range (4, 2) adds nothing.
    /// </summary>
    public static TheoryData<(int, int)[], (int, int)[]> Cases => new()
    {
        // Added in this order → kept as.
        { [(5, 5), (6, 6), (7, 9)], [(5, 9)] },
        { [(10, 12), (0, 1), (5, 5)], [(0, 1), (5, 5), (10, 12)] },
        { [(0, 1), (5, 5), (10, 12), (2, 9)], [(0, 12)] },
        { [(20, 30), (22, 25), (19, 19), (31, 31)], [(19, 31)] },
        { [(8, 9), (3, 4), (5, 7)], [(3, 9)] },
        { [(4, 2)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ranges_stay_sorted_and_merge_when_they_touch_or_overlap((int, int)[] added, (int, int)[] expected)
    {
        var r = new RowRanges();
        foreach (var (first, last) in added) r.Add(first, last);
        Assert.Equal(expected.Select(e => (e.Item1, e.Item2)), r.Select(e => (e.First, e.Last)));
    }

    [Fact]
    public void Past_the_capacity_the_closest_ranges_join_and_every_added_row_stays_covered()
    {
        var r = new RowRanges();
        var rows = new List<int>();
        // Gaps of 3 rows, except one of 1 row between the 7th and 8th range.
        int at = 0;
        // `<=` adds one range more than fits, which forces a join.
        for (int i = 0; i <= RowRanges.Capacity; i++)
        {
            r.Add(at, at);
            rows.Add(at);
            at += i == 6 ? 2 : 4;
        }
        Assert.Equal(RowRanges.Capacity, r.Count);
        // The seventh range is row 24 and the eighth row 26, so joining them takes in only row 25.
        Assert.Contains((24, 26), r);
        Assert.All(rows, row => Assert.Contains(r, x => x.First <= row && row <= x.Last));
        // The `+ 1` demands at least one free row between neighbours.
        for (int i = 1; i < r.Count; i++) Assert.True(r[i - 1].Last + 1 < r[i].First);
    }
}
