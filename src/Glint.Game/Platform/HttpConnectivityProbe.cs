using System.Diagnostics;

namespace Glint.Game;

/// <summary>
/// The probe over HTTP. The game spaces its probes on the host's clock; a headless run compresses that clock, so
/// this probe also keeps its requests at least <c>minInterval</c> of wall time apart, to stay polite to the page.
/// </summary>
public sealed class HttpConnectivityProbe(TimeSpan minInterval) : IConnectivityProbe
{
    private readonly object m_Gate = new();
    private long m_NextAt;

    /// <inheritdoc />
    public async Task<bool> ProbeAsync(Uri address, string marker, TimeSpan timeout)
    {
        // Off the caller's thread from here on: name look-up and connecting never hold up a frame.
        await Task.Yield();
        long leaveAt;
        var now = Stopwatch.GetTimestamp();
        lock (m_Gate)
        {
            leaveAt = Math.Max(now, m_NextAt);
            m_NextAt = leaveAt + (long)(minInterval.TotalSeconds * Stopwatch.Frequency);
        }
        var wait = Stopwatch.GetElapsedTime(now, leaveAt);
        if (wait > TimeSpan.Zero) await Task.Delay(wait).ConfigureAwait(false);
        return await ProbeRequest.RunAsync(address, marker, timeout).ConfigureAwait(false);
    }
}
