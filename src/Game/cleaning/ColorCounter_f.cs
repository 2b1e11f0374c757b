using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Ends washing: once a second it checks the progress image, and while its fill is above the
/// threshold it fires <see cref="_ColorComplete"/> (again every second, so listeners must take
/// repeats). Disabled after completing, it removes its own object.
/// </summary>
public sealed class ColorCounter_f : Behaviour
{
    /// <summary>The progress image; its fill (0..1) is the cleaned share of the dirt layer.</summary>
    public Image? _ColorPerCentage;

    /// <summary>Percent, 0..100.</summary>
    public float ThresholdColorAmountPercent;

    public ActionList _ColorComplete = new();

    public bool iscomplete;

    protected override void OnFirstFrame() => CallRepeating(nameof(CountColorPercentage), 1f, 1f);

    public void CountColorPercentage()
    {
        if (_ColorPerCentage is null) return;
        if (_ColorPerCentage.FillAmount * 100f > ThresholdColorAmountPercent)
        {
            // Marked before the listeners run, so one that switches the watcher off ends it.
            iscomplete = true;
            _ColorComplete.Invoke();
        }
    }

    protected override void OnDisabled()
    {
        if (iscomplete && !SceneObject.IsDestroyRequested) SceneObject.Destroy();
    }
}
