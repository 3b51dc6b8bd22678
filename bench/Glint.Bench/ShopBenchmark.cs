using System.Diagnostics;
using System.Globalization;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;

namespace Glint.Bench;

/// <summary>
/// The shop screen and the owned-items gallery of the real game headless at 1/60 s a frame: the shop is opened
/// from the menu and left showing, then its list is turned with the wheel a notch a frame; later the bot plays to
/// the first item choice and the gallery is opened over it. Prints the median and 99th-percentile frame cost and
/// the managed bytes allocated per frame of each phase (after a warm-up of each).
/// </summary>
public static class ShopBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Frames = 600;
    private const int Warmup = 60;

    /// <summary>Runs the benchmark and prints its figures; returns the exit code.</summary>
    public static int Run()
    {
        using var probe = new LevelBenchmark.ProbeServer(LevelBenchmark.ProbePage);
        var dataDir = Path.Combine(Path.GetTempPath(), "glint-bench-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var headless = new HeadlessHost(dataDir, seed: 1, frameDelta: FrameSeconds);
            var host = headless.Host;
            var settings = new Dictionary<string, string?> { [NetworkConnection.ProbeUrlSetting] = probe.Url };
            host.AddService(GameOptions.From(new ConfigurationBuilder().AddInMemoryCollection(settings).Build()));
            GameScenes.Start(host);
            headless.RunUntil(() => UIController.Instance is { } ui && ui.StartContainer.BlocksRaycasts && ui.StartContainer.Alpha >= 0.999f, 30, "the menu");
            var ui = UIController.Instance!;
            var shop = ShopController.Instance!;
            headless.Tap(ui.ShopButton);
            headless.RunUntil(() => shop.ContainerShop.BlocksRaycasts && shop.ContainerShop.Alpha >= 0.999f, 5, "the shop");
            var idle = Measure(headless, () => { });
            var view = shop.ScrollRectEarring.GetComponent<ScrollRect>()!.ResolvedViewport.ScreenCenter;
            var turn = 0;
            headless.Input.MoveTo(view);
            var wheel = Measure(headless, () => headless.Input.Scroll(turn++ % 20 < 10 ? -1f : 1f));
            headless.Tap(shop.ExitButton);
            headless.RunUntil(() => ui.StartContainer.BlocksRaycasts, 5, "the menu again");

            var bot = new AutoPlayer(host, 1);
            host.Input.Source = bot;
            headless.RunUntil(() => ui.ContainerEarring.BlocksRaycasts && ui.ContainerEarring.Alpha >= 0.999f, 60, "the item choice");
            host.Input.Source = headless.Input;
            var gallery = SpawnAllOpenItem.Instance!;
            headless.Tap(gallery.OpenerButton!);
            headless.RunUntil(() => gallery.CurrenContainer.Alpha >= 0.999f, 5, "the gallery");
            var open = Measure(headless, () => { });

            Print("shop_idle", idle);
            Print("shop_wheel", wheel);
            Print("gallery_idle", open);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gallery_buttons={gallery.ButtonSpawn.Count}"));
            host.Quit();
            return 0;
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

    // Steps the warm-up frames, then the measured ones; each frame first runs the phase's input.
    private static (List<double> Micros, double BytesPerFrame) Measure(HeadlessHost headless, Action input)
    {
        var micros = new List<double>(Frames);
        long bytes = 0;
        var watch = new Stopwatch();
        for (var i = 0; i < Warmup + Frames; i++)
        {
            input();
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            headless.Step();
            watch.Stop();
            if (i < Warmup) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            micros.Add(watch.Elapsed.TotalMicroseconds);
        }
        return (micros, (double)bytes / Frames);
    }

    private static void Print(string name, (List<double> Micros, double BytesPerFrame) phase)
    {
        var m = phase.Micros;
        m.Sort();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{name}_frame_us_median={m[m.Count / 2]:F1}"));
        Console.WriteLine(string.Create(inv, $"{name}_frame_us_p99={m[Math.Min(m.Count - 1, (int)(m.Count * 0.99))]:F1}"));
        Console.WriteLine(string.Create(inv, $"{name}_alloc_bytes_per_frame={phase.BytesPerFrame:0.##}"));
    }
}
