/*
 * Feeds the real window mouse and key events through a separate X connection and checks that a
 * press and release arriving together are still seen by WindowInput for one frame. Each test runs
 * its steps on the window's thread through window.Run: take the focus, send the events, then poll
 * and read in turn until the input shows up, and poll once more to see it gone. What was seen is
 * handed back as a tuple and asserted afterwards. The window is shared with other tests, so
 * earlier input has to be drained first.
 */
using System.Runtime.InteropServices;
using Glint.Engine;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;

using static Glint.Desktop.Tests.Xlib;

namespace Glint.Desktop.Tests;

// The window layer is used from the window's thread only.
[Collection(WindowCollection.Name)]
public sealed partial class QuickClickWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_synthetic_click_whose_press_and_release_arrive_together_reaches_the_game_as_a_touch()
    {
        var (installed, sample, next, stateSawIt) = window.Run(() =>
        {
            // Installed before any event is sent. Whether that worked is read from IsInstalled at
            // the end and asserted outside.
            MouseButtonHook.TryInstall(NullLogger.Instance);
            var display = XOpenDisplay(VirtualScreen.Display!);
            // XOpenDisplay reports failure with a null pointer, not an exception. The check stands
            // before the try, so the finally closes only a connection that was opened.
            Assert.NotEqual(0, display);
            try
            {
                // The press and release go straight to this window, so no other window on the screen (a game left
                // open, one made fullscreen under a window manager) can take them; the cursor is put over the screen
                // first, which the window layer does for the focused window only.
                Raylib.SetWindowFocused();
                // At least 5 polls, then on until the window has the focus, at most 200 rounds of
                // 5 ms, about a second. Focus arrives as an event, so it cannot show without
                // polling.
                for (var i = 0; i < 200 && (i < 5 || !Raylib.IsWindowFocused()); i++)
                {
                    Thread.Sleep(5);
                    Raylib.PollInputEvents();
                }
                Raylib.SetMousePosition(60, 480);
                for (var i = 0; i < 5; i++) Raylib.PollInputEvents();
                // The focus holder is the window the click is sent to. X uses 0 for no focus and 1
                // for "follow the pointer", so only a larger value is a window id.
                Assert.True(XGetInputFocus(display, out var target, out _) != 0 && target > 1, "the window never took the focus");
                // The result is dropped on purpose: button events from before this point must not
                // be mistaken for the click sent next.
                MouseButtonHook.Take();
                SendButton(display, target, press: true);
                SendButton(display, target, press: false);
                // XSync flushes the queued requests and waits until the server has handled them,
                // so both events are on their way before the window polls again.
                XSync(display, 0);
                var input = new WindowInput { Letterbox = WindowFixture.Letterbox };
                var seen = false;
                var state = false;
                PointerSample s = default;
                // Stops at the first sample that went down, so s keeps exactly that frame. The
                // limit of 200 rounds turns a lost click into a failed assertion instead of a
                // hang.
                for (var i = 0; i < 200 && !seen; i++)
                {
                    Thread.Sleep(5);
                    Raylib.PollInputEvents();
                    // Notes whether the window layer's own button state ever showed the press. It
                    // is not asserted, only printed when the sample is wrong.
                    state |= Raylib.IsMouseButtonPressed(MouseButton.Left);
                    s = input.ReadPointer();
                    seen = s.WentDown;
                }
                // One further frame: the click must be used up, neither reported again nor left
                // held.
                Raylib.PollInputEvents();
                var after = input.ReadPointer();
                return (MouseButtonHook.IsInstalled, s, after, state);
            }
            finally
            {
                XCloseDisplay(display);
            }
        });
        Assert.True(installed);
        // One sample must carry both edges while no longer being held, which is how a click
        // shorter than a frame looks.
        Assert.True(sample.WentDown && sample.WentUp && !sample.Held, $"down {sample.WentDown} up {sample.WentUp} held {sample.Held} (state saw it: {stateSawIt})");
        Assert.False(next.WentDown || next.Held);
    }

    [WindowFact]
    public void A_key_pressed_and_released_between_two_frames_reads_as_held_for_one_frame()
    {
        var (first, second) = window.Run(() =>
        {
            var display = XOpenDisplay(VirtualScreen.Display!);
            Assert.NotEqual(0, display);
            try
            {
                // The position is remembered and restored before returning, because later tests
                // use the same window.
                var home = Raylib.GetWindowPosition();
                Raylib.SetWindowPosition(0, 20);
                for (var i = 0; i < 5; i++) Raylib.PollInputEvents();
                // Read back, since the window may not land where it was asked to. XTest moves the
                // pointer in screen coordinates, so the position is added to the point in the
                // window: (0, 20) would give (60, 500).
                var at = Raylib.GetWindowPosition();
                // Keys go to the focused window: a click on this one gives it the focus first.
                XTestFakeMotionEvent(display, -1, (int)at.X + 60, (int)at.Y + 480, 0);
                XTestFakeButtonEvent(display, 1, 1, 0);
                XTestFakeButtonEvent(display, 1, 0, 0);
                XSync(display, 0);
                Raylib.SetWindowFocused();
                // Twenty rounds of 5 ms let the focus change and the click pass before the key is
                // sent.
                for (var i = 0; i < 20; i++)
                {
                    Thread.Sleep(5);
                    Raylib.PollInputEvents();
                }
                var input = new WindowInput { Letterbox = WindowFixture.Letterbox };
                var held = new HashSet<Key>();
                input.ReadKeys(held);
                // Fake key events take a keycode, which depends on the server's keyboard map, so
                // it is looked up from the key symbol.
                var code = XKeysymToKeycode(display, 0xFF0D); // Return
                XTestFakeKeyEvent(display, code, 1, 0);
                XTestFakeKeyEvent(display, code, 0, 0);
                XSync(display, 0);
                var seen = false;
                for (var i = 0; i < 200 && !seen; i++)
                {
                    Thread.Sleep(5);
                    Raylib.PollInputEvents();
                    input.ReadKeys(held);
                    seen = held.Contains(Key.Enter);
                }
                Raylib.PollInputEvents();
                // A fresh set, so an Enter left in held by the loop cannot count as held in the
                // next frame.
                var after = new HashSet<Key>();
                input.ReadKeys(after);
                Raylib.SetWindowPosition((int)home.X, (int)home.Y);
                return (seen, after.Contains(Key.Enter));
            }
            finally
            {
                XCloseDisplay(display);
            }
        });
        Assert.True(first, "the quick Enter never read as held");
        Assert.False(second);
    }

    // A button event of the left button at (60, 480) in the window, sent to it as the server would deliver it.
    private static unsafe void SendButton(nint display, ulong window, bool press)
    {
        // An XEvent takes 192 bytes on 64-bit Linux, and the offsets below follow the layout of
        // XButtonEvent there; they would not fit a 32-bit build. The buffer is cleared because
        // stackalloc does not promise zeroes, and the serial, time, subwindow and root coordinates
        // are left unset.
        var e = stackalloc byte[192];
        new Span<byte>(e, 192).Clear();
        *(int*)e = press ? 4 : 5; // ButtonPress, ButtonRelease
        *(nint*)(e + 24) = display;
        *(ulong*)(e + 32) = window;
        *(ulong*)(e + 40) = XDefaultRootWindow(display);
        *(int*)(e + 64) = 60;
        *(int*)(e + 68) = 480;
        *(uint*)(e + 80) = press ? 0u : 1u << 8; // Button1Mask while it is held
        *(uint*)(e + 84) = 1;
        *(int*)(e + 88) = 1;
        // The mask has to match the event type, 1 << 2 for presses and 1 << 3 for releases: the
        // server delivers the event to clients that selected that mask on the window.
        XSendEvent(display, window, 1, press ? 1L << 2 : 1L << 3, (nint)e);
    }
}
