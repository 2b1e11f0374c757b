using CarWash.Platform;

namespace CarWash.Soak;

/// <summary>
/// Deals with full-screen ads as a player does: an interstitial or app-open ad is closed a moment
/// after its close control shows; a rewarded video is watched to its end and then closed, except
/// every <see cref="SkipEvery"/>th one, which is skipped a moment after its skip control shows.
/// It looks at the ad screen at the start of every frame and counts what it saw.
/// </summary>
public sealed class AdPlayer
{
    private readonly AdScreen screen;
    private AdPresentation? seen;
    private readonly Dictionary<string, int> shown = new(StringComparer.Ordinal);

    private AdPlayer(Engine engine)
    {
        screen = AdNetworks.For(engine).Screen;
        engine.AddInputHook(Look);
    }

    /// <summary>Starts watching the ad screen of <paramref name="engine"/>.</summary>
    public static AdPlayer Attach(Engine engine) => new(engine);

    /// <summary>Real seconds the player takes to press a control once it shows.</summary>
    public float Reaction { get; init; } = 0.6f;

    /// <summary>Every this many rewarded videos one is skipped (0: none).</summary>
    public int SkipEvery { get; init; } = 3;

    /// <summary>What the player is doing; ads are counted under it ("after a level", "menu", ...).</summary>
    public string Phase { get; set; } = "";

    public bool AdOnScreen => screen.Current is not null;

    /// <summary>Full-screen ads seen, by "phase: network kind".</summary>
    public IReadOnlyDictionary<string, int> Shown => shown;

    public int ShownCount => shown.Values.Sum();

    public int VideosStarted { get; private set; }

    /// <summary>Rewarded videos watched to their end (each should pay).</summary>
    public int VideosFinished { get; private set; }

    public int VideosSkipped { get; private set; }

    /// <summary>Ads this player closed or skipped.</summary>
    public int Closed { get; private set; }

    /// <summary>How many ads of <paramref name="kind"/> were seen in <paramref name="phase"/>.</summary>
    public int Count(string phase, AdKind kind) =>
        shown.Where(e => e.Key.StartsWith(phase + ":", StringComparison.Ordinal) && e.Key.EndsWith(" " + kind, StringComparison.Ordinal)).Sum(e => e.Value);

    private bool skipThis;

    private void Look()
    {
        var p = screen.Current;
        if (p is null) return;
        if (!ReferenceEquals(p, seen))
        {
            seen = p;
            string key = $"{Phase}: {p.Network} {p.Kind}";
            shown[key] = shown.GetValueOrDefault(key) + 1;
            if (p.IsRewarded)
            {
                VideosStarted++;
                skipThis = SkipEvery > 0 && VideosStarted % SkipEvery == 0;
            }
        }
        if (p.IsRewarded && skipThis)
        {
            if (p.CanSkip && p.Elapsed >= p.SkipDelay + Reaction && screen.Skip())
            {
                VideosSkipped++;
                Closed++;
            }
            return;
        }
        float closableAt = p.IsRewarded ? p.VideoLength : p.CloseDelay;
        if (p.CanClose && p.Elapsed >= closableAt + Reaction && screen.Close())
        {
            if (p.IsRewarded) VideosFinished++;
            Closed++;
        }
    }
}
