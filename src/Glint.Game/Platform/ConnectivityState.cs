using Glint.Engine;

namespace Glint.Game;

/// <summary>The host's connectivity facts: the answer of the last probe.</summary>
internal sealed class ConnectivityState
{
    public bool NetworkState { get; set; }

    public bool WarnedAboutAddress { get; set; }

    /// <summary>Host real time (seconds) at which the next request may leave; probes queue behind it.</summary>
    public double NextRequestAt { get; set; }

    /// <summary>Probes waiting for their moment, in the order they were asked for.</summary>
    public List<(NetworkProbe Probe, double LeaveAt, Action Start)> Waiting { get; } = new();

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
