namespace Glint.Game;

/// <summary>The remote-configuration service's fetch information.</summary>
public sealed class ConfigInfo
{
    /// <summary>Status of the last fetch.</summary>
    public LastFetchStatus LastFetchStatus { get; internal set; } = LastFetchStatus.Failure;

    /// <summary>Why the last fetch failed.</summary>
    public FetchFailureReason LastFetchFailureReason { get; internal set; }

    /// <summary>Until when (universal time) fetching is throttled.</summary>
    public DateTime ThrottledEndTime { get; internal set; }

    /// <summary>When (universal time) the last successful fetch happened.</summary>
    public DateTime FetchTime { get; internal set; }
}
