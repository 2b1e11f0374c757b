using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Moves its object from <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/>: the
/// anchored position (x, y) of a RectTransform, else the local position. Enabling the component
/// plays it from where it stands to the end once, then it disables itself; <see cref="ResetToBeginning"/>
/// puts it back at the start, so reset + enable plays it again.
/// </summary>
public sealed class PositionTween : Behaviour
{
    private Tween? running;

    public Vector3 From;
    public Vector3 To;
    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Ease.Linear;
    public bool RealTime;

    /// <summary>Run each time the tween reaches its end.</summary>
    public ActionList OnFinished = new();

    /// <summary>0 at <see cref="From"/>, 1 at <see cref="To"/>.</summary>
    public float Factor { get; private set; }

    public bool IsPlaying => running is { IsActive: true };

    protected internal override void OnEnabled() => Run();

    protected internal override void OnDisabled()
    {
        running?.Kill();
        running = null;
    }

    /// <summary>Back to the beginning (position = From) without playing.</summary>
    public void ResetToBeginning()
    {
        running?.Kill();
        running = null;
        Factor = 0f;
        Apply();
    }

    /// <summary>Plays from the current factor to the end (enables the component).</summary>
    public void PlayForward()
    {
        if (!Enabled) Enabled = true;
        else Run();
    }

    private void Run()
    {
        running?.Kill();
        float start = Factor;
        float remaining = (1f - start) * Duration;
        float p = 0f;
        running = Tween.To(() => p, v =>
        {
            p = v;
            Factor = start + (1f - start) * v;
            Apply();
        }, 1f, remaining, this).SetEase(Ease.Linear).SetDelay(Delay).SetRealTime(RealTime).OnComplete(() =>
        {
            Factor = 1f;
            Apply();
            running = null;
            Enabled = false;
            OnFinished.Invoke();
        });
    }

    private void Apply()
    {
        var v = Vector3.Lerp(From, To, EaseCurves.Evaluate(Ease, Factor));
        if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(v.X, v.Y);
        else Transform.LocalPosition = v;
    }
}
