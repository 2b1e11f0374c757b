namespace CarWash.Platform;

/// <summary>Receives analytics events. Called on the engine's main thread.</summary>
public interface IAnalyticsSink
{
    void Send(AnalyticsEvent e);
}
