using System.Runtime.ExceptionServices;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>
/// The program's logging, set up on a thread of its own while the window opens (building the console logger costs
/// the start tens of milliseconds); the first use waits for it. Disposing flushes and closes it.
/// </summary>
internal sealed class StartupLogging : IDisposable
{
    /// <summary>The category of the program's own log lines.</summary>
    public const string Category = "Glint.Desktop";

    private readonly Thread m_Thread;
    private ILoggerFactory? m_Factory;
    private ILogger? m_Log;
    private Exception? m_Error;

    /// <summary>Starts setting up the logging the settings ask for.</summary>
    public StartupLogging(IConfiguration config)
    {
        m_Thread = new Thread(() =>
        {
            try
            {
                m_Factory = Create(config);
                m_Log = m_Factory.CreateLogger(Category);
            }
            catch (Exception ex)
            {
                m_Error = ex;
            }
        })
        { IsBackground = true, Name = "Logging set-up" };
        m_Thread.Start();
    }

    /// <summary>The logger factory (waits until it is set up; its set-up's error is thrown here).</summary>
    public ILoggerFactory Factory
    {
        get
        {
            Wait();
            return m_Factory!;
        }
    }

    /// <summary>The program's own logger.</summary>
    public ILogger Log
    {
        get
        {
            Wait();
            return m_Log!;
        }
    }

    /// <summary>The console logging with the levels under "Logging:LogLevel".</summary>
    public static ILoggerFactory Create(IConfiguration config) => LoggerFactory.Create(b =>
    {
        // The levels become filters directly: binding the whole logging section through the options machinery costs
        // the start tens of milliseconds more.
        foreach (var entry in config.GetSection("Logging:LogLevel").GetChildren())
            if (Enum.TryParse<LogLevel>(entry.Value, ignoreCase: true, out var level))
                b.AddFilter(entry.Key == "Default" ? null : entry.Key, level);
        b.AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            o.TimestampFormat = "HH:mm:ss ";
        });
    });

    private void Wait()
    {
        m_Thread.Join();
        if (m_Error is { } error) ExceptionDispatchInfo.Throw(error);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        m_Thread.Join();
        m_Factory?.Dispose();
    }
}
