using System.Numerics;

namespace CarWash.Platform;

/// <summary>
/// Opens and closes a panel with a tween. Each <see cref="Toggle"/> flips the state and plays the
/// open animation when the panel was closed, the close animation when it was open; toggling during
/// an animation turns it around from where it is. The panel starts closed (in its closed pose)
/// unless <see cref="StartOpen"/>; its object stays active either way, and a closed panel takes no pointers.
/// </summary>
public sealed class PanelTween : Behaviour
{
    private Vector3 openScale = Vector3.One;
    private Vector2 openPosition;
    private bool captured;
    private Tween? running;

    public PanelTweenKind Kind = PanelTweenKind.Scale;

    /// <summary>Seconds of one open or close animation.</summary>
    public float Duration = 0.35f;

    public Ease OpenEase = Ease.OutBack;

    public Ease CloseEase = Ease.InBack;

    /// <summary>Offset (canvas units, or local units without a RectTransform) the panel slides from when <see cref="Kind"/> is Slide.</summary>
    public Vector2 SlideOffset = new(0f, -800f);

    /// <summary>Animates in unscaled real time (panels shown while the game is paused).</summary>
    public bool RealTime;

    public bool StartOpen;

    /// <summary>Run when an open animation ends.</summary>
    public ActionList OnOpened = new();

    /// <summary>Run when a close animation ends.</summary>
    public ActionList OnClosed = new();

    public bool IsOpen { get; private set; }

    /// <summary>How many times <see cref="Toggle"/> ran.</summary>
    public int ToggleCount { get; private set; }

    /// <summary>True while an open or close animation runs.</summary>
    public bool IsAnimating => running is { IsActive: true };

    /// <summary>0 closed … 1 open; the animated share.</summary>
    public float Openness { get; private set; }

    protected internal override void OnWake()
    {
        Capture();
        IsOpen = StartOpen;
        Apply(StartOpen ? 1f : 0f);
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        openScale = Transform.LocalScale;
        var rt = GetComponent<RectTransform>();
        openPosition = rt?.AnchoredPosition ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
    }

    /// <summary>Opens when closed, closes when open.</summary>
    public void Toggle()
    {
        ToggleCount++;
        if (IsOpen) Close();
        else Open();
    }

    public void Open() => Play(true);

    public void Close() => Play(false);

    private void Play(bool open)
    {
        Capture();
        IsOpen = open;
        running?.Kill();
        float target = open ? 1f : 0f;
        float remaining = MathF.Abs(target - Openness) * Duration;
        var ease = Engine.Tweens.Calm(open ? OpenEase : CloseEase);
        float from = Openness;
        float progress = 0f;
        running = Tween.To(() => progress, p =>
        {
            progress = p;
            // The curve runs over the remaining span, so a turned-around animation stays continuous.
            Apply(from + (target - from) * EaseCurves.Evaluate(ease, p));
        }, 1f, remaining, this).SetEase(Ease.Linear).SetRealTime(RealTime).OnComplete(() =>
        {
            Apply(target);
            running = null;
            // Its controls take clicks from now on (the window tests wait for this line).
            if (open) Debug.Log("Panel open: " + Name);
            (open ? OnOpened : OnClosed).Invoke();
        });
        if (remaining <= 0f) Apply(target);
    }

    private void Apply(float openness)
    {
        Openness = openness;
        switch (Kind)
        {
            case PanelTweenKind.Scale:
                Transform.LocalScale = openScale * openness;
                break;
            case PanelTweenKind.Slide:
            {
                var p = openPosition + SlideOffset * (1f - openness);
                if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = p;
                else Transform.LocalPosition = new Vector3(p, Transform.LocalPosition.Z);
                break;
            }
            case PanelTweenKind.Fade:
            {
                var g = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent(new CanvasGroup());
                g.Alpha = openness;
                break;
            }
        }
        if (GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = IsOpen;
    }
}
