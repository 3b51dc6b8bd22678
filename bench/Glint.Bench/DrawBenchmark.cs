using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Bench;

/// <summary>
/// Frames of the real game in which a long stroke is drawn on the earring-drawing pad: a finger held down for over a
/// minute (one point a frame), circling on the pad. Every frame rebuilds both polylines of the stroke from all its
/// points; the frames measured are those in which the stroke has 3,600 points (a minute at 60 frames a second) and
/// more. Prints the 99th percentile of those frames' cost and the managed bytes they allocate.
/// </summary>
public static class DrawBenchmark
{
    /// <summary>The stroke length from which frames are measured.</summary>
    public const int MeasuredFrom = 3600;

    private const int MeasuredFrames = 400;
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Writes the earring save file of a fresh data folder so that the drawn shop earrings are owned with the starter ones.</summary>
    public static void OwnDrawnEarrings(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var shop = EarringCatalogue.Shop;
        var entries = new string[shop.Length];
        for (var i = 0; i < shop.Length; i++) entries[i] = i < 3 || shop[i].DrawEarring ? "{\"Active\":1}" : "{\"Active\":0}";
        File.WriteAllText(Path.Combine(dataDir, "SaveButtonEarring1.json"), "{\"ButtonModelsEarring\":[" + string.Join(",", entries) + "]}");
    }

    /// <summary>Runs the measurement and prints its figures; returns the exit code.</summary>
    public static int Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glint-bench-draw-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var headless = new HeadlessHost(dataDir, seed: 1, frameDelta: FrameSeconds);
            var host = headless.Host;
            GameScenes.Start(host);
            headless.RunUntil(() => LineDrowEarring.Instance is not null && DataContainers.Instance is not null, 30, "the game scene");
            var drawing = LineDrowEarring.Instance!;

            // A drawn earring hung in the studio gives the copies their anchor.
            var drawn = Array.FindIndex(EarringCatalogue.Shop, d => d.DrawEarring);
            var anchor = drawn < 0 ? null : DataContainers.Instance!.DataShopEarring[drawn].Model.Instantiate().GetComponent<Earring>()?.PosLineDraw;
            if (anchor is null)
            {
                Console.Error.WriteLine("no drawn earring in the catalogue");
                return 1;
            }
            drawing.SetPosLineObject = anchor;
            drawing.Active();
            headless.RunUntil(() => drawing.ActiveDraw, 5, "the drawing pad");
            headless.RunSeconds(1);

            var frames = new List<double>(MeasuredFrames);
            long bytes = 0;
            var step = new Stopwatch();
            headless.Press(PadPoint(drawing, 0));
            for (var i = 1; frames.Count < MeasuredFrames; i++)
            {
                headless.Input.MoveTo(PadPoint(drawing, i));
                var measured = drawing.linePoints.Count >= MeasuredFrom - 1;
                var before = GC.GetAllocatedBytesForCurrentThread();
                step.Restart();
                headless.Step();
                step.Stop();
                if (!measured) continue;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames.Add(step.Elapsed.TotalMicroseconds);
            }
            var points = drawing.linePoints.Count;
            headless.Release();
            frames.Sort();
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"draw_stroke_points={MeasuredFrom}..{points}"));
            Console.WriteLine(string.Create(inv, $"draw_frame_us_median={frames[frames.Count / 2]:F1}"));
            Console.WriteLine(string.Create(inv, $"draw_frame_us_p99={frames[Math.Min(frames.Count - 1, (int)(frames.Count * 0.99))]:F1}"));
            Console.WriteLine(string.Create(inv, $"draw_alloc_bytes_per_frame={(double)bytes / frames.Count:0.##}"));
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

    // A slow circle on the pad, one step a frame, well inside its edge.
    private static Vector2 PadPoint(LineDrowEarring drawing, int frame)
    {
        var (sin, cos) = MathF.SinCos(frame * 0.05f);
        var world = drawing.BoxColliderObject.Transform.TransformPoint(new Vector3(cos * 300f, sin * 300f, 0f));
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
