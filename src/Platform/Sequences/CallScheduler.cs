/*
 * Keeps a list of pending calls, each with the scaled time it is due, and invokes them by
 * reflection when Fire runs. Schedule resolves the method name once and appends an entry; Cancel
 * and FireDue only mark entries as cancelled while the list is being walked, and Fire removes the
 * marked ones afterwards. That rule keeps indices valid when a called method schedules or cancels
 * calls itself.
 */
using System.Reflection;

namespace CarWash.Platform;

/// <summary>Delayed and repeating calls of a behaviour's parameterless methods by name, in scaled time.</summary>
public sealed class CallScheduler
{
    /// <summary>
    /// Shared by all engines in the process, hence the lock. Failed lookups are cached as null too,
    /// so an unknown name is searched for only once per type.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    private static readonly object methodsLock = new();

    private readonly Engine engine;
    private readonly List<Entry> entries = new();

    internal CallScheduler(Engine engine) => this.engine = engine;

    /// <summary>Delayed and repeating calls still scheduled.</summary>
    public int Count => entries.Count;

    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public required MethodInfo Info;
        /// <summary>
        /// Scaled game time in seconds, on the same clock as TimeAsDouble.
        /// </summary>
        public double Due;
        /// <summary>
        /// Seconds between repeats; zero or less means the call fires once.
        /// </summary>
        public float Every;
        public bool Cancelled;
    }

    /// <summary>
    /// An unknown method is logged and nothing is scheduled. A negative delay counts as zero.
    /// </summary>
    internal void Schedule(Behaviour owner, string method, float delay, float every)
    {
        var info = Resolve(owner.GetType(), method);
        if (info is null)
        {
            engine.Log.Error($"{owner.GetType().Name} has no parameterless method '{method}' to call");
            return;
        }
        entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Info = info,
            Due = engine.Time.TimeAsDouble + Math.Max(0f, delay),
            Every = every,
        });
    }

    private static MethodInfo? Resolve(Type t, string name)
    {
        lock (methodsLock)
        {
            if (!methods.TryGetValue((t, name), out var m))
            {
                // Walks up the base types one at a time because reflection on a derived type does
                // not return private methods declared in its bases. The most derived match wins.
                for (var type = t; type is not null && m is null; type = type.BaseType)
                    m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                methods[(t, name)] = m;
            }
            return m;
        }
    }

    // True while Fire walks the list: a call cancelled then is only marked, and Fire drops it.
    private bool firing;

    /// <summary>
    /// A null method cancels every pending call of the owner.
    /// </summary>
    internal void Cancel(Behaviour owner, string? method)
    {
        bool any = false;
        foreach (var e in entries)
            if (ReferenceEquals(e.Owner, owner) && (method is null || e.Method == method))
            {
                e.Cancelled = true;
                any = true;
            }
        // Dropped at once, so a destroyed scene's components are not held until the next frame.
        if (any && !firing) entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsPending(Behaviour owner, string method) =>
        entries.Any(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method == method);

    /// <summary>Fires every call that is due; a repeating call fires once per frame at most.</summary>
    internal void Fire()
    {
        double now = engine.Time.TimeAsDouble;
        // Calls scheduled by the methods fired below land past this count, so they wait for the
        // next Fire even with zero delay.
        int n = entries.Count;
        firing = true;
        try
        {
            FireDue(now, n);
        }
        finally
        {
            firing = false;
        }
        entries.RemoveAll(e => e.Cancelled);
    }

    private void FireDue(double now, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + GameTime.Epsilon) continue;
            // Updated before the invoke, so the method can cancel or reschedule itself. Adding to
            // Due rather than to now keeps the rhythm: due at 1.0 every 0.5 and fired at 1.02, it
            // is next due at 1.5.
            if (e.Every > 0f) e.Due += e.Every;
            else e.Cancelled = true;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            try
            {
                e.Info.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex) when (!engine.RethrowExceptions)
            {
                // Reflection wraps what the method threw, so the inner exception is the one
                // reported; the loop then goes on to the next call.
                engine.ReportException(ex.InnerException ?? ex, e.Owner, e.Method);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Rethrows the method's own exception with its stack trace kept, which ends this
                // pass.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
    }
}
