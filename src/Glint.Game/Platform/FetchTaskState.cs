namespace Glint.Game;

/// <summary>How a remote-configuration fetch task finished.</summary>
public enum FetchTaskState
{
    /// <summary>It ran to completion.</summary>
    Completed,
    /// <summary>It failed.</summary>
    Faulted,
    /// <summary>It was cancelled before it finished.</summary>
    Canceled,
}
