using System.Diagnostics;
using System.Globalization;
using Glint.Desktop;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Logging.Abstractions;

namespace Glint.Bench;

/// <summary>
/// Draws the game scene's studio stage in a 540 × 960 window as fast as the graphics driver allows and reports the
/// time of each frame's drawing (from the start of the frame to the finished swap) as a median and 99th percentile.
/// </summary>
public static class RenderBenchmark
{
    private const int Frames = 600;
    private const int WarmupFrames = 60;

    // The machine's one-minute load average, printed beside the figures since software drawing shares the CPU.
    private static string LoadAverage()
    {
        try
        {
            return File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    // The same frames without stepping the game, so that nothing changes: shown from the kept copy but for a real
    // draw now and then.
    private static (double Median, long Drawn, double Bytes) StillFrames(GameWindow window, GameHost host, Letterbox letterbox)
    {
        window.Renderer.KeepsStillFrames = true;
        var (times, allocated, drawn) = Measure(window, host, letterbox, stepGame: false);
        return (times[Frames / 2], drawn, allocated / (double)Frames);
    }

    // Draws the warm-up frames, then measures the benchmark's frames: each one's drawing time (sorted), the bytes they
    // allocated and how many were drawn for real. With stepGame the game moves on before each frame.
    private static (double[] SortedMs, long Allocated, long Drawn) Measure(GameWindow window, GameHost host, Letterbox letterbox, bool stepGame)
    {
        var times = new double[Frames];
        var drawn = window.Renderer.FramesDrawn;
        long allocated = 0;
        for (var i = -WarmupFrames; i < Frames; i++)
        {
            if (i == 0) drawn = window.Renderer.FramesDrawn;
            if (stepGame) host.Step(1f / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            window.Renderer.Render(host, letterbox);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < 0) continue;
            times[i] = ms;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        Array.Sort(times);
        return (times, allocated, window.Renderer.FramesDrawn - drawn);
    }

    /// <summary>Runs the benchmark; needs a display (run it under xvfb-run on a machine without one).</summary>
    public static int Run()
    {
        if (!DisplayProbe.IsDisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"render benchmark: no display was found ({reason}); run it under a virtual screen: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/Glint.Bench -- render");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("glint-render-bench-").FullName;
        try
        {
            using var window = new GameWindow(540, 960, antialias: false, fontFile: null, NullLogger.Instance);
            window.Unlimit();
            // Every frame is drawn for real, even where it draws what the last one did: this measures drawing.
            window.Renderer.KeepsStillFrames = false;
            using var host = new GameHost(new GameHostOptions { DataDirectory = data, Seed = 7, Headless = false });
            GameScenes.Register(host);
            host.Bind();
            host.Scenes.LoadSceneNow(Constants.Scene_GameScene);
            var letterbox = GameWindow.CurrentLetterbox;
            var triangles = 0;
            foreach (var r in RenderQueries.For(host).MeshRenderers) triangles += r.Mesh?.TriangleCount ?? 0;
            // The window paints a freshly built scene's pictures a few a frame; measuring starts once none wait.
            for (var i = 0; i < 10_000 && (i == 0 || window.Renderer.Pictures.IsBusy); i++)
            {
                host.Step(1f / 60f);
                window.Renderer.Render(host, letterbox);
            }
            var (times, allocated, _) = Measure(window, host, letterbox, stepGame: true);
            var still = StillFrames(window, host, letterbox);
            host.Quit();
            var median = times[Frames / 2];
            var p99 = times[(int)Math.Ceiling(Frames * 0.99) - 1];
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"render_frames={Frames}"));
            Console.WriteLine(string.Create(inv, $"render_meshes={window.Renderer.MeshesDrawn}"));
            Console.WriteLine(string.Create(inv, $"render_triangles={triangles}"));
            Console.WriteLine(string.Create(inv, $"render_load_average={LoadAverage()}"));
            Console.WriteLine(string.Create(inv, $"render_ms_median={median:0.000}"));
            Console.WriteLine(string.Create(inv, $"render_ms_p99={p99:0.000}"));
            Console.WriteLine(string.Create(inv, $"render_ms_max={times[^1]:0.000}"));
            Console.WriteLine(string.Create(inv, $"render_alloc_bytes_per_frame={allocated / (double)Frames:0.0}"));
            Console.WriteLine(string.Create(inv, $"render_still_ms_median={still.Median:0.000}"));
            Console.WriteLine(string.Create(inv, $"render_still_frames_drawn={still.Drawn}"));
            Console.WriteLine(string.Create(inv, $"render_still_alloc_bytes_per_frame={still.Bytes:0.0}"));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
