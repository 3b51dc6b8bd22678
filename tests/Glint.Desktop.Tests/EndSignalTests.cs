/*
 * Starts the real game on a private X server, sends it a signal and looks at what it leaves on
 * disk. The order matters: the test waits for the session to begin, then signals, then waits for
 * the exit, and only then reads the files. The data folder is new for each run, so the events and
 * preferences found there are this run's own.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Glint.Desktop.Tests;

public sealed partial class EndSignalTests
{
    // A stop from outside (the session ending, kill, Ctrl+C, the terminal closed) ends a window run the ordinary way.
    [XvfbTheory]
    [InlineData(15)]
    [InlineData(2)]
    [InlineData(1)]
    public void A_window_run_asked_to_stop_from_outside_quits_saved_with_its_session_closed(int signal)
    {
        using var server = PrivateXServer.Start();
        var data = GlintProcess.NewFolder();
        using var game = GlintProcess.Start(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = server.Display });
        var events = Path.Combine(data, "analytics", "product-analytics.jsonl");
        var until = DateTime.UtcNow.AddMinutes(2);
        // A signal sent before session_start is written would test a start cut short, not a
        // running session. The loop also gives up early if the game exits, showing its output.
        while (!File.Exists(events) || !File.ReadAllText(events).Contains("session_start", StringComparison.Ordinal))
        {
            Assert.False(game.Process.HasExited, "the game ended by itself:\n" + game.Output);
            Assert.True(DateTime.UtcNow < until, "the game's session never began:\n" + game.Output);
            Thread.Sleep(50);
        }

        Assert.Equal(0, kill(game.Process.Id, signal));
        var (code, output) = game.WaitForExit();

        Assert.True(code == Program.ExitOk, $"exit code {code}:\n{output}");
        Assert.EndsWith("{\"event\":\"session_end\",\"params\":{}}", File.ReadAllText(events).TrimEnd(), StringComparison.Ordinal);
        // Parsing throws on a missing or half-written file, so this line is itself the check that
        // the preferences were saved whole.
        using var _ = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
