/*
 * Turns state changes of one engine's components into callbacks and keeps the lists that the frame
 * loop walks. A behaviour enters through WakeAndEnable, which registers it for the callbacks its
 * type overrides and queues it for RunStarts; after that the Run methods reach it through those
 * lists. Flags on the behaviour record how far it has got and change before the matching callback
 * runs, so a callback that alters state again sees the new state. Destruction is queued, carried
 * out by ProcessDestroyQueue, and followed by CompactLists, which drops dead entries. Snapshot
 * copies guard loops whose callbacks may edit the source list.
 */
using System.Reflection;

namespace CarWash.Platform;

/// <summary>Delivers the lifecycle callbacks of one engine's behaviours (see <see cref="Behaviour"/>).</summary>
internal sealed class Lifecycle
{
    private static readonly Dictionary<Type, Overrides> overridesByType = new();
    /// <summary>
    /// Guards the static cache, which all engines share although each may run on its own thread.
    /// </summary>
    private static readonly object overridesLock = new();

    private readonly Engine engine;
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> physicsList = new();
    private readonly List<Behaviour> frameList = new();
    private readonly List<Behaviour> afterFrameList = new();
    private readonly List<Behaviour> pauseQuitList = new();
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Due is in scaled seconds on the clock of GameTime.TimeAsDouble.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new();
    private bool listsDirty;

    public Lifecycle(Engine engine) => this.engine = engine;

    [Flags]
    private enum Overrides
    {
        None = 0,
        Physics = 1,
        Frame = 2,
        AfterFrame = 4,
        PauseQuit = 8,
    }

    /// <summary>
    /// Invoke puts "On" before a member's name to report a failure, so the names must match the
    /// Behaviour methods: FirstFrame is logged as OnFirstFrame.
    /// </summary>
    private enum Callback
    {
        Wake, Enabled, Disabled, FirstFrame, Frame, AfterFrame, PhysicsStep, Destroyed,
    }

    /// <summary>
    /// Adds up list entries, not distinct behaviours: one that overrides both OnFrame and
    /// OnAfterFrame counts twice, one that overrides neither these nor OnPhysicsStep counts zero.
    /// Destroyed ones count until CompactLists runs.
    /// </summary>
    public int BehaviourCount => frameList.Count + physicsList.Count + afterFrameList.Count;

    /// <summary>
    /// Reflection runs once per type; later behaviours of that type take the cached flags.
    /// </summary>
    private static Overrides OverridesOf(Type t)
    {
        lock (overridesLock)
        {
            if (overridesByType.TryGetValue(t, out var o)) return o;
            o = Overrides.None;
            if (IsOverridden(t, nameof(Behaviour.OnPhysicsStep))) o |= Overrides.Physics;
            if (IsOverridden(t, nameof(Behaviour.OnFrame))) o |= Overrides.Frame;
            if (IsOverridden(t, nameof(Behaviour.OnAfterFrame))) o |= Overrides.AfterFrame;
            if (IsOverridden(t, nameof(Behaviour.OnApplicationPause)) || IsOverridden(t, nameof(Behaviour.OnApplicationQuit))) o |= Overrides.PauseQuit;
            overridesByType[t] = o;
            return o;
        }
    }

    /// <summary>
    /// True only for a real override. A method that hides the base one with "new" is its own base
    /// definition, so the first type check rejects it; an inherited empty callback fails the
    /// second.
    /// </summary>
    private static bool IsOverridden(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    public void OnComponentAdded(Component c)
    {
        if (engine.Scenes.IsBuilding) return;
        if (c is Behaviour b && c.SceneObject.ActiveInHierarchy) WakeAndEnable(b);
    }

    /// <summary>Wakes and enables every component of an object that became active for the first time.</summary>
    public void WakeObject(SceneObject o)
    {
        using var cs = Snapshot<Component>.Of(o.Components);
        // The active state is read again for each component because an earlier one's OnWake or
        // OnEnabled may switch the object off.
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Behaviour b && !b.IsDestroyed && o.ActiveInHierarchy) WakeAndEnable(b);
    }

    /// <summary>
    /// Called on every activation, not just the first: Woke limits OnWake to one call, and
    /// EnabledDelivered stops a second OnEnabled if OnWake already triggered it by toggling
    /// Enabled.
    /// </summary>
    private void WakeAndEnable(Behaviour b)
    {
        if (!b.Woke)
        {
            b.Woke = true;
            Register(b);
            Invoke(b, Callback.Wake);
        }
        if (b.Enabled && !b.EnabledDelivered && b.IsActiveAndEnabled) DeliverEnabled(b);
    }

    /// <summary>
    /// Joins the lists at wake, even when disabled, and stays until destroyed. Disabling removes
    /// nothing; RunList skips the entry instead, so callback order stays the order of waking.
    /// </summary>
    private void Register(Behaviour b)
    {
        var o = OverridesOf(b.GetType());
        if ((o & Overrides.Physics) != 0) physicsList.Add(b);
        if ((o & Overrides.Frame) != 0) frameList.Add(b);
        if ((o & Overrides.AfterFrame) != 0) afterFrameList.Add(b);
        if ((o & Overrides.PauseQuit) != 0) pauseQuitList.Add(b);
    }

