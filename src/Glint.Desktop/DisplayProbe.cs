using System.Runtime.InteropServices;

namespace Glint.Desktop;

/// <summary>
/// Checks that a window can be opened before the native window layer is started: on Linux that layer ends the
/// whole process when no X display answers, and crashes on one without OpenGL, so the display is opened (and asked
/// for its OpenGL extension, then closed again) through libX11 first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>The one line printed when there is no display to open a window on.</summary>
    public static string NoDisplayMessage(string reason) =>
        $"glint: no display was found ({reason}); run with --headless to play without a window, or start it under a virtual screen (xvfb-run dotnet run --project src/Glint.Desktop).";

    /// <summary>True when a window can be opened; otherwise false with the reason.</summary>
    public static bool IsDisplayAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        return CanOpen(display, out reason);
    }

    /// <summary>True when the named X display answers; otherwise false with the reason.</summary>
    public static bool CanOpen(string display, out string reason)
    {
        reason = "";
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                reason = $"the X display '{display}' does not answer";
                return false;
            }
            // Without its OpenGL extension the window layer cannot make a window there, and crashes trying.
            var drawable = XQueryExtension(handle, "GLX", out _, out _, out _) != 0;
            _ = XCloseDisplay(handle);
            if (!drawable) reason = $"the X display '{display}' offers no OpenGL (its GLX extension is missing)";
            return drawable;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library (libX11) is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
