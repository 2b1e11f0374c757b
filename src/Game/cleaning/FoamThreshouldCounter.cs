using System.Globalization;
using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Counts the foam receivers laid over the car (its children) as stuck blobs cover them, and feeds
/// the covered fraction of <see cref="ThreshouldCount"/> to the foam tank gauge. Counting goes on
/// past the threshold, so the fraction can exceed 1. The rows and the threshold are prepared by the
/// scene builder with <see cref="CreateRow"/> and <see cref="setthreshold"/>.
/// </summary>
public sealed partial class FoamThreshouldCounter : Behaviour
{
    public ICleaningInterface? _uic;

    /// <summary>Covered receivers that count as full coverage (may have a fractional part).</summary>
    public float ThreshouldCount;

    /// <summary>The level's progress, where the count and the share go; the gauge shows the share.</summary>
    public LevelProgress Progress = new();

    /// <summary>Receivers covered so far (kept in <see cref="Progress"/>).</summary>
    public int FoamOnvehicles { get => Progress.FoamPatchesCovered; set => Progress.FoamPatchesCovered = value; }

    /// <summary>Percent of all receivers required; read by <see cref="setthreshold"/>.</summary>
    public float percentageOfThreshold;

    /// <summary>Every receiver of this counter.</summary>
    public SceneObject?[] AllFoamsObjects = [];

    /// <summary>World spacing between the receivers of a row, per axis.</summary>
    public System.Numerics.Vector3 _fDistance;

    /// <summary>Receivers per row that <see cref="CreateRow"/> adds after the template.</summary>
    public int NoOfFoams;

    /// <summary>The receiver a row is copied from; it is the row's zeroth element.</summary>
    public SceneObject? _goFoamReciever;

    /// <summary>One more receiver is covered.</summary>
    public void CountNow()
    {
        FoamOnvehicles++;
        Progress.FoamShare = FoamOnvehicles / ThreshouldCount;
        _uic?.UpdateFoamSlider(Progress.FoamShare);
        if (FoamOnvehicles >= ThreshouldCount)
            Debug.Log("Foam threshold reached: " + FoamOnvehicles.ToString(CultureInfo.InvariantCulture) + " receivers covered");
    }

    /// <summary>Sets <see cref="ThreshouldCount"/> to <see cref="percentageOfThreshold"/> percent of all receivers.</summary>
    public void setthreshold()
    {
        Debug.Log("Setting the foam threshold from " + AllFoamsObjects.Length.ToString(CultureInfo.InvariantCulture) + " receivers");
        ThreshouldCount = AllFoamsObjects.Length * percentageOfThreshold / 100f;
    }
}
