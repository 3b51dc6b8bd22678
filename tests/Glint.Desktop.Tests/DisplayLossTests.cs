/*
 * Checks how the game ends when its display is lost, and what it then says about the player's
 * progress. One test runs the real game on a private X server, waits until it is in play, then
 * destroys its window or kills the server and reads the exit code, output and saved files. The
 * other calls the save step directly on a host whose file layer can be made to fail. WindowOf
 * links the two processes by finding the game's window from its process id.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Glint.Engine;

using static Glint.Desktop.Tests.Xlib;

namespace Glint.Desktop.Tests;

public sealed partial class DisplayLossTests
{
    public enum Loss
    {
        WindowDestroyedFromOutside,
        ServerGone,
    }

    [XvfbTheory]
    [InlineData(Loss.WindowDestroyedFromOutside, "closed from outside")]
    [InlineData(Loss.ServerGone, "connection to the display broke")]
    public void Losing_the_window_under_the_game_saves_it_and_ends_with_its_own_code_and_reason(Loss loss, string reason)
    {
        // A server of its own lets the test kill the display without touching any other program's
        // windows.
        using var server = PrivateXServer.Start();
        var data = GlintProcess.NewFolder();
        using var game = GlintProcess.Start(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = server.Display });
        var events = Path.Combine(data, "analytics", "product-analytics.jsonl");
        var display = XOpenDisplay(server.Display);
        Assert.NotEqual(0, display);
        try
        {
            // Played on until its window shows and its session has begun.
            var window = 0UL;
            var until = DateTime.UtcNow.AddMinutes(2);
            // Both signs are needed: the window is what gets destroyed, and a session must have
            // begun for its closing event to be checked below.
            while (window == 0 || !File.Exists(events) || !File.ReadAllText(events).Contains("session_start", StringComparison.Ordinal))
            {
                Assert.False(game.Process.HasExited, "the game ended by itself:\n" + game.Output);
                Assert.True(DateTime.UtcNow < until, "the game's window never came up:\n" + game.Output);
                Thread.Sleep(50);
                window = WindowOf(display, game.Process.Id);
            }
            if (loss == Loss.WindowDestroyedFromOutside)
            {
                XDestroyWindow(display, window);
                // Requests are buffered, so this waits until the server has handled the destroy
                // before the connection closes.
                XSync(display, 0);
            }
        }
        finally
        {
            // Closed before the server is killed, since Xlib by default exits the process that
            // finds its connection broken, which here would be the test run.
            XCloseDisplay(display);
        }
        if (loss == Loss.ServerGone) server.Kill();
        var (code, output) = game.WaitForExit();
        Assert.True(code == Program.ExitDisplayLost, $"exit code {code}:\n{output}");
        Assert.Contains(reason, output, StringComparison.Ordinal);
        Assert.Contains("its progress was saved", output, StringComparison.Ordinal);
        // Xlib's default error handler starts its report with these words.
        Assert.DoesNotContain("X Error", output, StringComparison.Ordinal);
        // The game ended the ordinary way: its session was closed and its preferences written whole.
        Assert.EndsWith("{\"event\":\"session_end\",\"params\":{}}", File.ReadAllText(events).TrimEnd(), StringComparison.Ordinal);
        // Parsing throws on a file cut off midway, so this proves the preferences are complete
        // JSON.
        using var _ = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    // The line after a lost display says the progress was saved only when the save reached the disk.
    [Theory]
    [InlineData(DiskFault.None, "; its progress was saved")]
    [InlineData(DiskFault.Full, "; its progress could not be saved (1 file(s) could not be written")]
    [InlineData(DiskFault.ReadOnly, "; its progress could not be saved (1 file(s) could not be written")]
    public void The_line_after_a_lost_display_says_saved_only_when_the_save_reached_the_disk(DiskFault fault, string told)
    {
        var data = GlintProcess.NewFolder();
        var files = new FaultyFileLayer(DiskFileLayer.Instance);
        using var host = new GameHost(new GameHostOptions { DataDirectory = data, Files = files });
        host.Step(1 / 60f);
        // Set after the first step, so the fault meets the save of the change below and not the
        // host's start.
        files.Fault = fault;
        host.Prefs.SetInt("Money", 120);

        var line = LostDisplaySave.Run(host, DisplayWatch.ConnectionReason);

        // Only the start is compared, because the failure texts stop inside the parenthesis,
        // before the details.
        Assert.StartsWith("glint: the game stopped because " + DisplayWatch.ConnectionReason + told, line, StringComparison.Ordinal);
        // Works both ways: without a fault the file must hold 120, and with one it must be missing
        // or lack it.
        Assert.Equal(fault == DiskFault.None, File.Exists(Path.Combine(data, "prefs.json")) && File.ReadAllText(Path.Combine(data, "prefs.json")).Contains("120", StringComparison.Ordinal));
    }

    // The top-level window the process with this id made (GLFW names its process on every window).
    private static unsafe ulong WindowOf(nint display, int pid)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = ((ulong*)children)[i];
                // Asks for one 32-bit item of any type; a nonzero result is a failure, and a null
                // value means the window has no such property.
                if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, 0, out _, out _, out var items, out _, out var value) != 0 || value == 0) continue;
                // Xlib returns 32-bit items as C longs, eight bytes each on 64-bit Linux; -1
                // matches no process id.
                var owner = items == 1 ? *(long*)value : -1;
                XFree(value);
                if (owner == pid) return w;
            }
            return 0;
        }
        finally
        {
            // Runs on the early return too; the list is null when the root has no children.
            if (children != 0) XFree(children);
        }
    }
}
