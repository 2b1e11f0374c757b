/*
 * Steps a routine from one wait to the next, with nested routines kept on a stack. Advance runs
 * the top routine until it yields a wait and stores that wait in the fields; SequenceRunner then
 * asks IsDue once per frame and calls Advance again when it holds. The sequence ends when the
 * stack empties or Stop is called.
 */
using System.Collections;

namespace CarWash.Platform;

/// <summary>
/// Handle of a running timed sequence. A sequence yields <c>null</c> (next frame),
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, another
/// <see cref="IEnumerator"/> (run as a nested step) or another <see cref="Sequence"/> (wait for its end).
/// </summary>
public sealed class Sequence
{
    /// <summary>
    /// The innermost routine is on top; those below are suspended until it finishes.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();
    /// <summary>
    /// Measured on the unscaled clock when realTime is set, otherwise on the scaled one.
    /// </summary>
    private double resumeAt;
    private bool realTime;
    private Func<bool>? until;
    private Sequence? awaited;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Only clears the flag: SequenceRunner drops the sequence later, and sequences awaiting this
    /// one become due.
    /// </summary>
    public void Stop() => IsRunning = false;

    /// <summary>
    /// A stopped sequence counts as ended for whoever awaits it. The tolerance lets a wait end on
    /// the intended frame despite rounding in the summed time.
    /// </summary>
    internal bool IsDue(GameTime time)
    {
        if (awaited is not null) return !awaited.IsRunning;
        if (until is not null) return until();
        double now = realTime ? time.UnscaledTimeAsDouble : time.TimeAsDouble;
        return now + GameTime.Epsilon >= resumeAt;
    }

    /// <summary>Runs until the next wait. Returns false once finished or stopped.</summary>
    internal bool Advance(GameTime time)
    {
        // IsDue tests these before the clock, so a leftover value would hide a later timed wait.
        awaited = null;
        until = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // The outer routine continues in this same call, so finishing a nested step costs
                // no extra frame.
                stack.Pop();
                continue;
            }
            // The routine may have stopped its own sequence during MoveNext; what it yielded is
            // then ignored.
            if (!IsRunning) break;
            switch (top.Current)
            {
                case null:
                    realTime = false;
                    resumeAt = double.NegativeInfinity;
                    return true;
                case WaitSeconds w:
                    realTime = false;
                    // At scaled time 2.0, a wait of 0.5 gives 2.5.
                    resumeAt = time.TimeAsDouble + w.Seconds;
                    return true;
                case WaitRealSeconds w:
                    realTime = true;
                    resumeAt = time.UnscaledTimeAsDouble + w.Seconds;
                    return true;
                case WaitUntil w:
                    until = w.Condition;
                    return true;
                case Sequence s:
                    awaited = s;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                // Any other yielded value acts like null: negative infinity makes the sequence due
                // at the next check.
                default:
                    realTime = false;
                    resumeAt = double.NegativeInfinity;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
