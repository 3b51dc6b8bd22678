using Glint.Engine;

namespace Glint.Game;

/// <summary>The host's connectivity facts: the answer of the last probe.</summary>
internal sealed class ConnectivityState
{
    private string? m_AddressText;
    private Uri? m_Address;

    public bool NetworkState { get; set; }

    public bool WarnedAboutAddress { get; set; }

    /// <summary>Host real time (seconds) at which the next request may leave; probes queue behind it.</summary>
    public double NextRequestAt { get; set; }

    /// <summary>Probes waiting for their moment, in the order they were asked for.</summary>
    public List<NetworkProbe> Waiting { get; } = new();

    /// <summary>The probe page's address, parsed once for as long as the setting keeps its text; null when it is not http(s).</summary>
    public Uri? AddressFor(string text)
    {
        if (m_AddressText is not null && string.Equals(m_AddressText, text, StringComparison.Ordinal)) return m_Address;
        m_AddressText = text;
        m_Address = Uri.TryCreate(text, UriKind.Absolute, out var parsed) && parsed.Scheme is "http" or "https" ? parsed : null;
        return m_Address;
    }

    public static ConnectivityState For(GameHost host)
    {
        var existing = host.GetService<ConnectivityState>();
        if (existing is not null) return existing;
        return Create(host);
    }

    // Kept apart from For: a lambda there would make every look-up allocate its captures.
    private static ConnectivityState Create(GameHost host)
    {
        var made = new ConnectivityState();
        host.AddService(made);
        host.FrameEnded += () => made.StartDue(host.Time.RealTimeAsDouble);
        return made;
    }

    private void StartDue(double now)
    {
        while (Waiting.Count > 0 && Waiting[0].LeaveAt <= now)
        {
            var next = Waiting[0];
            Waiting.RemoveAt(0);
            next.Start();
        }
    }
}
