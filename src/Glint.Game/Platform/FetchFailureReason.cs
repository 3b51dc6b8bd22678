namespace Glint.Game;

/// <summary>Why the last remote-configuration fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No reason given (also while nothing failed).</summary>
    Unknown,
    /// <summary>The source asked us to wait; see the throttled-until time.</summary>
    Throttled,
    /// <summary>The source could not be read or answered with something unusable.</summary>
    Error,
}
