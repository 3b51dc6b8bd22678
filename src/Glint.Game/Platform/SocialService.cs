namespace Glint.Game;

/// <summary>The social-service stand-in: app events become lines of its file; events before its set-up are accepted too.</summary>
public sealed class SocialService
{
    private readonly JsonlEventSink? m_Sink;

    internal SocialService(JsonlEventSink? sink) => m_Sink = sink;

    /// <summary>True after <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Sets the service up (no completion or visibility callbacks).</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>Logs an app event; the game passes no value to sum.</summary>
    public void LogAppEvent(string eventName, float? valueToSum, EventParams parameters)
    {
        _ = valueToSum;
        m_Sink?.Write(eventName, parameters, valuesAsText: false);
    }
}
