namespace Glint.Game;

/// <summary>How the remote-configuration service's last fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>The last fetch brought values.</summary>
    Success,
    /// <summary>The last fetch failed; the reason says why.</summary>
    Failure,
    /// <summary>A fetch is still running.</summary>
    Pending,
}
