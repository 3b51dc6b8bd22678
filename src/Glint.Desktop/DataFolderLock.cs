using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glint.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses: both would save the same files at
/// their own pace, and whichever wrote last would undo the other's progress. The lock is an exclusive hold for as
/// long as the program runs, which the system lets go when the program ends, however it ends: on the folder itself
/// where the system allows it (Linux, macOS), so that nothing removed from the folder frees it, and on one small
/// file in the folder, which older copies of the game look for and which Windows keeps from being deleted while held.
/// </summary>
internal static partial class DataFolderLock
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = ".glint-lock";

    // What the runtime reports when another process holds the file: a sharing violation on Windows, the lock's
    // "would block" error number elsewhere (11 on Linux, 35 on macOS).
    private const int SharingViolation = unchecked((int)0x80070020), WouldBlockLinux = 11, WouldBlockMac = 35;

    private const int LockExclusive = 2, LockNoWait = 4;

    /// <summary>
    /// True when another copy holds the folder, with the line that says so. Otherwise the lock is taken and returned
    /// in <paramref name="held"/> (to be kept until the end), or is null when it cannot be taken at all (a folder
    /// the system cannot lock and no lock file can be made in): the game then plays on unguarded, as it does on a
    /// disk that cannot take its saves.
    /// </summary>
    public static bool IsHeldElsewhere(string folder, out IDisposable? held, out string? message)
    {
        held = null;
        message = $"glint: the data folder '{folder}' is in use by another copy of the game; close it first, or choose another folder with --data-dir DIR.";
        var onFolder = LockFolder(folder, out var busy);
        if (busy) return true;
        FileStream? file = null;
        try
        {
            file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException ex) when (ex.HResult is SharingViolation or WouldBlockLinux or WouldBlockMac)
        {
            onFolder?.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No lock file (a folder of that name, a read-only folder): the hold on the folder itself still guards it.
        }
        message = null;
        held = onFolder is null && file is null ? null : new Hold(onFolder, file);
        return false;
    }

    // An exclusive advisory lock on the folder's own handle; null where the system offers none or it cannot be opened.
    private static SafeFileHandle? LockFolder(string folder, out bool busy)
    {
        busy = false;
        // Opened close-on-exec: a process started while the lock is held (a helper, or a test starting the game)
        // must not inherit the handle, or the folder would stay locked until that process ends.
        int directoryFlag;
        if (OperatingSystem.IsLinux()) directoryFlag = 0x10000 | 0x80000;
        else if (OperatingSystem.IsMacOS()) directoryFlag = 0x100000 | 0x1000000;
        else return null;
        try
        {
            var fd = open(folder, directoryFlag);
            if (fd < 0) return null;
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (flock(fd, LockExclusive | LockNoWait) == 0) return handle;
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            busy = error is WouldBlockLinux or WouldBlockMac;
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Hold(SafeFileHandle? folder, FileStream? file) : IDisposable
    {
        public void Dispose()
        {
            file?.Dispose();
            folder?.Dispose();
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);
}
