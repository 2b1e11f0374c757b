using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>Where a level is; the stages in the order a level may run them.</summary>
public enum LevelStage
{
    Opening,
    Assembling,
    Foaming,
    Washing,
    Sponge,
    Complete,
}

/// <summary>
/// The progress of one level, as the game knows it: the components that do the work write it
/// (the stage switches, the dirt layer's coverage, the foam receivers and blobs, the part places,
/// the completion's award) and the interface only shows it. The completion watchers read it.
/// </summary>
public sealed class LevelProgress
{
    public LevelStage Stage { get; set; }

    /// <summary>Cleaned share of the car's dirt layer, 0..1, as of this frame.</summary>
    public float CleanedShare { get; set; }

    /// <summary>Covered foam receivers over the count that makes the tank full; may pass 1.</summary>
    public float FoamShare { get; set; }

    /// <summary>Foam receivers covered by a stuck blob.</summary>
    public int FoamPatchesCovered { get; set; }

    /// <summary>Foam blobs stuck to the car.</summary>
    public int FoamBlobsStuck { get; set; }

    /// <summary>Loose parts put back on the car.</summary>
    public int PartsPlaced { get; set; }

    /// <summary>Coins paid into the balance for this level.</summary>
    public int CoinsCredited { get; set; }

    /// <summary>Keeps <see cref="CleanedShare"/> on <paramref name="coverage"/>'s share from now on.</summary>
    public void Follow(CoverageCounter coverage)
    {
        ArgumentNullException.ThrowIfNull(coverage);
        CleanedShare = coverage.Share;
        coverage.ShareChanged += share => CleanedShare = share;
    }
}
