namespace Glint.Engine;

/// <summary>
/// The few file operations the game's storage is built from. The disk layer is the real one; tests and the fault
/// suite put a layer in front of it that fails like a full or read-only disk.
/// </summary>
public interface IFileLayer
{
    /// <summary>What stands at a path (a link is followed).</summary>
    FileStatus Status(string path);

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes; throws <see cref="IOException"/> otherwise.</summary>
    byte[] Read(string path, int maxBytes);

    /// <summary>Creates (or truncates) a file, writes the bytes and flushes them to the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> contents);

    /// <summary>Appends bytes to a file, creating it when missing.</summary>
    void Append(string path, ReadOnlySpan<byte> contents);

    /// <summary>Cuts a file back to its first <paramref name="length"/> bytes (which takes no room on the disk).</summary>
    void Truncate(string path, long length);

    /// <summary>Renames a file (or a link, or a folder) over whatever stands at the target.</summary>
    void Rename(string source, string target);

    /// <summary>Flushes a folder's entries to the disk, so a rename inside it survives a power cut.</summary>
    void SyncFolder(string folder);

    /// <summary>Removes a file if it is there.</summary>
    void Delete(string path);

    /// <summary>Creates a folder and its parents.</summary>
    void CreateFolder(string path);
}
