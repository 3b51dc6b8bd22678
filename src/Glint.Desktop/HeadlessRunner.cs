using System.Diagnostics;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>
/// Runs the game loop without a window. With a frame limit it runs those frames of 1/60 s as fast as it can;
/// without one it keeps real time at 60 frames a second until the game quits or Ctrl+C is pressed.
/// </summary>
internal static class HeadlessRunner
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Runs until the frame limit, the game's own quit or Ctrl+C; returns the exit code.</summary>
    public static int Run(DesktopOptions options, IConfiguration config, ILoggerFactory loggerFactory, ILogger log)
    {
        var cancelled = 0;
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            Interlocked.Exchange(ref cancelled, 1);
        }
        Console.CancelKeyPress += OnCancel;
        try
        {
            using var host = GameLauncher.Start(options, config, loggerFactory);
            log.LogInformation("Running headless with data in {DataDir}", options.DataDirectory);
            var autoplay = AutoplayRun.Start(host, options.Autoplay, log);
            var clock = Stopwatch.StartNew();
            long frame = 0;
            while (!host.IsQuitRequested && Volatile.Read(ref cancelled) == 0 && (options.Frames is not { } limit || frame < limit) && !autoplay.ShouldStop)
            {
                host.Step(FrameSeconds);
                frame++;
                // The bot plays as fast as the machine runs; a person's headless run keeps real time.
                if (options.Frames is null && autoplay.Bot is null)
                {
                    var ahead = frame * FrameSeconds - clock.Elapsed.TotalSeconds;
                    if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
            host.Quit();
            log.LogInformation("Stopped after {Frames} frames", frame);
            return autoplay.ExitCode;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }
}
