using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Bench;

/// <summary>
/// The bot plays 20 customer levels of the real game headless at 1/60 s a frame, from the boot to the menu after
/// the last level, after a two-level warm-up game. Prints how many game seconds run per wall second, the 99th
/// percentile of a frame's cost, and the managed bytes allocated per frame in which the pistol sways waiting for
/// the aim tap or the needle is taken to the spot, and per frame in which the tunnel cone is rubbed.
/// </summary>
public static class LevelBenchmark
{
    private const int Levels = 20;
    private const int WarmupLevels = 2;
    private const float FrameSeconds = 1f / 60f;
    private const double StuckSeconds = 120;
    internal const string ProbePage = "<html><head><script type=\"application/ld+json\">{\"@type\":\"schema.org/WebPage\"}</script></head></html>";

    /// <summary>Runs the benchmark and prints its figures; returns the exit code.</summary>
    public static int Run()
    {
        // The connectivity probe asks a page served on this machine, so the ads start as they do online.
        using var probe = new ProbeServer(ProbePage);
        // A first game of two levels compiles the code paths; the measured game starts afresh after it.
        if (Play(probe.Url, WarmupLevels, measure: false) is not { } warm || warm.Levels != WarmupLevels) return 1;
        if (Play(probe.Url, Levels, measure: true) is not { } run) return 1;

        run.FrameMicros.Sort();
        var frames = run.FrameMicros;
        var p99 = frames[Math.Min(frames.Count - 1, (int)(frames.Count * 0.99))];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"levels={run.Levels}"));
        Console.WriteLine(string.Create(inv, $"frames={frames.Count}"));
        Console.WriteLine(string.Create(inv, $"game_seconds={run.GameSeconds:F1}"));
        Console.WriteLine(string.Create(inv, $"wall_seconds={run.WallSeconds:F2}"));
        Console.WriteLine(string.Create(inv, $"sim_speedup={run.GameSeconds / run.WallSeconds:F0}"));
        Console.WriteLine(string.Create(inv, $"frame_us_median={frames[frames.Count / 2]:F1}"));
        Console.WriteLine(string.Create(inv, $"frame_us_p99={p99:F1}"));
        Console.WriteLine(string.Create(inv, $"idle_frames={run.IdleFrames}"));
        Console.WriteLine(string.Create(inv, $"alloc_bytes_per_idle_frame={(run.IdleFrames == 0 ? 0 : (double)run.IdleBytes / run.IdleFrames):0.##}"));
        Console.WriteLine(string.Create(inv, $"drawings={run.Drawings}"));
        Console.WriteLine(string.Create(inv, $"tunnels={run.Tunnels}"));
        Console.WriteLine(string.Create(inv, $"alloc_bytes_per_rub_frame={(run.RubFrames == 0 ? 0 : (double)run.RubBytes / run.RubFrames):0.##}"));
        return DrawBenchmark.Run();
    }

    // Boots the game in a fresh data folder and lets the bot play; every frame's cost is kept when measuring.
    private static Result? Play(string probeUrl, int levels, bool measure)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glint-bench-level-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The drawn earrings are owned from the start, so drawing sub-levels come up among the others.
            DrawBenchmark.OwnDrawnEarrings(dataDir);
            using var headless = new HeadlessHost(dataDir, seed: 1, frameDelta: FrameSeconds);
            var host = headless.Host;
            var settings = new Dictionary<string, string?> { [NetworkConnection.ProbeUrlSetting] = probeUrl };
            host.AddService(GameOptions.From(new ConfigurationBuilder().AddInMemoryCollection(settings).Build()));
            var result = new Result(measure ? 60_000 : 0);
            var wall = Stopwatch.StartNew();
            GameScenes.Start(host);
            var bot = new AutoPlayer(host, levels);
            host.Input.Source = bot;
            var step = new Stopwatch();
            while (!bot.IsFinished)
            {
                if (bot.IdleSeconds > StuckSeconds)
                {
                    Console.Error.WriteLine($"the bot found nothing to do for {StuckSeconds} s at {bot.Stage} after {bot.LevelsFinished} levels");
                    return null;
                }
                var taps = bot.AimTaps;
                var before = GC.GetAllocatedBytesForCurrentThread();
                step.Restart();
                headless.Step();
                step.Stop();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!measure) continue;
                result.FrameMicros.Add(step.Elapsed.TotalMicroseconds);
                // A rubbing frame that makes the hole also reports it to analytics; the frames before it only rub.
                if (bot.Stage == AutoPlayerStage.Stretching && TunnelController.Instance is { ActiveTunnel: true })
                {
                    result.RubBytes += bytes;
                    result.RubFrames++;
                }
                if (bot.IsWaitingToAim && bot.AimTaps == taps)
                {
                    result.IdleBytes += bytes;
                    result.IdleFrames++;
                }
            }
            wall.Stop();
            result.WallSeconds = wall.Elapsed.TotalSeconds;
            result.GameSeconds = host.Time.TimeAsDouble;
            result.Levels = bot.LevelsFinished;
            result.Drawings = bot.Drawing.Drawings;
            result.Tunnels = bot.Tunnel.SizesChosen;
            host.Quit();
            return result;
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>What one game of the benchmark measured.</summary>
    private sealed class Result(int capacity)
    {
        public List<double> FrameMicros { get; } = new(capacity);

        public long IdleBytes { get; set; }

        public long IdleFrames { get; set; }

        public double WallSeconds { get; set; }

        public double GameSeconds { get; set; }

        public int Levels { get; set; }

        public int Drawings { get; set; }

        public int Tunnels { get; set; }

        public long RubBytes { get; set; }

        public long RubFrames { get; set; }
    }

    /// <summary>A loopback HTTP server that answers every request with the probe page.</summary>
    internal sealed class ProbeServer : IDisposable
    {
        private readonly HttpListener m_Listener = new();
        private readonly byte[] m_Body;
        private readonly Task m_Loop;

        public ProbeServer(string page)
        {
            m_Body = Encoding.UTF8.GetBytes(page);
            var free = new TcpListener(IPAddress.Loopback, 0);
            free.Start();
            var port = ((IPEndPoint)free.LocalEndpoint).Port;
            free.Stop();
            Url = $"http://127.0.0.1:{port}/";
            m_Listener.Prefixes.Add(Url);
            m_Listener.Start();
            m_Loop = Task.Run(Serve);
        }

        public string Url { get; }

        private async Task Serve()
        {
            while (m_Listener.IsListening)
            {
                try
                {
                    var context = await m_Listener.GetContextAsync().ConfigureAwait(false);
                    context.Response.StatusCode = 200;
                    context.Response.ContentLength64 = m_Body.Length;
                    await context.Response.OutputStream.WriteAsync(m_Body).ConfigureAwait(false);
                    context.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
                {
                    if (!m_Listener.IsListening) return;
                }
            }
        }

        public void Dispose()
        {
            m_Listener.Stop();
            m_Listener.Close();
            m_Loop.Wait(TimeSpan.FromSeconds(2));
        }
    }
}
