using System.Text;

namespace Glint.Desktop;

/// <summary>Checks before the start that the data folder can hold the game's files: it can be made and written in.</summary>
internal static class DataFolderCheck
{
    // What the runtime reports for a disk with no room left: no space (28 on Linux and macOS), a quota used up
    // (122 on Linux, 69 on macOS), and the Windows codes for a full disk.
    private const int NoSpace = 28, QuotaLinux = 122, QuotaMac = 69;
    private static readonly int[] WindowsDiskFull = [unchecked((int)0x80070070), unchecked((int)0x80070027)];

    /// <summary>Characters of the check file's name: more than any path the game writes inside its folder.</summary>
    internal const int ProbeNameLength = 80;

    /// <summary>
    /// True when the folder exists (or was made) and takes a new file, or when it exists on a disk that is full (the
    /// game then plays on and says its progress can't be saved, as on a disk that fills up during play); otherwise
    /// says why in one line.
    /// </summary>
    public static bool IsUsable(string folder, out string? message) => IsUsable(folder, out message, MakeProbe);

    internal static bool IsUsable(string folder, out string? message, Action<string> makeProbe)
    {
        message = null;
        // As long a name as the longest path the game writes inside the folder (a save file's damaged copy set aside,
        // an analytics file in its own folder), so a folder path that leaves no room for those fails here.
        var probe = Path.Combine(folder, $".glint-write-check-{Environment.ProcessId}-".PadRight(ProbeNameLength, 'x'));
        try
        {
            Directory.CreateDirectory(folder);
            makeProbe(probe);
            return true;
        }
        catch (IOException ex) when (IsDiskFull(ex) && Directory.Exists(folder))
        {
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = $"glint: the data folder '{folder}' cannot be used: {Reason(folder, ex)}; choose another with --data-dir DIR.";
            return false;
        }
    }

    private static void MakeProbe(string path)
    {
        using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }

    private static bool IsDiskFull(IOException ex) =>
        ex.HResult is NoSpace or QuotaLinux or QuotaMac || Array.IndexOf(WindowsDiskFull, ex.HResult) >= 0;

    // Names what stands in the way, in words a player can act on.
    private static string Reason(string folder, Exception ex)
    {
        foreach (var part in folder.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            if (Encoding.UTF8.GetByteCount(part) > 255) return "a name in it is longer than 255 bytes";
        if (File.Exists(folder) && !Directory.Exists(folder)) return "it is a file, not a folder";
        for (var dir = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir) && !Directory.Exists(dir)) return $"'{dir}' is a file, not a folder";
            if (Directory.Exists(dir)) break;
        }
        if (ex is PathTooLongException) return "its path is too long to hold the game's files";
        if (ex is UnauthorizedAccessException) return "it cannot be written in (permission denied)";
        var text = ex.Message;
        var cut = text.IndexOf(" : '", StringComparison.Ordinal);
        if (cut > 0) text = text[..cut];
        return $"it cannot be written in ({text.TrimEnd('.', ' ')})";
    }
}
