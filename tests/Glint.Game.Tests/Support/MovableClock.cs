using Glint.Engine;

namespace Glint.Game.Tests;

/// <summary>
/// A local clock for a host that runs with its simulated seconds from a fixed moment, and that a test can move
/// forward (or back) by hours, as a player's phone clock would move.
/// </summary>
internal sealed class MovableClock
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);

    private readonly GameHost m_Host;

    public MovableClock(GameHost host)
    {
        m_Host = host;
        host.Time.LocalNowProvider = () => Start + Offset + TimeSpan.FromSeconds(m_Host.Time.RealTimeAsDouble);
    }

    /// <summary>How far the clock was moved.</summary>
    public TimeSpan Offset { get; set; }

    public DateTime Now => m_Host.Time.LocalNow;

    /// <summary>Moves the clock so that it reads <paramref name="at"/> now.</summary>
    public void Set(DateTime at) => Offset += at - Now;
}
