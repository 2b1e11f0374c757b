namespace CarWash.Platform;

/// <summary>
/// The analytics channel of one engine: events by name, or with one string parameter, stamped with
/// the engine's frame and time and handed to every sink. With no sink attached events go nowhere.
/// Main thread only.
/// </summary>
public sealed class Analytics
{
    private readonly Engine engine;
    private readonly List<IAnalyticsSink> sinks = new();

    internal Analytics(Engine engine) => this.engine = engine;

    /// <summary>The channel of <paramref name="engine"/> (the same as <see cref="Engine.Analytics"/>).</summary>
    public static Analytics For(Engine engine) => engine.Analytics;

    /// <summary>The channel of the calling thread's engine, for static game code.</summary>
#pragma warning disable RS0030 // the facade over the current engine
    public static Analytics Current => Engine.Current.Analytics;
#pragma warning restore RS0030

    public IReadOnlyList<IAnalyticsSink> Sinks => sinks;

    public void AddSink(IAnalyticsSink sink) => sinks.Add(sink);

    public bool RemoveSink(IAnalyticsSink sink) => sinks.Remove(sink);

    public void LogEvent(string name) => Send(name, null, null);

    public void LogEvent(string name, string parameterName, string parameterValue) => Send(name, parameterName, parameterValue);

    private void Send(string name, string? parameterName, string? parameterValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        var e = new AnalyticsEvent(name, parameterName, parameterValue, engine.Time.FrameCount, engine.Time.TimeAsDouble, engine.Time.UnscaledTimeAsDouble);
        foreach (var s in sinks) s.Send(e);
    }
}
