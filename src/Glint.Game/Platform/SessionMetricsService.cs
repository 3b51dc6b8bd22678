using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>The session-metrics stand-in: once activated with a key, each reported event becomes a line of its file.</summary>
public sealed class SessionMetricsService
{
    private readonly JsonlEventSink? m_Sink;
    private readonly ILogger m_Log;

    internal SessionMetricsService(GameHost host, JsonlEventSink? sink)
    {
        m_Sink = sink;
        m_Log = host.LoggerFactory.CreateLogger("Glint.Analytics");
    }

    /// <summary>True after a successful activation; events before it are dropped.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Activates the service. A key not in UUID form leaves it off; no key means local-only use, which a file needs none for.</summary>
    public void Activate(string? apiKey)
    {
        if (apiKey is not null && !GameSettings.IsUuidForm(apiKey))
        {
            m_Log.LogWarning("Session metrics stay off: the configured key is not in UUID form");
            return;
        }
        IsActive = true;
    }

    /// <summary>Reports an event with typed values.</summary>
    public void ReportEvent(string eventName, EventParams parameters)
    {
        if (!IsActive) return;
        m_Sink?.Write(eventName, parameters, valuesAsText: false);
    }
}
