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

    private readonly StartupWork<(ILoggerFactory Factory, ILogger Log)> m_Work;

    /// <summary>Starts setting up the logging the settings ask for.</summary>
    public StartupLogging(IConfiguration config) => m_Work = new StartupWork<(ILoggerFactory, ILogger)>("Logging set-up", () =>
    {
        var factory = Create(config);
        return (factory, factory.CreateLogger(Category));
    });

    /// <summary>The logger factory (waits until it is set up; its set-up's error is thrown here).</summary>
    public ILoggerFactory Factory => m_Work.Result.Factory;

    /// <summary>The program's own logger.</summary>
    public ILogger Log => m_Work.Result.Log;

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

    /// <inheritdoc />
    public void Dispose()
    {
        m_Work.Wait();
        try
        {
            m_Work.Result.Factory.Dispose();
        }
        catch (Exception)
        {
            // Its set-up failed: there is nothing to close (the error was thrown where the log was taken).
        }
    }
}
