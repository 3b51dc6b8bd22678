using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>A logger provider that keeps every line in memory, so tests can read them and fail on errors.</summary>
public sealed class RecordingLoggerProvider : ILoggerProvider
{
    private readonly List<LogEntry> m_Entries = new();

    /// <summary>A snapshot of every line recorded so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (m_Entries) return m_Entries.ToArray();
        }
    }

    /// <summary>Number of lines recorded so far.</summary>
    public int Count
    {
        get
        {
            lock (m_Entries) return m_Entries.Count;
        }
    }

    /// <summary>Lines at or above <paramref name="level"/> recorded from index <paramref name="from"/> on.</summary>
    public List<LogEntry> Since(int from, LogLevel level)
    {
        lock (m_Entries)
        {
            var list = new List<LogEntry>();
            for (var i = from; i < m_Entries.Count; i++)
                if (m_Entries[i].Level >= level) list.Add(m_Entries[i]);
            return list;
        }
    }

    /// <summary>True when some line's message contains the text.</summary>
    public bool Contains(string text)
    {
        lock (m_Entries) return m_Entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <inheritdoc />
    public ILogger CreateLogger(string categoryName) => new Recorder(this, categoryName);

    /// <inheritdoc />
    public void Dispose() { }

    private void Add(LogEntry e)
    {
        lock (m_Entries) m_Entries.Add(e);
    }

    private sealed class Recorder(RecordingLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Add(new LogEntry(logLevel, category, formatter(state, exception), exception));
    }
}
