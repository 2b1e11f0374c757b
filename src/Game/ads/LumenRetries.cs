using System.Collections;
using CarWash.Platform;

namespace CarWash.Game.Ads;

/// <summary>
/// One secondary adapter's chain of delayed retries after load errors: 2 s before the first retry,
/// twice as long before each next one, never more than a minute, one waiting at a time. The adapter
/// keeps its own budget; <see cref="Stop"/> (a load asked for from outside, or the placement loaded)
/// ends the chain and the next error starts a new one at 2 s.
/// </summary>
public sealed class LumenRetries
{
    public const float FirstDelay = 2f;

    public const float MaxDelay = 60f;

    private Sequence? waiting;
    private int made;

    /// <summary>Scaled seconds before the retry that follows <paramref name="retriesMade"/> earlier ones of the same chain.</summary>
    public static float Delay(int retriesMade) =>
        retriesMade >= 5 ? MaxDelay : MathF.Min(MaxDelay, FirstDelay * (1 << Math.Max(0, retriesMade)));

    public bool IsWaiting => waiting is { IsRunning: true };

    /// <summary>After the chain's next wait, <paramref name="retry"/> runs unless <paramref name="loaded"/> says the placement is ready by then.</summary>
    public void Begin(Behaviour owner, Func<bool> loaded, Action retry) => waiting = owner.StartSequence(Wait(Delay(made), loaded, retry));

    public void Stop(Behaviour owner)
    {
        owner.StopSequence(waiting);
        waiting = null;
        made = 0;
    }

    private IEnumerator Wait(float delay, Func<bool> loaded, Action retry)
    {
        yield return new WaitSeconds(delay);
        waiting = null;
        if (loaded()) yield break;
        made++;
        retry();
    }
}
