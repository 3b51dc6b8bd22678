using Glint.Engine;

namespace Glint.Game;

/// <summary>The host's connectivity facts: the answer of the last probe.</summary>
internal sealed class ConnectivityState
{
    public bool NetworkState { get; set; }

    public bool WarnedAboutAddress { get; set; }

    /// <summary>Wall-clock moment (stopwatch ticks) at which the next request may leave; probes queue behind it.</summary>
    public long NextRequestAt { get; set; }

    public static ConnectivityState For(GameHost host)
    {
        var existing = host.GetService<ConnectivityState>();
        if (existing is not null) return existing;
        var made = new ConnectivityState();
        host.AddService(made);
        return made;
    }
}