    private void DeliverEnabled(Behaviour b)
    {
        // Set before the callback, so that a behaviour which disables itself in OnEnabled still
        // gets its OnDisabled.
        b.EnabledDelivered = true;
        if (!b.Started && !b.QueuedForStart)
        {
            b.QueuedForStart = true;
            startQueue.Add(b);
        }
        Invoke(b, Callback.Enabled);
    }

    private void DeliverDisabled(Behaviour b)
    {
        b.EnabledDelivered = false;
        Invoke(b, Callback.Disabled);
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning here: WakeAndEnable reads Enabled when the behaviour wakes.
        if (engine.Scenes.IsBuilding || !b.Woke) return;
        if (b.Enabled && !b.EnabledDelivered && b.SceneObject.ActiveInHierarchy) DeliverEnabled(b);
        else if (!b.Enabled && b.EnabledDelivered) DeliverDisabled(b);
    }

    public void OnHierarchyActiveChanged(SceneObject root, bool active)
    {
        if (engine.Scenes.IsBuilding) return;
        Cascade(root, active);
    }

    // Delivers the change to o and its descendants whose state it changed; a destroy passes
    // leaving = true, before the objects' state changes.
    private void Cascade(SceneObject o, bool active, bool leaving = false)
    {
        // Activating a child under an inactive parent ends here, since the child is still inactive
        // in the hierarchy. The check also ends a cascade that a callback has reversed midway. A
        // destroy skips it because the object still counts as active.
        if (o.IsDestroyed || (!leaving && o.ActiveInHierarchy != active)) return;
        if (active)
        {
            WakeObject(o);
        }
        else
        {
            using var cs = Snapshot<Component>.Of(o.Components);
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is Behaviour b && b.EnabledDelivered) DeliverDisabled(b);
            // Comes after the OnDisabled calls, so a sequence started in one of them during a
            // destroy is stopped too.
            engine.Sequences.StopAllOf(o);
        }
        using var children = Snapshot<Transform>.Of(o.Transform.Children);
        // A child that is itself switched off was inactive before and stays so, hence its whole
        // branch is left out.
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) Cascade(children[i].SceneObject, active, leaving);
    }

    public void RequestDestroy(EngineObject target)
    {
        if (target.IsDestroyed || target.IsDestroyRequested) return;
        target.IsDestroyRequested = true;
        destroyQueue.Add(target);
    }

    /// <summary>
    /// Leaves IsDestroyRequested false until the delay is over. With a time scale of 0 the clock
    /// stands still and the target stays.
    /// </summary>
    public void RequestDestroyAfter(EngineObject target, float delay) =>
        delayedDestroys.Add((target, engine.Time.TimeAsDouble + delay));

    /// <summary>Moves delayed destructions that are due into this frame's destroy queue.</summary>
    public void FireDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = engine.Time.TimeAsDouble;
        // Runs backwards so that RemoveAt shifts only entries already visited. Targets due in the
        // same frame are therefore queued last added first.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > now + GameTime.Epsilon) continue;
            RequestDestroy(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i);
        }
    }

    public void ProcessDestroyQueue()
    {
        // Destroy callbacks may request more destruction; those happen in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            // An entry may already be gone, for example a component queued after its own object;
            // DestroyNow then returns at once.
            switch (destroyQueue[i])
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // The whole tree gets OnDisabled before any part of it gets OnDestroyed. An inactive tree
        // had its OnDisabled when it was switched off.
        if (o.ActiveInHierarchy) Cascade(o, active: false, leaving: true);
        DestroySubtree(o);
        // Only the top object is unlinked, and only after the callbacks, so OnDestroyed can still
        // reach the parent.
        var parent = o.Transform.Parent;
        if (parent is not null) parent.DetachChildForDestroy(o.Transform);
        else o.Scene.RemoveRoot(o);
    }

    private void DestroySubtree(SceneObject o)
    {
        using (var cs = Snapshot<Component>.Of(o.Components))
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is Behaviour b && b.Woke) Invoke(b, Callback.Destroyed);
                // Marked straight after its own callback, so components later in the tree already
                // see this one as equal to null.
                MarkDestroyed(cs[i]);
            }
        o.IsDestroyed = true;
        o.IsDestroyRequested = true;
        engine.Sequences.StopAllOf(o);
        // Takes inactive children too, unlike Cascade, because they may have woken earlier and are
        // owed OnDestroyed.
        using var children = Snapshot<Transform>.Of(o.Transform.Children);
        for (int i = 0; i < children.Count; i++) DestroySubtree(children[i].SceneObject);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledDelivered) DeliverDisabled(b);
            if (b.Woke) Invoke(b, Callback.Destroyed);
        }
        MarkDestroyed(c);
        c.SceneObject.RemoveComponentForDestroy(c);
    }

    private void MarkDestroyed(Component c)
    {
        c.IsDestroyed = true;
        c.IsDestroyRequested = true;
        if (c is Behaviour b)
        {
            engine.Sequences.StopAll(b);
            engine.Calls.Cancel(b, null);
            // The lists are only flagged here, since RunList may be walking one of them by index.
            listsDirty = true;
        }
    }

    public void RunStarts()
    {
        // Count is read on each turn, so a behaviour enabled by another's OnFirstFrame starts in
        // this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled)
            {
                // Lets DeliverEnabled queue it again when it is next enabled. If that happens
                // within this pass it has two entries, and the Started check above skips any left
                // after it has started.
                b.QueuedForStart = false;
                continue;
            }
            // Set before the call, so an OnFirstFrame that throws is not tried again.
            b.Started = true;
            Invoke(b, Callback.FirstFrame);
        }
        startQueue.RemoveAll(b => b.Started || !b.QueuedForStart || b.IsDestroyed);
    }

    public void RunPhysicsStep() => RunList(physicsList, Callback.PhysicsStep);

    public void RunFrame() => RunList(frameList, Callback.Frame);

    public void RunAfterFrame() => RunList(afterFrameList, Callback.AfterFrame);

    private void RunList(List<Behaviour> list, Callback cb)
    {
        // The count is fixed up front, so behaviours that wake during the pass wait for a later
        // one. The list must not shrink meanwhile, which is why CompactLists runs at the end of
        // the frame.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b.Started && b.EnabledDelivered && !b.IsDestroyed) Invoke(b, cb);
        }
    }

    public void NotifyApplicationPause(bool paused)
    {
        // Iterates over a copy because a callback may wake a behaviour that joins this list.
        // Started is not checked, so this can arrive before OnFirstFrame.
        foreach (var b in pauseQuitList.ToArray())
            if (b.IsActiveAndEnabled) Guard(b, "OnApplicationPause", () => b.OnApplicationPause(paused));
    }

    public void NotifyApplicationQuit()
    {
        foreach (var b in pauseQuitList.ToArray())
            if (b.IsActiveAndEnabled) Guard(b, "OnApplicationQuit", b.OnApplicationQuit);
    }

    public void CompactLists()
    {
        if (!listsDirty) return;
        listsDirty = false;
        physicsList.RemoveAll(b => b.IsDestroyed);
        frameList.RemoveAll(b => b.IsDestroyed);
        afterFrameList.RemoveAll(b => b.IsDestroyed);
        pauseQuitList.RemoveAll(b => b.IsDestroyed);
        // A component enabled in the frame its scene was left never starts, and an object destroyed
        // with its scene needs no delayed destroy: neither may hold that scene.
        startQueue.RemoveAll(b => b.IsDestroyed);
        delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
    }

    /// <summary>
    /// Selects the callback by switch, so the calls made every frame need no delegate, as Guard
    /// does. With RethrowExceptions set the filter fails and the exception passes through uncaught.
    /// </summary>
    private void Invoke(Behaviour b, Callback cb)
    {
        try
        {
            switch (cb)
            {
                case Callback.Wake: b.OnWake(); break;
                case Callback.Enabled: b.OnEnabled(); break;
                case Callback.Disabled: b.OnDisabled(); break;
                case Callback.FirstFrame: b.OnFirstFrame(); break;
                case Callback.Frame: b.OnFrame(); break;
                case Callback.AfterFrame: b.OnAfterFrame(); break;
                case Callback.PhysicsStep: b.OnPhysicsStep(); break;
                case Callback.Destroyed: b.OnDestroyed(); break;
            }
        }
        catch (Exception e) when (!engine.RethrowExceptions)
        {
            engine.ReportException(e, b, "On" + cb);
        }
    }

    /// <summary>Runs a callback of <paramref name="b"/>, reporting an exception instead of letting it end the frame.</summary>
    public void Guard(Behaviour b, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!engine.RethrowExceptions)
        {
            engine.ReportException(e, b, what);
        }
    }
}


