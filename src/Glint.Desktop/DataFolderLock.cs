namespace Glint.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses: both would save the same files at
/// their own pace, and whichever wrote last would undo the other's progress. The lock is an exclusive hold on one
/// small file in the folder for as long as the program runs; the system lets it go when the program ends, however
/// it ends.
/// </summary>
internal static class DataFolderLock
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = ".glint-lock";

    // What the runtime reports when another process holds the file: a sharing violation on Windows, the lock's
    // "would block" error number elsewhere (11 on Linux, 35 on macOS).
    private const int SharingViolation = unchecked((int)0x80070020), WouldBlockLinux = 11, WouldBlockMac = 35;

    /// <summary>
    /// True when another copy holds the folder, with the line that says so. Otherwise the lock is taken and returned
    /// in <paramref name="held"/> (to be kept until the end), or is null when no lock file can be made at all: the
    /// game then plays on unguarded, as it does on a disk that cannot take its saves.
    /// </summary>
    public static bool IsHeldElsewhere(string folder, out FileStream? held, out string? message)
    {
        held = null;
        message = null;
        try
        {
            held = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            return false;
        }
        catch (IOException ex) when (ex.HResult is SharingViolation or WouldBlockLinux or WouldBlockMac)
        {
            message = $"glint: the data folder '{folder}' is in use by another copy of the game; close it first, or choose another folder with --data-dir DIR.";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
