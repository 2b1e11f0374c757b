namespace CarWash.Game.Ads;

/// <summary>
/// How long the secondary adapters wait before retrying a placement after a load error: 2 s before
/// the first retry, twice as long before each next one, never more than a minute.
/// </summary>
public static class LumenRetries
{
    public const float FirstDelay = 2f;

    public const float MaxDelay = 60f;

    /// <summary>Scaled seconds before the retry that follows <paramref name="retriesMade"/> earlier ones of the same chain.</summary>
    public static float Delay(int retriesMade) =>
        retriesMade >= 5 ? MaxDelay : MathF.Min(MaxDelay, FirstDelay * (1 << Math.Max(0, retriesMade)));
}
