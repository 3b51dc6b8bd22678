namespace Glint.Engine;

/// <summary>How a <see cref="FaultyFileLayer"/> fails the writes it is asked to do.</summary>
public enum DiskFault
{
    /// <summary>Every operation goes through.</summary>
    None,

    /// <summary>Writes fail as on a full disk (a file may be left created but short); reads and renames still work.</summary>
    Full,

    /// <summary>Every change is refused as on a read-only disk.</summary>
    ReadOnly,
}
