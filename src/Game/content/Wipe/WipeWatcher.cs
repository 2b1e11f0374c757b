using CarWash.Game.Cleaning;
using CarWash.Platform;

namespace CarWash.Game.Content.Wipe;

/// <summary>
/// Follows the windscreen's eraser: shows how far the wipe has got, and a moment after the eraser
/// reports the glass clean runs <see cref="OnDone"/>, once.
/// </summary>
public sealed class WipeWatcher : Behaviour
{
    public TexturePainting? Painting;

    public Text? Progress;

    /// <summary>Shown when the glass is clean.</summary>
    public SceneObject? Cheer;

    /// <summary>Seconds the clean glass shows before <see cref="OnDone"/>.</summary>
    public float Delay = 1.2f;

    public ActionList OnDone = new();

    private float doneFor = -1f;

    /// <summary>The share of the wipe done, 0..1 (of the pixels the eraser wants painted).</summary>
    public float Share => Painting is null || Painting.targetPixels <= 0 ? 0f : Math.Clamp(Painting.coloredPixels / (float)Painting.targetPixels, 0f, 1f);

    protected override void OnFrame()
    {
        if (Painting is null) return;
        if (Progress is not null) Progress.Value = $"{(int)(Share * 100f)} %";
        if (!Painting.isDone) return;
        if (doneFor < 0f)
        {
            doneFor = 0f;
            Cheer?.SetActive(true);
        }
        doneFor += Engine.Time.DeltaTime;
        if (doneFor < Delay || float.IsPositiveInfinity(doneFor)) return;
        doneFor = float.PositiveInfinity;
        OnDone.Invoke();
    }
}
