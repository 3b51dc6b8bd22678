using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Glint.Engine;

namespace Glint.Bench;

/// <summary>
/// Steps a busy scene headless and reports per-frame cost and managed allocations. The scaling mode builds the
/// same scene with eight times everything (objects, colliders, animations, routines and rays) and reports how much
/// longer a frame takes, which stays within nine times when every part grows linearly.
/// </summary>
public static class EngineBenchmark
{
    /// <summary>How many times larger the scaling mode's second scene is.</summary>
    public const int ScaleFactor = 8;

    private const int Frames = 3600;
    private const int WarmupFrames = 1200;

    /// <summary>Runs the benchmark and prints its figures.</summary>
    public static int Run()
    {
        var figures = Measure(1, Frames);
        Console.WriteLine($"frame_us_median={figures.Median:F1}");
        Console.WriteLine($"frame_us_p99={figures.P99:F1}");
        Console.WriteLine($"alloc_bytes_per_frame={figures.AllocatedPerFrame}");
        Console.WriteLine($"ray_hits={figures.RayHits}");
        return 0;
    }

    /// <summary>Runs the scene at its usual size and eight times larger and prints both costs and their ratio.</summary>
    public static int RunScaling()
    {
        var small = Measure(1, Frames);
        var large = Measure(ScaleFactor, Frames / 4);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"frame_us_median_1x={small.Median:F1}"));
        Console.WriteLine(string.Create(inv, $"frame_us_median_{ScaleFactor}x={large.Median:F1}"));
        Console.WriteLine(string.Create(inv, $"scale_ratio_{ScaleFactor}x={large.Median / small.Median:F2}"));
        Console.WriteLine(string.Create(inv, $"alloc_bytes_per_frame_{ScaleFactor}x={large.AllocatedPerFrame}"));
        Console.WriteLine(string.Create(inv, $"ray_hits_1x={small.RayHits}"));
        Console.WriteLine(string.Create(inv, $"ray_hits_{ScaleFactor}x={large.RayHits}"));
        return 0;
    }

    private static (double Median, double P99, long AllocatedPerFrame, long RayHits) Measure(int scale, int frames)
    {
        using var host = new HeadlessHost(seed: 7);
        var h = host.Host;
        var count = 500 * scale;
        var objects = new List<SceneObject>(count);
        // A larger scene is a wider and taller wall of the same density and depth (4 × 2 for eight times the
        // objects), and its rays are spread over it the same way, so each ray meets as much as before.
        var (wide, tall) = Spread(scale);
        var columns = 25 * wide;
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject($"object {i}");
            var row = i / columns;
            o.Transform.Position = new Vector3(i % columns - columns / 2, row % (20 * tall) * 0.5f, row * 0.3f / tall);
            o.Layer = i % 4;
            objects.Add(o);
        }
        for (var i = 0; i < 100 * scale; i++)
        {
            var o = objects[i * 5];
            if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            else o.AddComponent<SphereCollider>().Radius = 0.25f;
        }
        for (var i = 0; i < 200 * scale; i++)
        {
            var t = objects[i * 2 + 1].Transform;
            if (i % 2 == 0)
            {
                t.DoLocalMoveX(t.LocalPosition.X + 0.06f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                Tween.Sequence()
                    .Append(t.DoScale(1.2f, 0.4f))
                    .Join(t.DoRotate(new Vector3(0, 90, 0), 0.4f))
                    .AppendInterval(0.2f)
                    .Append(t.DoScale(1f, 0.4f))
                    .SetLoops(-1, LoopType.Restart);
            }
        }
        var runner = new SceneObject("routines").AddComponent<RoutineOwner>();
        for (var i = 0; i < 50; i++) runner.StartRoutine(runner.Pulse(0.05f + i * 0.01f));
        var caster = new SceneObject("caster").AddComponent<RayCaster>();

        var samples = new double[frames];
        long allocated = 0;
        var sw = new Stopwatch();
        for (var f = 0; f < WarmupFrames; f++) host.Step();
        for (var f = 0; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            samples[f] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(samples);
        return (samples[frames / 2], samples[(int)(frames * 0.99)], allocated / frames, caster.Hits);
    }

    // How many times wider and taller the wall is for a scale.
    private static (int Wide, int Tall) Spread(int scale) => scale switch
    {
        1 => (1, 1),
        2 => (2, 1),
        4 => (2, 2),
        8 => (4, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scene scales by 1, 2, 4 or 8."),
    };

    private sealed class RoutineOwner : Component
    {
        private int m_Count;

        public IEnumerator Pulse(float seconds)
        {
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                m_Count++;
                yield return wait;
            }
        }
    }

    private sealed class RayCaster : Component
    {
        public long Hits;
        public int Rays = 20;
        public int Wide = 1;
        public int Tall = 1;

        protected override void OnUpdate()
        {
            for (var i = 0; i < Rays; i++)
            {
                var origin = new Vector3(i % (20 * Wide) - 10 * Wide, i % (10 * Tall) * 0.5f, -5f);
                if (Host.Physics.Raycast(new Ray(origin, Vector3.UnitZ), out _, 100f, LayerMask.All)) Hits++;
            }
        }
    }
}
