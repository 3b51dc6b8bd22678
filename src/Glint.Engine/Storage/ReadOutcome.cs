namespace Glint.Engine;

/// <summary>How a read of an owned file went.</summary>
public enum ReadOutcome
{
    /// <summary>No file there.</summary>
    Missing,

    /// <summary>Read whole.</summary>
    Read,

    /// <summary>There, but it could not be read (unreadable, empty, a pipe or device, a folder, too large).</summary>
    Failed,
}
