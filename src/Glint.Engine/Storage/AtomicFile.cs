using System.Text;

namespace Glint.Engine;

/// <summary>The one way the game writes files: temp file, flush to disk, rename; the previous good copy is kept as ".bak".</summary>
public static class AtomicFile
{
    /// <summary>Suffix of the previous good copy kept beside each file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Suffix of the temp file written before the rename.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Atomically replaces <paramref name="path"/> with UTF-8 text.</summary>
    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Encoding.UTF8.GetBytes(contents));

    /// <summary>Atomically replaces <paramref name="path"/> with bytes.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(contents);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(full)) File.Copy(full, full + BackupSuffix, overwrite: true);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Reads a whole file as text, or null when it does not exist.</summary>
    public static string? ReadAllTextOrNull(string path) => File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;

    /// <summary>Moves an unreadable file aside (".corrupt-&lt;timestamp&gt;") so a fresh one can be written; returns the new path.</summary>
    public static string QuarantineCorrupt(string path)
    {
        var target = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        File.Copy(path, target, overwrite: true);
        return target;
    }
}
