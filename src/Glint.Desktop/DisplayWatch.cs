using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>
/// Keeps the X display's faults from killing the game unsaved. Left alone, the X library ends the process with code 1
/// on any protocol error (the window destroyed from outside, so that the next call naming it fails) and when the
/// connection breaks (the server gone, the client killed), before anything is saved. The windowing and drawing layers
/// cannot be carried on from either (they go on with the failed call's empty answer and crash), so the handlers put
/// in place here save the game from inside the library and end the process there, with the game's own exit code and
/// a line saying why. Linux (X11) only; elsewhere nothing is installed.
/// </summary>
internal static unsafe partial class DisplayWatch
{
    private static Action<string>? s_SaveAndEnd;
    private static bool s_Ending;

    /// <summary>True once the handlers are in place.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>
    /// Puts the handlers in place for the open window. <paramref name="saveAndEnd"/> is handed the reason, runs on the
    /// window's thread inside the X library (it must make no X calls) and must end the process. Never throws.
    /// </summary>
    public static void Install(ILogger log, Action<string> saveAndEnd)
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

    /// <summary>Why the game stops after a protocol error.</summary>
    public static string ErrorReason(int errorCode, int requestCode, ulong resource) =>
        $"the display refused a request on the window (X error {errorCode}, request {requestCode}, resource 0x{resource:x}): it was closed from outside";

    /// <summary>Why the game stops after the connection broke.</summary>
    public const string ConnectionReason = "the connection to the display broke (the X server went away or closed it)";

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

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        End(ErrorReason(error->ErrorCode, error->RequestCode, error->ResourceId));
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnConnectionBroken(nint display)
    {
        End(ConnectionReason);
        return 0;
    }

    // A second fault while the game is being saved (an X call made on the way) is left alone: the first one ends it.
    private static void End(string reason)
    {
        if (s_Ending) return;
        s_Ending = true;
        s_SaveAndEnd?.Invoke(reason);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(nint handler);
}
