namespace Glint.Engine;

/// <summary>
/// A file layer in front of another that fails like a full or read-only disk, for tests and the fault suite.
/// The fault can be switched at any time; <see cref="Applies"/> limits it to some paths.
/// </summary>
public sealed class FaultyFileLayer(IFileLayer inner) : IFileLayer
{
    private int m_Writes;

    /// <summary>The fault in force.</summary>
    public DiskFault Fault { get; set; }

    /// <summary>Which paths the fault touches; null for all.</summary>
    public Func<string, bool>? Applies { get; set; }

    private int m_Refused;
    private long m_FreeBytes = -1;

    /// <summary>
    /// Bytes the disk has room for, or -1 for no limit (the default). A durable write that does not fit fails whole;
    /// an append writes what fits and then fails, as on a real disk.
    /// </summary>
    public long FreeBytes
    {
        get => Interlocked.Read(ref m_FreeBytes);
        set => Interlocked.Exchange(ref m_FreeBytes, value);
    }

    /// <summary>Durable writes and appends that reached the disk.</summary>
    public int Writes => Volatile.Read(ref m_Writes);

    /// <summary>Operations the fault refused.</summary>
    public int Refused => Volatile.Read(ref m_Refused);

    /// <inheritdoc />
    public FileStatus Status(string path) => inner.Status(path);

    /// <inheritdoc />
    public byte[] Read(string path, int maxBytes) => inner.Read(path, maxBytes);

    /// <inheritdoc />
    public void WriteDurably(string path, ReadOnlySpan<byte> contents)
    {
        Check(path, contents.Length > 0);
        if (Take(contents.Length, all: true) < contents.Length) throw Full(path);
        inner.WriteDurably(path, contents);
        Interlocked.Increment(ref m_Writes);
    }

    /// <inheritdoc />
    public void Append(string path, ReadOnlySpan<byte> contents)
    {
        if (Hits(path)) throw Fault == DiskFault.ReadOnly ? ReadOnly(path) : Full(path);
        var fits = Take(contents.Length, all: false);
        if (fits < contents.Length)
        {
            if (fits > 0) inner.Append(path, contents[..fits]);
            throw Full(path);
        }
        inner.Append(path, contents);
        Interlocked.Increment(ref m_Writes);
    }

    /// <inheritdoc />
    public void Truncate(string path, long length)
    {
        if (Hits(path) && Fault == DiskFault.ReadOnly) throw ReadOnly(path);
        var before = inner.Status(path).Length;
        inner.Truncate(path, length);
        // The cut bytes are room again.
        if (before > length) Give(before - length);
    }

    /// <inheritdoc />
    public void Rename(string source, string target)
    {
        if (Hits(source) && Fault == DiskFault.ReadOnly) throw ReadOnly(target);
        inner.Rename(source, target);
    }

    /// <inheritdoc />
    public void SyncFolder(string folder) => inner.SyncFolder(folder);

    /// <inheritdoc />
    public void Delete(string path)
    {
        if (Hits(path) && Fault == DiskFault.ReadOnly) throw ReadOnly(path);
        inner.Delete(path);
    }

    /// <inheritdoc />
    public void CreateFolder(string path)
    {
        if (Directory.Exists(path)) return;
        if (Hits(path) && Fault != DiskFault.None) throw Fault == DiskFault.ReadOnly ? ReadOnly(path) : Full(path);
        inner.CreateFolder(path);
    }

    // Takes room for a write from the free bytes and returns how many bytes of it fit: with <paramref name="all"/>,
    // either the whole length or none.
    private int Take(int length, bool all)
    {
        while (true)
        {
            var free = Interlocked.Read(ref m_FreeBytes);
            if (free < 0) return length;
            var taken = (int)Math.Min(free, length);
            if (all && taken < length) return 0;
            if (Interlocked.CompareExchange(ref m_FreeBytes, free - taken, free) == free) return taken;
        }
    }

    private void Give(long bytes)
    {
        while (true)
        {
            var free = Interlocked.Read(ref m_FreeBytes);
            if (free < 0 || Interlocked.CompareExchange(ref m_FreeBytes, free + bytes, free) == free) return;
        }
    }

    private bool Hits(string path) => Fault != DiskFault.None && (Applies is null || Applies(path));

    private void Check(string path, bool hasBytes)
    {
        if (!Hits(path)) return;
        if (Fault == DiskFault.ReadOnly) throw ReadOnly(path);
        // A full disk still creates the file, but no byte fits in it.
        if (hasBytes)
        {
            try
            {
                inner.WriteDurably(path, ReadOnlySpan<byte>.Empty);
            }
            catch (IOException)
            {
            }
            throw Full(path);
        }
    }

    private UnauthorizedAccessException ReadOnly(string path)
    {
        Interlocked.Increment(ref m_Refused);
        return new UnauthorizedAccessException($"Read-only file system : '{path}'");
    }

    private IOException Full(string path)
    {
        Interlocked.Increment(ref m_Refused);
        return new IOException($"No space left on device : '{path}'");
    }
}
