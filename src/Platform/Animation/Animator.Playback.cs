namespace CarWash.Platform;

// One update: transitions, time and events, the pose, then the IK pass.
public sealed partial class Animator
{
    // A frame that steps over more loops than this fires each event at most this many times.
    private const int MaxLoopsPerUpdate = 4;

    /// <summary>Runs one update of <paramref name="deltaTime"/> scaled seconds (the engine calls it once per frame).</summary>
    internal void Tick(float deltaTime)
    {
        if (!Bind() || current == NoState) return;
        float delta = MathF.Max(0f, deltaTime * speed);
        CheckTransitions();
        Advance(delta);
        if (current == NoState) return;

        var state = boundController!.States[current];
        Sample(current, ClipTime(state.Clip));
        if (IsInTransition)
        {
            fadeElapsed += delta * MathF.Abs(state.Speed);
            BlendFromSnapshot(MathUtil.Clamp01(fadeElapsed / fadeDuration));
        }
        WritePose();
        RunIK();
    }

    private float ClipTime(AnimationClip clip) => clip.Loop ? currentTime : MathF.Min(currentTime, clip.Length);

    private void CheckTransitions()
    {
        var transitions = boundController!.Transitions;
        // Transitions from any state come first, then those of the playing state, each in the order added.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (pass == 0 ? t.From is not null : t.From is null || t.From.Index != current) continue;
                if (pass == 0 && t.To.Index == current && !t.CanTransitionToSelf) continue;
                if (!Holds(t)) continue;
                Enter(t.To.Index, t.Duration, 0f);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (bools[conditions[i].Parameter] != conditions[i].Value) return false;
        return t.ExitTime is not { } exit || NormalizedTime >= exit;
    }

    /// <summary>Moves the playing state's time on and fires the events passed, each once per loop.</summary>
    private void Advance(float delta)
    {
        var state = boundController!.States[current];
        var clip = state.Clip;
        float remaining = delta * MathF.Max(0f, state.Speed);
        int serial = stateSerial;
        if (!clip.Loop)
        {
            float end = MathF.Min(currentTime + remaining, clip.Length);
            if (end > currentTime || includeStart)
            {
                float from = currentTime;
                bool inclusive = includeStart;
                currentTime = end;
                includeStart = false;
                Fire(clip, from, end, inclusive, serial);
            }
            return;
        }

        float length = clip.Length;
        for (int loops = 0; ; loops++)
        {
            if (loops >= MaxLoopsPerUpdate)
            {
                // A huge step (a hitch): skip the rest of it without firing every event again.
                currentLoops += (int)(remaining / length);
                currentTime = remaining % length;
                includeStart = false;
                return;
            }
            if (currentTime + remaining < length)
            {
                float from = currentTime;
                bool inclusive = includeStart;
                currentTime += remaining;
                includeStart = false;
                if (remaining > 0f || inclusive) Fire(clip, from, currentTime, inclusive, serial);
                return;
            }
            float start = currentTime;
            bool startInclusive = includeStart;
            remaining -= length - currentTime;
            currentTime = 0f;
            currentLoops++;
            includeStart = true;
            if (!Fire(clip, start, length, startInclusive, serial)) return;
        }
    }

    /// <summary>Fires the clip's events in (from, to], or [from, to] when inclusive; false once an event changed the state.</summary>
    private bool Fire(AnimationClip clip, float from, float to, bool inclusive, int serial)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t > to) break;
            if (t < from || (t == from && !inclusive)) continue;
            Dispatch(clip, events[i]);
            if (stateSerial != serial || current == NoState) return false;
        }
        return true;
    }
}
