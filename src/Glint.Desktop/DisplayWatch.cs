using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>
/// Keeps the X display's faults from killing the game unsaved. Left alone, the X library ends the process with code 1
/// on any protocol error (the window destroyed from outside, so that the next call naming it fails) and when the
/// connection breaks (the server gone, the client killed). With this watch in place a protocol error marks the
/// window lost: the frame loop sees it at its next turn and ends the game the ordinary way, saving what it holds.
/// A broken connection cannot be carried on from (the windowing and drawing layers would go on calling into a dead
/// connection), so the game is saved from inside the library's handler and the process ends there. Either way the
/// game ends with its own exit code and a line saying why. Linux (X11) only; elsewhere nothing is installed.
/// </summary>
internal static unsafe partial class DisplayWatch
{
    private static int s_ErrorCode;
    private static int s_RequestCode;
    private static ulong s_Resource;
    private static Action? s_SaveAndEnd;

    /// <summary>True once the window or the whole display was lost.</summary>
    public static bool IsLost => WindowLost || DisplayLost;

    /// <summary>True once the X server refused a request (the usual sign: the window was destroyed from outside).</summary>
    public static bool WindowLost { get; private set; }

    /// <summary>True once the connection to the X server broke.</summary>
    public static bool DisplayLost { get; private set; }

    /// <summary>True once the handlers are in place.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>
    /// Puts the handlers in place for the open window. <paramref name="saveAndEnd"/> runs when the connection breaks,
    /// inside the X library, and must end the process (the library ends it with code 1 if it returns). Never throws.
    /// </summary>
    public static void Install(ILogger log, Action saveAndEnd)
    {
        s_SaveAndEnd = saveAndEnd;
        if (IsInstalled || !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return;
        try
        {
            XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>)&OnError);
            XSetIOErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int>)&OnConnectionBroken);
            IsInstalled = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.LogDebug("The display's faults keep their default handling: {Reason}", ex.Message);
        }
    }

    /// <summary>Why the game stopped, as a sentence for the log (empty while nothing was lost).</summary>
    public static string Reason =>
        DisplayLost ? "the connection to the display broke (the X server went away or closed it)"
        : WindowLost ? $"the display refused a request on the window (X error {s_ErrorCode}, request {s_RequestCode}, resource 0x{s_Resource:x}): it was closed from outside"
        : "";

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public ulong ResourceId;
        public ulong Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    // Called inside the X library: it only notes the first error (no X calls, no allocation).
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (WindowLost) return 0;
        s_ErrorCode = error->ErrorCode;
        s_RequestCode = error->RequestCode;
        s_Resource = error->ResourceId;
        WindowLost = true;
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnConnectionBroken(nint display)
    {
        if (DisplayLost) return 0;
        DisplayLost = true;
        s_SaveAndEnd?.Invoke();
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(nint handler);
}
