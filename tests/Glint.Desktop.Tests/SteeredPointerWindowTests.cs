using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

using static Glint.Desktop.Tests.Xlib;

namespace Glint.Desktop.Tests;

// The window layer is used from the window's thread only.
[Collection(WindowCollection.Name)]
public sealed partial class SteeredPointerWindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_pointer_steered_by_the_game_takes_the_mouse_cursor_along_until_the_mouse_itself_moves()
    {
        // Steered frame by frame, out to the screen's far corners and back in, as the arrows do.
        Vector2[] path = [new(700, 500), new(708, 508), new(1080, 0), new(0, 1920), new(300, 900), new(304, 904)];
        var result = window.Run(() =>
        {
            var input = new WindowInput { Letterbox = WindowFixture.Letterbox };
            var display = XOpenDisplay(VirtualScreen.Display!);
            Assert.NotEqual(0, display);
            try
            {
                // Keys steer only the focused window, and the window layer moves the cursor only for that one.
                Raylib.SetWindowFocused();
                // The window's own earlier motion (opening, other tests) is read first.
                for (var i = 0; i < 200 && (i < 20 || !Raylib.IsWindowFocused()); i++)
                {
                    Thread.Sleep(5);
                    Raylib.PollInputEvents();
                    input.ReadPointer();
                }
                var frames = new List<(Vector2? Moved, Vector2 Read)>();
                foreach (var target in path)
                {
                    var moved = input.MovePointer(target);
                    Raylib.PollInputEvents();
                    frames.Add((moved, input.ReadPointer().Position));
                }
                Raylib.PollInputEvents();
                var last = input.ReadPointer().Position;
                XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out var rootX, out var rootY, out _, out _, out _);
                var cursor = new Vector2(rootX, rootY);
                var home = Raylib.GetWindowPosition();
                var expected = home + WindowFixture.Letterbox.ReferenceToWindow(frames[^1].Moved!.Value);
                // Then the player moves the mouse: the pointer is the mouse's again.
                // (Sent to this window itself: under a window manager another window may lie over it on the screen.)
                Assert.True(XGetInputFocus(display, out var focused, out _) != 0 && focused > 1, "the window never took the focus");
                SendMotion(display, focused, 100, 200);
                XSync(display, 0);
                var taken = last;
                for (var i = 0; i < 200 && Vector2.Distance(taken, last) < 1f; i++)
                {
                    Thread.Sleep(5);
                    Raylib.PollInputEvents();
                    taken = input.ReadPointer().Position;
                }
                return (frames, last, cursor, expected, taken, Focused: Raylib.IsWindowFocused());
            }
            finally
            {
                XCloseDisplay(display);
            }
        });
        Assert.True(result.Focused, "the window never took the focus");
        var pixel = 1f / WindowFixture.Letterbox.Scale;
        for (var i = 0; i < path.Length; i++)
        {
            var (moved, read) = result.frames[i];
            // The cursor sits on a whole window pixel inside the window, within a window pixel of the steered point.
            Assert.NotNull(moved);
            Assert.True(Vector2.Distance(moved.Value, path[i]) <= 1.5f * pixel, $"frame {i}: moved to {moved}, steered to {path[i]}");
            // What the game reads next is where the cursor was put, whatever older motion the window still reports.
            Assert.True(Vector2.Distance(read, moved.Value) < 0.01f, $"frame {i}: read back {read}, moved to {moved}");
        }
        Assert.Equal(result.frames[^1].Read, result.last);
        Assert.True(Vector2.Distance(result.cursor, result.expected) <= 1f, $"the screen's cursor is at {result.cursor}, the game put it at {result.expected}");
        var mouse = WindowFixture.Letterbox.WindowToReference(new Vector2(100, 200));
        Assert.True(Vector2.Distance(result.taken, mouse) < 0.01f, $"after the mouse moved the pointer reads {result.taken}, the mouse is at {mouse}");
    }

    // The mouse moving to a window pixel, as the server would tell the window.
    private static unsafe void SendMotion(nint display, ulong window, int x, int y)
    {
        var e = stackalloc byte[192];
        new Span<byte>(e, 192).Clear();
        *(int*)e = 6; // MotionNotify
        *(nint*)(e + 24) = display;
        *(ulong*)(e + 32) = window;
        *(ulong*)(e + 40) = XDefaultRootWindow(display);
        *(int*)(e + 64) = x;
        *(int*)(e + 68) = y;
        *(int*)(e + 88) = 1;
        XSendEvent(display, window, 1, 1L << 6, (nint)e);
    }
}
