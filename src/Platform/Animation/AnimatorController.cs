namespace CarWash.Platform;

/// <summary>
/// The states, bool parameters and transitions an <see cref="Animator"/> plays. Made by content and
/// shared by every animator of a kind of character; build it completely before the animators wake.
/// The first state added is the default.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<(string Name, bool Default)> parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public int ParameterCount => parameters.Count;

    public AnimatorState? DefaultState => states.Count > 0 ? states[0] : null;

    /// <summary>Counts changes, so animators bound to an older shape bind again.</summary>
    internal int Version { get; private set; }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null) throw new ArgumentException($"controller '{Name}' has a state '{name}' already");
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        var state = new AnimatorState(states.Count, name, clip, speed);
        states.Add(state);
        Touch();
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    public void AddBool(string name, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) >= 0) throw new ArgumentException($"controller '{Name}' has a parameter '{name}' already");
        parameters.Add((name, defaultValue));
        Touch();
    }

    /// <summary>A cross-fade from the state <paramref name="from"/> (null: from any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration = 0.25f)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration));
        var source = from is null ? null : FindState(from) ?? throw new ArgumentException($"controller '{Name}' has no state '{from}'");
        var target = FindState(to) ?? throw new ArgumentException($"controller '{Name}' has no state '{to}'");
        var t = new AnimatorTransition(this, source, target, duration);
        transitions.Add(t);
        Touch();
        return t;
    }

    public string ParameterName(int index) => parameters[index].Name;

    public bool ParameterDefault(int index) => parameters[index].Default;

    /// <summary>Index of a parameter, or −1.</summary>
    public int FindParameter(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == name) return i;
        return -1;
    }

    internal int ParameterIndex(string name)
    {
        int i = FindParameter(name);
        return i >= 0 ? i : throw new ArgumentException($"controller '{Name}' has no bool parameter '{name}'");
    }

    internal void Touch() => Version++;

    public override string ToString() => $"animator controller '{Name}'";
}
