/*
 * Measures how the game behaves while its data folder cannot be written, and whether it recovers.
 * Run decides once whether a real tmpfs can be used and passes that to RunOne, which takes each
 * fault through the same course: healthy play, fault, two minutes of failing play, healing, then a
 * reload by a second host. The order matters, because each check reads state that the step before
 * it has set. Problems are added to the shared FaultFigures instead of being thrown, so the second
 * fault runs even when the first one goes wrong.
 */
using System.Diagnostics;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Logging;

namespace Glint.Bench;

/// <summary>
/// Plays the real game (the bot at the controls) on a folder that fills up and on one that turns read-only, each for
/// two minutes of game time, then lets the disk heal. On a small tmpfs where the machine allows mounting one, else
/// through the file layer. While failing: nothing may throw, the log stays a handful of lines and the player is told;
/// once healed: the notice goes and what is on disk is what the game holds.
/// </summary>
public static class DiskCampaign
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs the full-disk and the read-only cases, adding to the figures; returns how the folders were made.</summary>
    public static string Run(FaultFigures figures, bool allowMount)
    {
        var kind = allowMount && CanMount() ? "tmpfs" : "simulated";
        foreach (var fault in new[] { DiskFault.Full, DiskFault.ReadOnly }) RunOne(fault, kind == "tmpfs", figures);
        return kind;
    }

    private static void RunOne(DiskFault fault, bool tmpfs, FaultFigures figures)
    {
        // The data folder is a child of root so that the filler file can lie beside it on the same
        // mount without being among the game's files.
        var root = Directory.CreateTempSubdirectory("glint-faults-disk-").FullName;
        var dir = Path.Combine(root, "data");
        var layer = new FaultyFileLayer(DiskFileLayer.Instance);
        // If this mount fails, the case falls back to the fault layer. The data folder is created
        // only after mounting, since a folder made earlier would be hidden beneath the mount.
        var mounted = tmpfs && Shell("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", root);
        if (mounted) Directory.CreateDirectory(dir);
        var log = new CountingLogger();
        using var factory = LoggerFactory.Create(b => b.AddProvider(log).SetMinimumLevel(LogLevel.Information));
        var name = fault == DiskFault.Full ? "full" : "read-only";
        try
        {
            // On a real mount the errors come from the system itself, so the host gets no special
            // layer. Otherwise the layer wraps the real disk and fails on demand.
            var host = new GameHost(new GameHostOptions { DataDirectory = dir, LoggerFactory = factory, Files = mounted ? null : layer, WritesOffThread = true });
            GameScenes.Start(host);
            var bot = new AutoPlayer(host, 1000);
            host.Input.Source = bot;
            Play(host, 20);
            var filler = Path.Combine(root, "filler");
            if (mounted && fault == DiskFault.Full) Fill(filler);
            else if (mounted) Shell("mount", "-o", "remount,ro", root);
            else layer.Fault = fault;
            // Taken after the fault begins, so lines logged during healthy play are not held
            // against the limit.
            var linesBefore = log.Lines;
            Play(host, 120);
            var failingLines = log.Lines - linesBefore;
            // Both signs are needed: the writer knows that it is failing and the notice is on
            // screen. A missing SaveNotice service also counts as not shown.
            if (!host.Writer.IsFailing || host.GetService<SaveNotice>() is not { IsShown: true })
            {
                figures.LostProgress++;
                figures.Note($"{name}: the player was not told that progress cannot be saved");
            }
            // Sixty lines over 120 seconds is one every two seconds on average; 60 passes and 61
            // is noted.
            if (failingLines > 60)
            {
                figures.LostProgress++;
                figures.Note($"{name}: {failingLines} log lines in two minutes of failing writes");
            }
            Console.WriteLine($"disk_{name.Replace('-', '_')}_log_lines={failingLines}");
            if (mounted && fault == DiskFault.Full) File.Delete(filler);
            else if (mounted) Shell("mount", "-o", "remount,rw", root);
            else layer.Fault = DiskFault.None;
            // Play outlasts the longest retry wait by five seconds, so a retry can come due on the
            // healed disk before anything is checked.
            Play(host, DurableWriter.MaxRetrySeconds + 5);
            // Read before the host quits, as the value that the reloaded folder must match.
            var money = host.Prefs.GetInt("Money");
            host.Quit();
            if (host.GetService<SaveNotice>() is { IsShown: true })
            {
                figures.LostProgress++;
                figures.Note($"{name}: the notice stayed after the disk healed");
            }
            host.Dispose();
            // This host has no fault layer and opens the folder only after the first is disposed,
            // so it sees what really reached the disk. It is disposed when the try block ends,
            // before the unmount.
            using var again = new GameHost(new GameHostOptions { DataDirectory = dir });
            if (again.Prefs.GetInt("Money") != money)
            {
                figures.LostProgress++;
                figures.Note($"{name}: the disk holds Money {again.Prefs.GetInt("Money")}, the game held {money}");
            }
            if (log.Errors > 0)
            {
                figures.Crashes += log.Errors;
                figures.Note($"{name}: {log.Errors} errors logged (first: {log.FirstError})");
            }
        }
        catch (Exception ex)
        {
            figures.Crashes++;
            figures.Note($"{name}: {ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            // The lazy unmount (-l) detaches the folder even if a file in it is still open. It has
            // to come before the delete, which cannot remove a mount point.
            if (mounted) Shell("umount", "-l", root);
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Play(GameHost host, double seconds)
    {
        var end = host.Time.RealTimeAsDouble + seconds;
        while (host.Time.RealTimeAsDouble < end) host.Step(Frame);
    }

    /// <summary>
    /// Writes until the disk refuses; the IOException is the normal way out of the endless loop. A
    /// 512k mount holds at most 128 of these 4,096-byte chunks, fewer once the game has files
    /// there.
    /// </summary>
    private static void Fill(string path)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
            var chunk = new byte[4096];
            while (true) fs.Write(chunk);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Being root is not enough in some containers, so a small mount is really tried and undone.
    /// </summary>
    private static bool CanMount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        var probe = Directory.CreateTempSubdirectory("glint-faults-mount-").FullName;
        var ok = Shell("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe);
        if (ok) Shell("umount", probe);
        Directory.Delete(probe);
        return ok;
    }

    /// <summary>
    /// True only for exit code 0. A program that cannot be started gives false, just like one that
    /// fails.
    /// </summary>
    private static bool Shell(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    // Counts what the game logs; errors count as crashes (the game logs a thrown exception as an error).
    private sealed class CountingLogger : ILoggerProvider, ILogger
    {
        /// <summary>
        /// Changed with Interlocked and read with Volatile because the host writes off the game
        /// thread, so log calls may come from several threads.
        /// </summary>
        private int m_Lines;
        private int m_Errors;

        public int Lines => Volatile.Read(ref m_Lines);

        public int Errors => Volatile.Read(ref m_Errors);

        public string? FirstError { get; private set; }

        /// <summary>
        /// One instance serves every category, so the counts cover the whole host.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel < LogLevel.Warning) return;
            Interlocked.Increment(ref m_Lines);
            if (logLevel < LogLevel.Error) return;
            // Increment returns 1 to a single caller, so FirstError is set once without a lock.
            if (Interlocked.Increment(ref m_Errors) == 1) FirstError = formatter(state, exception);
        }

        public void Dispose()
        {
        }
    }
}
