namespace Glint.Game.Tests;

/// <summary>A connectivity probe that answers at once with <see cref="Online"/>, counting the requests; no network, no wall clock.</summary>
internal sealed class ScriptedProbe(bool online = false) : IConnectivityProbe
{
    private int m_Asked;
    private volatile bool m_Online = online;

    /// <summary>What the next probes answer.</summary>
    public bool Online
    {
        get => m_Online;
        set => m_Online = value;
    }

    /// <summary>Probes asked so far.</summary>
    public int Asked => Volatile.Read(ref m_Asked);

    public Task<bool> ProbeAsync(Uri address, string marker, TimeSpan timeout)
    {
        Interlocked.Increment(ref m_Asked);
        return Task.FromResult(m_Online);
    }
}
