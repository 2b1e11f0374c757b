/*
 * Checks that the ad request history is bounded: with a capacity of 5, recording unit0 to unit11
 * leaves just the newest five, oldest first.
 */
using CarWash.Platform;

namespace CarWash.Platform.Tests.Ads;

public class AdRequestHistoryTests
{
    [Fact]
    public void The_request_history_keeps_the_last_requests_and_stops_growing()
    {
        var networks = AdNetworks.For(new Engine());
        networks.RequestCapacity = 5;
        for (int i = 0; i < 12; i++) networks.Record(new AdRequestRecord("Test", AdKind.Interstitial, "unit" + i, [], new Dictionary<string, string>()));
        Assert.Equal(["unit7", "unit8", "unit9", "unit10", "unit11"], networks.Requests.Select(r => r.UnitId));
    }
}
