using System.Runtime.InteropServices;

namespace Glint.Engine;

/// <summary>The real file system.</summary>
public sealed partial class DiskFileLayer : IFileLayer
{
    /// <summary>The one disk layer.</summary>
    public static readonly DiskFileLayer Instance = new();

    private DiskFileLayer()
    {
    }

    /// <inheritdoc />
    public FileStatus Status(string path)
    {
        try
        {
            if (Directory.Exists(path)) return new FileStatus(FileState.Folder, 0);
            var info = new FileInfo(path);
            if (!info.Exists) return new FileStatus(FileState.Missing, 0);
            if (info.LinkTarget is not null)
            {
                // A link counts as what it finally leads to; a link to nothing (or round in a loop) is no readable file.
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists) return new FileStatus(FileState.EmptyOrSpecial, 0);
                if (target is DirectoryInfo) return new FileStatus(FileState.Folder, 0);
                info = (FileInfo)target;
            }
            // Pipes and devices report no length; they are never opened, so a pipe cannot hang the start
            // and a device cannot feed endless bytes. A link to nothing shows its own length and fails on open.
            var length = info.Length;
            return new FileStatus(length == 0 ? FileState.EmptyOrSpecial : FileState.Regular, length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A link that loops, or a path that cannot be looked at: something that is not a readable file.
            return new FileStatus(FileState.EmptyOrSpecial, 0);
        }
    }

    /// <inheritdoc />
    public byte[] Read(string path, int maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (fs.CanSeek && fs.Length > maxBytes) throw new IOException($"larger than {maxBytes} bytes");
        var buffer = new byte[fs.CanSeek ? (int)fs.Length : maxBytes + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = fs.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes || (fs.CanSeek && fs.Position < fs.Length)) throw new IOException($"larger than {maxBytes} bytes");
        return filled == buffer.Length ? buffer : buffer.AsSpan(0, filled).ToArray();
    }

    /// <inheritdoc />
    public void WriteDurably(string path, ReadOnlySpan<byte> contents)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        fs.Write(contents);
        fs.Flush(flushToDisk: true);
    }

    /// <inheritdoc />
    public void Append(string path, ReadOnlySpan<byte> contents)
    {
        using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 1);
        fs.Write(contents);
    }

    /// <inheritdoc />
    public void Truncate(string path, long length)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read, 1);
        if (fs.Length > length) fs.SetLength(length);
    }

    /// <inheritdoc />
    public void Rename(string source, string target)
    {
        if (Directory.Exists(source) && !IsLink(source)) Directory.Move(source, target);
        else File.Move(source, target, overwrite: true);
    }

    /// <inheritdoc />
    public void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        var fd = Open(folder, 0);
        if (fd < 0) return;
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"the folder {folder} could not be flushed to the disk (error {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <inheritdoc />
    public void Delete(string path)
    {
        if (File.Exists(path) || IsLink(path)) File.Delete(path);
    }

    /// <inheritdoc />
    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
