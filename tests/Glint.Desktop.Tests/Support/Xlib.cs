/*
 * Binds the native Xlib and XTEST calls that let the window tests read window state and fake
 * pointer and key input on an X display. XOpenDisplay yields the connection that the other calls
 * take first, XFree excepted, and XCloseDisplay ends it. Requests are queued on the client side,
 * so XSync is what ensures the server has handled them. Window ids and atoms are C unsigned longs,
 * carried as ulong to match 64-bit Linux.
 */
using System.Runtime.InteropServices;

namespace Glint.Desktop.Tests;

/// <summary>The X library and its test extension, as the window tests use them to reach the screen directly.</summary>
internal static partial class Xlib
{
    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    public static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    public static partial int XDestroyWindow(nint display, ulong window);

    [LibraryImport("libX11.so.6")]
    public static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    public static partial int XGetInputFocus(nint display, out ulong focus, out int revertTo);

    /// <summary>
    /// Offset and length count 32-bit units, not bytes. The returned buffer is the caller's to
    /// release with XFree; items of format 32 lie in it as C longs, 8 bytes each on 64-bit Linux.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint value);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    public static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    public static partial int XQueryPointer(nint display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY,
        out int winX, out int winY, out uint mask);

    /// <summary>
    /// The list in children must be released with XFree; it is zero when the window has no
    /// children.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    public static partial int XSendEvent(nint display, ulong window, int propagate, long eventMask, nint @event);

    [LibraryImport("libX11.so.6")]
    public static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    public static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    public static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    public static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