/// <summary>
/// A copy of a list that the callbacks run over it may change, in an array rented from the shared
/// pool and given back on dispose: every object woken, switched off or destroyed takes one, and a
/// new array each time was garbage every frame foam blobs came and went.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable where T : class
{
    /// <summary>
    /// May be longer than Count, because the pool can hand out a larger array than asked for; loops
    /// must stop at Count.
    /// </summary>
    private readonly T[] items;

    public int Count { get; }

    private Snapshot(T[] items, int count)
    {
        this.items = items;
        Count = count;
    }

    public T this[int i] => items[i];

    public static Snapshot<T> Of(IReadOnlyList<T> list)
    {
        // A zero-length array marks that nothing was rented, and Dispose then returns nothing.
        if (list.Count == 0) return new Snapshot<T>([], 0);
        var items = System.Buffers.ArrayPool<T>.Shared.Rent(list.Count);
        for (int i = 0; i < list.Count; i++) items[i] = list[i];
        return new Snapshot<T>(items, list.Count);
    }

    /// <summary>
    /// Must run once per Of: copies of the struct share the array, and returning it twice could
    /// give it to two renters. Clearing it keeps the pool from holding on to destroyed objects.
    /// </summary>
    public void Dispose()
    {
        if (items.Length > 0) System.Buffers.ArrayPool<T>.Shared.Return(items, clearArray: true);
    }
}
