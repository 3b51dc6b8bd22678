using System.Runtime.InteropServices;
using Glint.Engine;

namespace Glint.Desktop;

/// <summary>
/// A stop asked of the window's process from outside (the session ending, a plain kill, Ctrl+C or a closed terminal)
/// ends the game the ordinary way: the game is asked to quit on its own thread, its frame loop ends after the frame
/// and it quits saved, as when the window is closed, instead of the process ending at once with its session left
/// open and what was still to be written lost. A second stop ends the process at once, as before.
/// </summary>
internal sealed class EndSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> m_Registrations = new();
    private int m_Asked;

    private EndSignals(GameHost host)
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                m_Registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // A second stop is not held back: a game that cannot come round to quitting still ends.
                    if (Interlocked.Exchange(ref m_Asked, 1) == 1) return;
                    context.Cancel = true;
                    host.Dispatcher.Post(host.RequestQuit);
                }));
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                // Where the system offers no such signal, it keeps its default.
            }
        }
    }

    /// <summary>Starts turning the stop signals into a quit of <paramref name="host"/>, until disposed.</summary>
    public static EndSignals Watch(GameHost host) => new(host);

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var r in m_Registrations) r.Dispose();
        m_Registrations.Clear();
    }
}
