using System.Numerics;

namespace CarWash.Platform;

public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// A running value animation. Created by the static factories below or the transform and colour
/// extensions; it starts at the next tween update, capturing the current value as its start.
/// Scaled time by default (<see cref="SetRealTime"/> for unscaled). A tween whose target is a
/// destroyed scene object or component stops without completing.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private float delay;
    private int loops = 1;
    private LoopType loopType;
    private int loopsDone;
    private bool started;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    public object? Target { get; private set; }

    public float Duration { get; }

    public Ease Ease { get; private set; }

    public bool IsRealTime { get; private set; }

    public float Elapsed { get; private set; }

    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Number of runs (−1 forever); yoyo runs go back and forth.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count == 0 ? 1 : count;
        loopType = type;
        return this;
    }

    /// <summary>Ties the tween's life to a target (killed with it, and by <see cref="Kill(object, bool)"/>).</summary>
    public Tween SetTarget(object target)
    {
        Target = target;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end value first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!started) Begin();
            Apply(loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f);
            Finish();
            return;
        }
        IsActive = false;
    }

    protected abstract void Begin();

    /// <summary>Applies eased progress (may leave 0..1 for overshooting curves).</summary>
    protected abstract void Apply(float eased);

    internal bool TargetAlive => Target switch
    {
        EngineObject o => !o.IsDestroyed,
        Transform t => !t.SceneObject.IsDestroyed,
        _ => true,
    };

    internal void Update(float scaledDt, float unscaledDt)
    {
        float dt = IsRealTime ? unscaledDt : scaledDt;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f) return;
            dt = -delay;
            delay = 0f;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        Elapsed += dt;
        while (true)
        {
            float t = Duration <= 0f ? 1f : MathF.Min(Elapsed / Duration, 1f);
            bool backwards = loopType == LoopType.Yoyo && loopsDone % 2 == 1;
            float eased = EaseCurves.Evaluate(Ease, backwards ? 1f - t : t);
            if (Ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic or Ease.InBack or Ease.OutBack or Ease.InOutBack)
                eased = t >= 1f ? (backwards ? 0f : 1f) : eased;
            Apply(eased);
            if (t < 1f) return;
            loopsDone++;
            if (loops > 0 && loopsDone >= loops)
            {
                Finish();
                return;
            }
            Elapsed = Duration <= 0f ? 0f : Elapsed - Duration;
            if (loopType == LoopType.Restart) Begin();
            if (Duration <= 0f) return;
        }
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }

    internal void Restart() => Begin();

#pragma warning disable RS0030 // the facade over the current engine
    private static TweenRunner Runner => Engine.Current.Tweens;
#pragma warning restore RS0030

    /// <summary>Tweens a float through a getter and setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Runner.Add(new ValueTween<float>(target, duration, getter, setter, to, MathUtil.LerpUnclamped));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object? target = null) =>
        Runner.Add(new ValueTween<Vector3>(target, duration, getter, setter, to, Vector3.Lerp));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null) =>
        Runner.Add(new ValueTween<Color>(target, duration, getter, setter, to, Color.LerpUnclamped));

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration, object? target = null) =>
        Runner.Add(new ValueTween<Quaternion>(target, duration, getter, setter, to, Quaternion.Slerp));

    /// <summary>
    /// Shakes a vector around its start and returns to it: <paramref name="vibrato"/> oscillations,
    /// each backward swing scaled by <paramref name="elasticity"/> (0..1), fading out over the duration.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Runner.Add(new PunchTween(target, duration, getter, setter, punch, vibrato, elasticity)).SetEase(Ease.Linear);

    /// <summary>Calls <paramref name="action"/> after a delay (a tween of nothing).</summary>
    public static Tween Delay(float seconds, Action action, object? target = null) =>
        Runner.Add(new ValueTween<float>(target, seconds, () => 0f, _ => { }, 0f, MathUtil.LerpUnclamped)).OnComplete(action);

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}

internal sealed class ValueTween<T>(object? target, float duration, Func<T> getter, Action<T> setter, T to, Func<T, T, float, T> lerp)
    : Tween(target, duration)
{
    private T from = default!;

    protected override void Begin() => from = getter();

    protected override void Apply(float eased) => setter(lerp(from, to, eased));
}

internal sealed class PunchTween(object? target, float duration, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity)
    : Tween(target, duration)
{
    private Vector3 start;

    /// <summary>Runs its time without moving (reduced motion).</summary>
    public bool Still;

    protected override void Begin() => start = getter();

    protected override void Apply(float t)
    {
        if (t >= 1f || Still)
        {
            setter(start);
            return;
        }
        float wave = MathF.Sin(t * MathF.Max(1, vibrato) * MathF.PI);
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        setter(start + punch * (wave * (1f - t)));
    }
}
