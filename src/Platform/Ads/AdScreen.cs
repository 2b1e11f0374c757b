namespace CarWash.Platform;

/// <summary>
/// What the simulated networks put on screen: banners at their anchors and at most one full-screen
/// ad. The window draws it and passes the player's close and skip presses back; headless runs
/// close ads by the profile. Main thread only.
/// </summary>
public sealed class AdScreen
{
    private readonly List<(object Owner, AdBannerSlot Slot)> banners = new();
    private readonly DebugLog log;

    internal AdScreen(DebugLog log) => this.log = log;

    public IReadOnlyList<AdBannerSlot> Banners => banners.Select(b => b.Slot).ToArray();

    public int BannerCount => banners.Count;

    public AdBannerSlot BannerAt(int index) => banners[index].Slot;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdPresentation? Current { get; private set; }

    /// <summary>Full-screen ads shown so far (tests).</summary>
    public int PresentedCount { get; private set; }

    internal void ShowBanner(object owner, AdBannerSlot slot)
    {
        HideBanner(owner);
        banners.Add((owner, slot));
    }

    internal void HideBanner(object owner) => banners.RemoveAll(b => ReferenceEquals(b.Owner, owner));

    /// <summary>Puts a full-screen ad up; false when one is already showing (ads never stack).</summary>
    internal bool TryPresent(AdPresentation presentation)
    {
        if (Current is not null)
        {
            log.Log($"Ad screen: {presentation.Network} {presentation.Kind} {presentation.UnitId} refused, {Current.Network} {Current.Kind} is showing");
            return false;
        }
        Current = presentation;
        PresentedCount++;
        return true;
    }

    /// <summary>The player pressed close; ignored until the ad may be closed.</summary>
    public bool Close() => End(AdOutcome.Finished, requireClose: true);

    /// <summary>The player skipped the video: it ends without a reward.</summary>
    public bool Skip()
    {
        if (Current is not { CanSkip: true }) return false;
        return End(AdOutcome.Skipped, requireClose: false);
    }

    /// <summary>Takes an ad down because its network dropped it (destroyed while showing).</summary>
    internal void Withdraw(AdPresentation presentation)
    {
        if (ReferenceEquals(Current, presentation)) End(AdOutcome.Skipped, requireClose: false);
    }

    private bool End(AdOutcome outcome, bool requireClose)
    {
        var p = Current;
        if (p is null || (requireClose && !p.CanClose)) return false;
        Current = null;
        p.Ended(outcome);
        return true;
    }

    internal void Update(float realSeconds, AdProfile profile)
    {
        var p = Current;
        if (p is null) return;
        p.Elapsed += realSeconds;
        if (p.IsRewarded && !p.VideoDone && p.Elapsed + 1e-4f >= p.VideoLength)
        {
            p.VideoDone = true;
            p.VideoCompleted?.Invoke();
        }
        if (profile.AutoCloseAfter is not { } after) return;
        if (p.IsRewarded && !profile.WatchRewardedToEnd)
        {
            if (p.CanSkip && p.Elapsed + 1e-4f >= p.SkipDelay + after) Skip();
            return;
        }
        float closableAt = p.IsRewarded ? p.VideoLength : p.CloseDelay;
        if (p.CanClose && p.Elapsed + 1e-4f >= closableAt + after) Close();
    }
}
