using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Glint.Desktop;

/// <summary>
/// Counts the window's left-button presses and releases as the windowing layer delivers them. The graphics library
/// keeps only the button's state at the end of each event poll, so a press and release that arrive together (a quick
/// click, a touchpad tap, synthetic input) leave no trace there; this hook sits in front of the library's own button
/// callback, counts each event and passes it on. It is found through the library's symbol table and is only
/// installed where that works (Linux builds of the library); elsewhere the window falls back to the library's state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_Previous;
    private static int s_Presses;
    private static int s_Releases;

    /// <summary>True once the hook is in place.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Installs the hook on the open window; logs one line either way and never throws.</summary>
    public static void TryInstall(ILogger log) => TryInstall(log, Locate());

    /// <summary>
    /// Finds the loaded graphics library's button-callback setter by its symbol table (reading files only, so on any
    /// thread once the library is loaded; the window need not be open yet); null where it cannot be found.
    /// </summary>
    public static Location? Locate()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var path = LoadedLibraryPath("libraylib.so");
            if (path is null) return null;
            var symbols = ElfSymbols.Read(path, "glfwSetMouseButtonCallback", "InitWindow");
            if (symbols.Length != 2 || symbols[0] == 0 || symbols[1] == 0) return null;
            return new Location(path, symbols[0], symbols[1], null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return new Location(null, 0, 0, ex.Message);
        }
    }

    /// <summary>Installs the hook on the open window where it was located; logs one line either way and never throws.</summary>
    public static void TryInstall(ILogger log, Location? location)
    {
        if (IsInstalled) return;
        try
        {
            if (location is { Problem: { } problem }) log.LogDebug("Quick clicks are read from the button state only: {Reason}", problem);
            if (location is not { Path: { } path } found) return;
            var lib = NativeLibrary.Load(path);
            var initWindow = NativeLibrary.GetExport(lib, "InitWindow");
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(initWindow - (nint)found.InitWindow + (nint)found.SetCallback);
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return;
            var previous = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            if (previous == 0)
            {
                // No callback was there: this is not the layout we expect, so leave the window as it was.
                setCallback(window, 0);
                return;
            }
            s_Previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            IsInstalled = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or ArgumentException)
        {
            log.LogDebug("Quick clicks are read from the button state only: {Reason}", ex.Message);
        }
        finally
        {
            log.LogDebug("Mouse button events {State}", IsInstalled ? "are counted as they arrive" : "are read from the button state");
        }
    }

    /// <summary>
    /// Where the library sits and where its callback setter and <c>InitWindow</c> lie in its symbol table, or why that
    /// could not be read.
    /// </summary>
    public sealed record Location(string? Path, ulong SetCallback, ulong InitWindow, string? Problem);

    /// <summary>Returns whether a press and whether a release arrived since the last call, and starts counting afresh.</summary>
    public static (bool Pressed, bool Released) Take()
    {
        var pressed = s_Presses > 0;
        var released = s_Releases > 0;
        s_Presses = 0;
        s_Releases = 0;
        return (pressed, released);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) s_Presses++;
            else if (action == 0) s_Releases++;
        }
        s_Previous(window, button, action, mods);
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(fileName, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>Reads symbol values from a 64-bit little-endian ELF file's full symbol table.</summary>
    private static class ElfSymbols
    {
        public static ulong[] Read(string path, params string[] names)
        {
            var found = new ulong[names.Length];
            var data = File.ReadAllBytes(path);
            if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[4] != 2 || data[5] != 1) return found;
            var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(0x28));
            var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(0x3A));
            var count = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(0x3C));
            for (var i = 0; i < count; i++)
            {
                var header = data.AsSpan((int)(sectionTable + i * entrySize), 64);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2) continue; // the full symbol table
                var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
                var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
                var strings = data.AsSpan((int)(sectionTable + link * entrySize), 64);
                var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
                var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n + "\0")).ToArray();
                for (var s = offset; s + 24 <= offset + size; s += 24)
                {
                    var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(s));
                    if (nameAt < 0 || nameAt >= data.Length) continue;
                    var name = data.AsSpan(nameAt);
                    for (var w = 0; w < wanted.Length; w++)
                        if (name.StartsWith(wanted[w])) found[w] = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(s + 8));
                }
            }
            return found;
        }
    }
}
