namespace CarWash.Desktop;

/// <summary>
/// Keeps a capped frame rate on a steady timeline: each frame is due one period after the last one
/// was due, not one period after it ended. A slow frame's overrun (and a wait that oversleeps) comes
/// out of the next frames' waits, so the odd slow frame no longer pulls the rate under the cap.
/// A frame more than <c>maxBehind</c> periods late starts the timeline again from now, so a
/// hitch is not followed by a burst of unpaced frames.
/// </summary>
internal sealed class FramePacer(double period, int maxBehind = 2)
{
    private double due = double.NaN;

    /// <summary>Seconds to wait from <paramref name="now"/> until the next frame is due (0 when it is late).</summary>
    public double WaitFrom(double now)
    {
        due = double.IsNaN(due) ? now : due + period;
        if (due < now - maxBehind * period) due = now;
        return Math.Max(0.0, due - now);
    }
}
