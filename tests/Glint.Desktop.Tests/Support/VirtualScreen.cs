using System.Diagnostics;

namespace Glint.Desktop.Tests;

/// <summary>
/// An X display for window tests: the one in DISPLAY when it answers, otherwise a private Xvfb started once for the
/// test run. Unavailable, with the reason, when there is neither. The private server is started to end itself when
/// its last client leaves, and this process holds one connection open for its whole life, so the server goes
/// away with the test run however the run ends.
/// </summary>
internal static partial class VirtualScreen
{
    private static readonly Lazy<(string? Display, string Reason)> s_Display = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? s_Server;
    private static IntPtr s_KeepAlive;

    /// <summary>The display name to open windows on, or null.</summary>
    public static string? Display => s_Display.Value.Display;

    /// <summary>Why no display is available (empty when one is).</summary>
    public static string Reason => s_Display.Value.Reason;

    private static (string?, string) Start()
    {
        if (!OperatingSystem.IsLinux()) return (null, "window tests run on Linux under a virtual X screen");
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(current) && DisplayProbe.CanOpen(current, out _)) return (current, "");
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return (null, "Xvfb is not installed (apt-get install xvfb), so there is no virtual screen for the window");
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-terminate" }) info.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (null, $"Xvfb could not be started: {ex.Message}");
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line) || !int.TryParse(line.Trim(), out var number))
        {
            server.Kill();
            return (null, "Xvfb started but did not report its display");
        }
        var display = ":" + number;
        var until = DateTime.UtcNow.AddSeconds(20);
        while ((s_KeepAlive = XOpenDisplay(display)) == IntPtr.Zero)
        {
            if (DateTime.UtcNow > until || server.HasExited)
            {
                if (!server.HasExited) server.Kill();
                return (null, $"Xvfb on {display} did not answer");
            }
            Thread.Sleep(50);
        }
        s_Server = server;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return (display, "");
    }

    private static void Stop()
    {
        var server = s_Server;
        s_Server = null;
        if (server is null || server.HasExited) return;
        server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }

    [System.Runtime.InteropServices.LibraryImport("libX11.so.6", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
