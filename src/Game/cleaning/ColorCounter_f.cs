using CarWash.Platform;

namespace CarWash.Game.Cleaning;

/// <summary>
/// Ends washing: once a second it checks the level's cleaned share, and while it is above the
/// threshold it fires <see cref="_ColorComplete"/> (again every second, so listeners must take
/// repeats). Disabled after completing, it removes its own object.
/// </summary>
public sealed class ColorCounter_f : Behaviour
{
    /// <summary>The level's progress, whose cleaned share (0..1) is checked.</summary>
    public LevelProgress? Progress;

    /// <summary>Percent, 0..100.</summary>
    public float ThresholdColorAmountPercent;

    public ActionList _ColorComplete = new();

    public bool iscomplete;

    protected override void OnFirstFrame() => CallRepeating(nameof(CountColorPercentage), 1f, 1f);

    public void CountColorPercentage()
    {
        if (Progress is null) return;
        if (Progress.CleanedShare * 100f > ThresholdColorAmountPercent)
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
