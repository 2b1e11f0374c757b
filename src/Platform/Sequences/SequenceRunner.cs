using System.Collections;

namespace CarWash.Platform;

/// <summary>Runs the timed sequences of one engine; resumed once per frame after the frame callbacks.</summary>
public sealed class SequenceRunner
{
    private readonly Engine engine;
    private readonly List<Sequence> running = new();

    internal SequenceRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Sequence? Start(Behaviour owner, IEnumerator routine)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Log.Error($"Sequence not started: '{owner.Name}' is inactive ({owner.GetType().Name})");
            return null;
        }
        var s = new Sequence(owner, routine);
        running.Add(s);
        Step(s);
        return s;
    }

    private void Step(Sequence s)
    {
        try
        {
            s.Advance(engine.Time);
        }
        catch (Exception e) when (!engine.RethrowExceptions)
        {
            s.Stop();
            engine.ReportException(e, s.Owner, "sequence");
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in running)
            if (s.Owner == (object)owner) s.Stop();
    }

    internal void StopAllOf(SceneObject o)
    {
        foreach (var s in running)
            if (ReferenceEquals(s.Owner.SceneObject, o)) s.Stop();
    }

    /// <summary>Resumes every sequence whose wait is over; sequences started meanwhile wait for the next frame.</summary>
    internal void Resume()
    {
        resuming = true;
        try
        {
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                var s = running[i];
                if (s.IsRunning && s.IsDue(engine.Time)) Step(s);
            }
        }
        finally
        {
            resuming = false;
        }
        running.RemoveAll(s => !s.IsRunning);
    }

    private bool resuming;

    /// <summary>Drops stopped sequences now (after a scene unloads), so nothing holds the old scene until the next frame.</summary>
    internal void Sweep()
    {
        if (!resuming) running.RemoveAll(s => !s.IsRunning);
    }
}
