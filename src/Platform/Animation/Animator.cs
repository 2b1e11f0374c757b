namespace CarWash.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object: states by name,
/// cross-fades, bool parameters that drive transitions, a playback <see cref="Speed"/>, clip events,
/// and an inverse-kinematics pass (limb goals, look-at, bone rotation overrides) that the object's
/// <see cref="IAnimatorIK"/> components fill.
/// Each frame, after the frame callbacks, sequences and tweens (in <c>OnAfterFrame</c>, so it sees
/// this frame's movement of the goals): transitions are checked, time advances by the scaled frame
/// time × <see cref="Speed"/> × the state's speed, events passed are fired, the pose is sampled and
/// written to the bones, then the IK callbacks run and the goals are solved. A disabled animator
/// leaves the bones as they are. Steady-state updates allocate nothing.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private const int NoState = -1;

    /// <summary>States, parameters and transitions; set by content before the animator wakes.</summary>
    public AnimatorController? Controller;

    /// <summary>The humanoid map for IK, look-at and bone overrides; null for a plain animator (a camera, a tool).</summary>
    public Avatar? Avatar;

    private float speed = 1f;
    private Skeleton? skeleton;
    private AnimatorController? boundController;
    private int boundVersion = -1;
    private bool[] bools = [];
    private HashSet<string>? reported;

    private int current = NoState;
    private float currentTime;
    private int currentLoops;
    private bool includeStart;
    private int stateSerial;
    private float fadeDuration;
    private float fadeElapsed;

    /// <summary>Playback speed multiplying every state's speed; 0 freezes the pose (and any cross-fade). Below 0 counts as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>The bones, taken when the animator first binds (at wake).</summary>
    public Skeleton Skeleton => skeleton ??= new Skeleton(Transform, Avatar);

    /// <summary>Name of the playing state (the destination of a running cross-fade), or null.</summary>
    public string? CurrentStateName => current == NoState || boundController is null ? null : boundController.States[current].Name;

    /// <summary>Clip time of the playing state in loops: 0.5 is half way through the first pass.</summary>
    public float NormalizedTime => current == NoState ? 0f : currentLoops + currentTime / boundController!.States[current].Clip.Length;

    public bool IsInTransition => fadeDuration > 0f && fadeElapsed < fadeDuration;

    /// <summary>Whether <paramref name="stateName"/> plays (or is being faded to).</summary>
    public bool IsPlaying(string stateName) => CurrentStateName == stateName;

    protected internal override void OnWake() => Bind();

    protected internal override void OnAfterFrame() => Tick(Engine.Time.FrameDeltaTime);

    /// <summary>Switches to <paramref name="stateName"/> at once. A state already playing keeps its time.</summary>
    public void Play(string stateName)
    {
        int s = StateIndex(stateName);
        if (s == NoState || s == current) return;
        Enter(s, 0f, 0f);
    }

    /// <summary>Switches to <paramref name="stateName"/> at once, at a share of its clip (0 = start).</summary>
    public void Play(string stateName, float normalizedTime)
    {
        int s = StateIndex(stateName);
        if (s == NoState) return;
        Enter(s, 0f, MathF.Max(0f, normalizedTime));
    }

    /// <summary>Fades from the current pose into <paramref name="stateName"/> (from its start) over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        int s = StateIndex(stateName);
        if (s == NoState) return;
        Enter(s, MathF.Max(0f, duration), 0f);
    }

    public void SetBool(string name, bool value)
    {
        int i = ParameterIndex(name);
        if (i >= 0) bools[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = ParameterIndex(name);
        return i >= 0 && bools[i];
    }

    /// <summary>The transform of a humanoid bone, or null.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => Skeleton[bone];

    private int StateIndex(string name)
    {
        if (!Bind()) return NoState;
        var state = boundController!.FindState(name);
        if (state is not null) return state.Index;
        Report($"state:{name}", $"Animator on '{SceneObject.Name}': controller '{boundController.Name}' has no state named '{name}'");
        return NoState;
    }

    private int ParameterIndex(string name)
    {
        if (!Bind()) return -1;
        int i = boundController!.FindParameter(name);
        if (i < 0) Report($"bool:{name}", $"Animator on '{SceneObject.Name}': controller '{boundController.Name}' has no bool parameter '{name}'");
        return i;
    }

    /// <summary>Logs a configuration error once per animator and subject.</summary>
    private void Report(string key, string message)
    {
        reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (reported.Add(key)) Engine.Log.Error(message);
    }

    /// <summary>Makes the bone, state and event tables for the controller; again when it changed.</summary>
    private bool Bind()
    {
        if (Controller is null)
        {
            if (SceneObjectOrNull is not null) Report("controller", $"Animator on '{SceneObject.Name}' has no controller");
            return false;
        }
        if (ReferenceEquals(Controller, boundController) && boundVersion == Controller.Version) return true;
        bool sameController = ReferenceEquals(Controller, boundController);
        boundController = Controller;
        boundVersion = Controller.Version;
        var old = bools;
        bools = new bool[Controller.ParameterCount];
        for (int i = 0; i < bools.Length; i++) bools[i] = sameController && i < old.Length ? old[i] : Controller.ParameterDefault(i);
        BindBones();
        BindReceivers();
        if (!sameController || current >= Controller.States.Count)
        {
            current = NoState;
            if (Controller.DefaultState is { } first) Enter(first.Index, 0f, 0f);
        }
        return true;
    }

    private void Enter(int state, float fade, float normalizedTime)
    {
        var clip = boundController!.States[state].Clip;
        // A fade starts from the pose last written, so a fade that interrupts another does not jump.
        if (fade > 0f && hasPose)
        {
            Array.Copy(outRotation, fromRotation, boneCount);
            Array.Copy(outPosition, fromPosition, boneCount);
            Array.Copy(outScale, fromScale, boneCount);
        }
        fadeDuration = hasPose ? fade : 0f;
        fadeElapsed = 0f;
        current = state;
        currentLoops = clip.Loop ? (int)MathF.Floor(normalizedTime) : 0;
        float share = clip.Loop ? normalizedTime - currentLoops : MathF.Min(normalizedTime, 1f);
        currentTime = share * clip.Length;
        includeStart = true;
        stateSerial++;
    }
}
