using System.Globalization;

namespace CarWash.Platform;

/// <summary>
/// How the simulated ad networks behave: which loads fill, how long a load takes (real seconds),
/// and, when nobody is there to press the buttons (tests), how a shown ad ends.
/// Loads are decided by counting, never by chance, so a run is repeatable.
/// </summary>
public sealed record AdProfile
{
    /// <summary>Profile name as given on the command line.</summary>
    public string Name { get; init; } = "always";

    /// <summary>Share of loads that fill, 0…1; spread evenly over the loads (0.5 fills every second one).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadLatency { get; init; } = 0.4f;

    /// <summary>Ad unit ids or placements that never fill (an id matches when it ends with one of these).</summary>
    public IReadOnlyList<string> FailingUnitIds { get; init; } = [];

    /// <summary>False: the networks cannot be reached at all; initialisation and every load fail.</summary>
    public bool Reachable { get; init; } = true;

    /// <summary>
    /// When set, a full-screen ad closes by itself this many real seconds after it may be closed,
    /// as if the player pressed close (or skip, see <see cref="WatchRewardedToEnd"/>). Null: the player decides.
    /// </summary>
    public float? AutoCloseAfter { get; init; }

    /// <summary>With <see cref="AutoCloseAfter"/>: rewarded videos are watched to the end (true) or skipped.</summary>
    public bool WatchRewardedToEnd { get; init; } = true;

    /// <summary>Seconds an interstitial shows before its close control appears.</summary>
    public float InterstitialCloseDelay { get; init; } = 3f;

    /// <summary>Length of a rewarded video, seconds.</summary>
    public float RewardedVideoLength { get; init; } = 10f;

    /// <summary>Seconds into a rewarded video before it may be skipped.</summary>
    public float RewardedSkipDelay { get; init; } = 3f;

    /// <summary>How many times the primary network reports each reward earned (some networks report one twice).</summary>
    public int RewardReports { get; init; } = 1;

    public static readonly AdProfile Always = new() { Name = "always" };

    public static readonly AdProfile Never = new() { Name = "never", FillRate = 0, LoadLatency = 0.8f };

    /// <summary>Every second load fails, and the first unit id of each primary list never fills.</summary>
    public static readonly AdProfile Flaky = new() { Name = "flaky", FillRate = 0.5, LoadLatency = 0.6f, FailingUnitIds = ["-a"] };

    public static readonly AdProfile Slow = new() { Name = "slow", LoadLatency = 5f };

    public static readonly AdProfile Off = new() { Name = "off", Reachable = false, FillRate = 0, LoadLatency = 0.2f };

    public static IReadOnlyList<AdProfile> All { get; } = [Always, Never, Flaky, Slow, Off];

    /// <summary>The profile called <paramref name="name"/>; false for an unknown name.</summary>
    public static bool TryGet(string name, out AdProfile profile)
    {
        profile = All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) ?? Always;
        return All.Any(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
    }

    public static string Names => string.Join(", ", All.Select(p => p.Name));

    /// <summary>Whether load number <paramref name="loadNumber"/> (0-based, per network) of <paramref name="unitId"/> fills.</summary>
    public bool Fills(long loadNumber, string unitId)
    {
        if (!Reachable) return false;
        foreach (var failing in FailingUnitIds)
            if (unitId.EndsWith(failing, StringComparison.Ordinal)) return false;
        if (FillRate >= 1.0) return true;
        if (FillRate <= 0.0) return false;
        // Evenly spread: load n fills when floor((n + 1) * rate) passes floor(n * rate).
        return Math.Floor((loadNumber + 1) * FillRate) > Math.Floor(loadNumber * FillRate);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} (fill {FillRate:0.##}, latency {LoadLatency:0.##} s{(Reachable ? "" : ", unreachable")})");
}
