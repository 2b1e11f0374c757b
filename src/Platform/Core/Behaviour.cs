using System.Collections;

namespace CarWash.Platform;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. The contract, for an object that is
/// active in the hierarchy:
/// <list type="number">
/// <item><see cref="OnWake"/> once, when the object is first active in the hierarchy (after the
/// scene builder has finished, for objects a builder creates; at once, for components added later).
/// It runs even if the component is disabled.</item>
/// <item><see cref="OnEnabled"/> right after wake when enabled, and whenever the component is
/// enabled or its object becomes active in the hierarchy; <see cref="OnDisabled"/> on the reverse,
/// and before <see cref="OnDestroyed"/>.</item>
/// <item><see cref="OnFirstFrame"/> once, before the component's first physics step or frame
/// callback while enabled; components that get enabled during a frame's frame callbacks start in
/// the next frame.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> for every fixed step (with contact callbacks after
/// the physics world step), then <see cref="OnFrame"/>, then sequences, delayed calls and tweens,
/// then <see cref="OnAfterFrame"/>.</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which destruction was requested, only
/// for components that woke.</item>
/// </list>
/// Deactivating the object stops the component's timed sequences; disabling only the component
/// does not. Destroying it also cancels its delayed calls and the tweens aimed at it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Woke;
    internal bool EnabledDelivered;
    internal bool Started;
    internal bool QueuedForStart;

    /// <summary>Whether the component runs its callbacks (when its object is active too).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObjectOrNull is { } o && !IsDestroyed) o.Engine.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObjectOrNull is { } o && o.ActiveInHierarchy;

    protected internal virtual void OnWake() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnAfterFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionStay(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a timed sequence; it runs at once up to its first wait. Returns null (and logs) when the object is inactive.</summary>
    public Sequence? StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="method"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void CallLater(string method, float delay) => Engine.Calls.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="first"/> scaled seconds, then every <paramref name="every"/> seconds.</summary>
    public void CallRepeating(string method, float first, float every) => Engine.Calls.Schedule(this, method, first, every);

    public void CancelCall(string method) => Engine.Calls.Cancel(this, method);

    public void CancelAllCalls() => Engine.Calls.Cancel(this, null);

    public bool IsCallPending(string method) => Engine.Calls.IsPending(this, method);

    /// <summary>
    /// Waits <paramref name="waitTime"/> unscaled real seconds, then invokes <paramref name="action"/> once.
    /// Runs as this component's own timed sequence, so it dies with the object.
    /// </summary>
    public Sequence? WaitForSecondsAndExecuteRealTime(float waitTime, Action action) =>
        StartSequence(DeferredAction(waitTime, action));

    private static IEnumerator DeferredAction(float waitTime, Action action)
    {
        yield return new WaitRealSeconds(waitTime);
        action();
    }
}
