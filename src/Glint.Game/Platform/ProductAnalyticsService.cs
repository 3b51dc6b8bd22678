using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The product-analytics stand-in: initialised with a key, it writes each event as a line of its file; with
/// automatic session events on, it also writes "session_start" at set-up and "session_end" when the game quits.
/// </summary>
public sealed class ProductAnalyticsService
{
    private static readonly EventParams s_NoParams = new();
    private readonly JsonlEventSink? m_Sink;
    private readonly ILogger m_Log;
    private bool m_SessionOpen;

    internal ProductAnalyticsService(GameHost host, JsonlEventSink? sink)
    {
        m_Sink = sink;
        m_Log = host.LoggerFactory.CreateLogger("Glint.Analytics");
        host.Quitting += EndSession;
    }

    /// <summary>True after a successful set-up; events before it are dropped.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether each logged event is also written to the debug log.</summary>
    public bool IsLogging { get; private set; }

    /// <summary>Whether session start and end are recorded by the service itself.</summary>
    public bool TracksSessionEvents { get; private set; }

    /// <summary>Sets the service up. A key not in UUID form leaves it off; no key means local-only use.</summary>
    public void Initialize(string? apiKey)
    {
        if (apiKey is not null && !GameSettings.IsUuidForm(apiKey))
        {
            m_Log.LogWarning("Product analytics stays off: the configured key is not in UUID form");
            return;
        }
        IsInitialized = true;
    }

    /// <summary>Switches the service's own logging on or off.</summary>
    public void SetLogging(bool on) => IsLogging = on;

    /// <summary>Switches the automatic session events on or off.</summary>
    public void SetTrackingSessionEvents(bool on)
    {
        TracksSessionEvents = on;
        if (on && IsInitialized && !m_SessionOpen)
        {
            m_SessionOpen = true;
            m_Sink?.Write("session_start", s_NoParams, valuesAsText: false);
        }
    }

    /// <summary>Logs an event with typed values.</summary>
    public void LogEvent(string eventName, EventParams parameters)
    {
        if (!IsInitialized) return;
        if (IsLogging) m_Log.LogDebug("Product analytics event {Event} with {Count} parameters", eventName, parameters.Count);
        m_Sink?.Write(eventName, parameters, valuesAsText: false);
    }

    private void EndSession()
    {
        if (!m_SessionOpen) return;
        m_SessionOpen = false;
        m_Sink?.Write("session_end", s_NoParams, valuesAsText: false);
    }
}
