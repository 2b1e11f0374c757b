namespace CarWash.Platform;

/// <summary>Advances one engine's tweens once a frame, after sequences and delayed calls.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Tween> tweens = new();

    internal TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>The ease of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int Count => tweens.Count;

    /// <summary>
    /// For players who asked for less motion: punches run their whole time but stay still, and
    /// <see cref="Calm"/> turns overshooting eases into plain ones. Timings and callbacks are unchanged.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary><paramref name="ease"/>, or its counterpart without overshoot or bounce while <see cref="ReducedMotion"/> is on.</summary>
    public Ease Calm(Ease ease) => !ReducedMotion ? ease : ease switch
    {
        Ease.InBack or Ease.InElastic or Ease.InBounce => Ease.InQuad,
        Ease.OutBack or Ease.OutElastic or Ease.OutBounce => Ease.OutQuad,
        Ease.InOutBack or Ease.InOutElastic or Ease.InOutBounce => Ease.InOutQuad,
        _ => ease,
    };

    internal Tween Add(Tween t)
    {
        t.SetEase(DefaultEase);
        if (ReducedMotion && t is PunchTween punch) punch.Still = true;
        tweens.Add(t);
        return t;
    }

    private bool updating;

    internal void Update()
    {
        updating = true;
        try
        {
            Advance();
        }
        finally
        {
            updating = false;
        }
        tweens.RemoveAll(t => !t.IsActive);
    }

    /// <summary>Kills and drops the tweens whose target was destroyed (after a scene unloads), so nothing holds the old scene.</summary>
    internal void Sweep()
    {
        if (updating) return;
        foreach (var t in tweens)
            if (t.IsActive && !t.TargetAlive) t.Kill();
        tweens.RemoveAll(t => !t.IsActive);
    }

    private void Advance()
    {
        float scaled = engine.Time.FrameDeltaTime, unscaled = engine.Time.UnscaledDeltaTime;
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            if (!t.TargetAlive)
            {
                t.Kill();
                continue;
            }
            try
            {
                t.Update(scaled, unscaled);
            }
            catch (Exception e) when (!engine.RethrowExceptions)
            {
                t.Kill();
                engine.ReportException(e, null, "tween of " + (t.Target?.ToString() ?? "nothing"));
            }
        }
    }

    internal int Kill(object target, bool complete)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal bool IsTweening(object target) => tweens.Any(t => t.IsActive && ReferenceEquals(t.Target, target));

    public void KillAll() => tweens.ForEach(t => t.Kill());
}
