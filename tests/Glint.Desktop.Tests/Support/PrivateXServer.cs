using System.Diagnostics;

namespace Glint.Desktop.Tests;

/// <summary>An Xvfb of one test's own, which the test may take away under the program it runs.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process m_Server;

    private PrivateXServer(Process server, string display)
    {
        m_Server = server;
        Display = display;
    }

    /// <summary>Why no private server can be started here (empty when one can).</summary>
    public static string Missing => FindXvfb() is null ? "Xvfb is not installed (apt-get install xvfb)" : "";

    /// <summary>The display name.</summary>
    public string Display { get; }

    /// <summary>Starts a server (with any <paramref name="options"/> of its own) and returns once it has said which display it serves.</summary>
    public static PrivateXServer Start(params string[] options)
    {
        var info = new ProcessStartInfo(FindXvfb() ?? throw new InvalidOperationException(Missing))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", .. options]) info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (!int.TryParse(line?.Trim(), out var number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        return new PrivateXServer(server, ":" + number);
    }

    /// <summary>Ends the server at once, as a crash or a logout would.</summary>
    public void Kill()
    {
        if (m_Server.HasExited) return;
        m_Server.Kill();
        m_Server.WaitForExit();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Kill();
        m_Server.Dispose();
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
}
