using System.Text;
using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>
/// The one way the game writes and reads the files it owns. A write goes to a temp file that is flushed to the
/// disk and renamed over the file, and the folder is flushed after the rename; the previous good copy is kept as
/// ".bak" by the same temp-and-rename path (its failure never stops the main write). A read is capped in size and
/// never opens what is not a regular file, so a pipe cannot hang it and a device cannot flood it.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the previous good copy kept beside each file.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Suffix of the temp file written before the rename.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>What comes between a file's name and the time in the name of a damaged copy set aside.</summary>
    public const string DamagedSuffix = ".corrupt-";

    /// <summary>Damaged copies of one file kept beside it, the newest; older ones are deleted as a new one is set aside.</summary>
    public const int KeptDamagedCopies = 3;

    /// <summary>Largest file a plain read takes in; the game's own files stay far below it.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>Atomically replaces <paramref name="path"/> with UTF-8 text; false when the ".bak" copy could not be kept.</summary>
    public static bool WriteAllText(string path, string contents, IFileLayer? files = null) => WriteAllBytes(path, Encoding.UTF8.GetBytes(contents), files);

    /// <summary>
    /// Atomically replaces <paramref name="path"/> with bytes, keeping the file's previous contents as ".bak".
    /// Throws when the main write fails; returns false when only the ".bak" copy could not be kept.
    /// </summary>
    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> contents, IFileLayer? files = null)
    {
        files ??= DiskFileLayer.Instance;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) files.CreateFolder(dir);
        var backedUp = KeepBackup(full, dir, files);
        Replace(full, dir, contents, files);
        return backedUp;
    }

    /// <summary>Reads a whole file of at most <paramref name="maxBytes"/> bytes; the outcome says whether it was there and readable.</summary>
    public static ReadOutcome TryRead(string path, int maxBytes, out byte[] bytes, out string problem, IFileLayer? files = null)
    {
        files ??= DiskFileLayer.Instance;
        bytes = [];
        problem = string.Empty;
        try
        {
            var status = files.Status(path);
            switch (status.State)
            {
                case FileState.Missing:
                    return ReadOutcome.Missing;
                case FileState.Folder:
                    problem = "a folder stands where the file should be";
                    return ReadOutcome.Failed;
                case FileState.EmptyOrSpecial:
                    problem = "empty, or not a regular file";
                    return ReadOutcome.Failed;
            }
            if (status.Length > maxBytes)
            {
                problem = $"larger than {maxBytes} bytes ({status.Length})";
                return ReadOutcome.Failed;
            }
            bytes = files.Read(path, maxBytes);
            if (bytes.Length == 0)
            {
                problem = "empty";
                return ReadOutcome.Failed;
            }
            return ReadOutcome.Read;
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            problem = ex.Message;
            return ReadOutcome.Failed;
        }
    }

    /// <summary>Reads a whole file as UTF-8 text, or null when it is missing or cannot be read.</summary>
    public static string? ReadAllTextOrNull(string path, int maxBytes = DefaultMaxBytes, IFileLayer? files = null)
    {
        if (TryRead(path, maxBytes, out var bytes, out _, files) != ReadOutcome.Read) return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Moves an unreadable file (or link, or folder) aside as "&lt;name&gt;.corrupt-&lt;timestamp&gt;" so a good one can take its
    /// place; returns the new path, or null with the reason when it could not be moved. Never throws.
    /// </summary>
    public static string? MoveAside(string path, out string problem, IFileLayer? files = null)
    {
        files ??= DiskFileLayer.Instance;
        problem = string.Empty;
        var target = $"{path}{DamagedSuffix}{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            files.Rename(path, target);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                SyncQuietly(dir, files);
                DeleteOldDamagedCopies(dir, Path.GetFileName(path), Path.GetFileName(target), files);
            }
            return target;
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            problem = ex.Message;
            return null;
        }
    }

    // A file damaged at every start, or a huge one, must not pile up beside the game: only the newest few copies stay,
    // the one just set aside always among them (a clock set back would otherwise sort it first). Their names end in the
    // time they were set aside, which sorts as it reads. Anything else with a like name (a copy the player renamed, a
    // folder) is left alone, and a copy that cannot be deleted simply stays.
    private static void DeleteOldDamagedCopies(string dir, string name, string justSetAside, IFileLayer files)
    {
        var prefix = name + DamagedSuffix;
        List<string> copies;
        try
        {
            copies = Directory.EnumerateFiles(dir, prefix + "*")
                .Where(p => IsDamagedCopyName(Path.GetFileName(p), prefix) && Path.GetFileName(p) != justSetAside)
                .ToList();
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            return;
        }
        var older = KeptDamagedCopies - 1;
        if (copies.Count <= older) return;
        copies.Sort(StringComparer.Ordinal);
        for (var i = 0; i < copies.Count - older; i++)
        {
            try
            {
                files.Delete(copies[i]);
            }
            catch (Exception ex) when (IsFileFault(ex))
            {
                // Kept: the next copy set aside tries again.
            }
        }
    }

    private static bool IsDamagedCopyName(string fileName, string prefix)
    {
        if (fileName.Length != prefix.Length + 17 || !fileName.StartsWith(prefix, StringComparison.Ordinal)) return false;
        for (var i = prefix.Length; i < fileName.Length; i++)
            if (!char.IsAsciiDigit(fileName[i])) return false;
        return true;
    }

    /// <summary>
    /// After a file could not be read or parsed: moves it aside and parses its previous good copy (".bak") in its place,
    /// logging each step under <paramref name="what"/> ("Preferences", "Settings"). Returns
    /// <see cref="FileRecovery.Restored"/> when the copy was parsed, else <see cref="FileRecovery.Lost"/> (the caller
    /// starts afresh). Never throws.
    /// </summary>
    public static FileRecovery RestoreFromBackup(string path, string problem, int maxBytes, FileParser parse, ILogger log, string what, IFileLayer? files = null)
    {
        var kept = MoveAside(path, out var asideProblem, files);
        if (kept is not null) log.LogWarning("{What} file {Path} is unreadable ({Error}); kept it as {Kept}", what, path, problem, kept);
        else log.LogWarning("{What} file {Path} is unreadable ({Error}) and could not be moved aside ({Aside})", what, path, problem, asideProblem);
        var backup = path + BackupSuffix;
        if (TryRead(backup, maxBytes, out var good, out _, files) == ReadOutcome.Read && parse(good, out _))
        {
            log.LogWarning("{What} restored from the previous good copy {Backup}", what, backup);
            return FileRecovery.Restored;
        }
        log.LogWarning("{What} reset to defaults", what);
        return FileRecovery.Lost;
    }

    /// <summary>True for the exceptions a file operation throws when the disk, the path or the bytes are at fault.</summary>
    public static bool IsFileFault(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    // The file's current good contents become ".bak" through a temp file and a rename: a ".bak" that is
    // read-only or damaged is simply replaced, and one that cannot be replaced never stops the main write.
    private static bool KeepBackup(string full, string? dir, IFileLayer files)
    {
        try
        {
            var status = files.Status(full);
            if (status.State != FileState.Regular) return true;
            if (status.Length > DefaultMaxBytes) return false;
            var previous = files.Read(full, DefaultMaxBytes);
            Replace(full + BackupSuffix, dir, previous, files);
            return true;
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            return false;
        }
    }

    private static void Replace(string target, string? dir, ReadOnlySpan<byte> contents, IFileLayer files)
    {
        var temp = target + TempSuffix;
        try
        {
            // Whatever a crash or a person left at the temp path goes first: opening a pipe there would hang.
            if (files.Status(temp).State != FileState.Missing) files.Delete(temp);
            files.WriteDurably(temp, contents);
            files.Rename(temp, target);
        }
        catch
        {
            try
            {
                files.Delete(temp);
            }
            catch (Exception ex) when (IsFileFault(ex))
            {
            }
            throw;
        }
        if (!string.IsNullOrEmpty(dir)) SyncQuietly(dir, files);
    }

    private static void SyncQuietly(string dir, IFileLayer files)
    {
        try
        {
            files.SyncFolder(dir);
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            // The rename itself is done; only its survival of a power cut is less certain.
        }
    }
}
