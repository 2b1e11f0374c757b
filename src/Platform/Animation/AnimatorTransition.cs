namespace CarWash.Platform;

/// <summary>
/// A cross-fade from one state (or from any state) to another, taken once every condition holds
/// and, when <see cref="ExitTime"/> is set, once the source state has played that share of its clip.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to, float duration)
    {
        this.controller = controller;
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Cross-fade time in seconds of the destination state.</summary>
    public float Duration { get; }

    /// <summary>Normalized time of the source state (1 = one clip length) the transition waits for; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>A transition from any state is not taken into the state that already plays, unless this is set.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a condition: the bool parameter <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        conditions.Add(new AnimatorCondition(controller.ParameterIndex(parameter), value));
        controller.Touch();
        return this;
    }

    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        ExitTime = normalizedTime;
        controller.Touch();
        return this;
    }

    public override string ToString() => $"transition {From?.Name ?? "any state"} → {To.Name}";
}
