namespace Glint.Engine;

/// <summary>What stands at a path, as far as reading it goes.</summary>
public enum FileState
{
    /// <summary>Nothing there.</summary>
    Missing,

    /// <summary>A file with bytes in it.</summary>
    Regular,

    /// <summary>A file of no length, or something that is not a regular file (a pipe, a device): never opened.</summary>
    EmptyOrSpecial,

    /// <summary>A folder where a file should be.</summary>
    Folder,
}
