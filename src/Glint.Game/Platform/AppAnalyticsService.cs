namespace Glint.Game;

/// <summary>The app-analytics stand-in: takes parameters as name/text pairs and writes them as text.</summary>
public sealed class AppAnalyticsService
{
    private readonly JsonlEventSink? m_Sink;

    internal AppAnalyticsService(JsonlEventSink? sink) => m_Sink = sink;

    /// <summary>Logs an event.</summary>
    public void LogEvent(string eventName, IReadOnlyList<AppAnalyticsParameter> parameters) => m_Sink?.Write(eventName, parameters);
}
