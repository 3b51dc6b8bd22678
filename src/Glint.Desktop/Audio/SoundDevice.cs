using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>
/// Opens the one sound device quietly: the sound library's own notes are kept to warnings and above, and the
/// device probing of a machine without sound (the system sound layer's and the library's complaints about missing
/// cards) prints nothing; the game says in one line that it plays silently.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private SoundDevice()
    {
    }

    /// <summary>Opens the device; null (after one information line) when there is none.</summary>
    public static SoundDevice? TryOpen(ILogger log)
    {
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new SoundDevice();
        log.LogInformation("No sound device is available; the game plays silently");
        return null;
    }

    /// <summary>Closes the device.</summary>
    public void Dispose() => Raylib.CloseAudioDevice();

    // The system sound layer on Linux prints each failed probe to the error stream unless it is handed a handler.
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)set)((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Quiet);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Quiet(nint file, int line, nint function, int error, nint format)
    {
    }
}
